using DigSite.Content.Gameplay;
using DigSite.Content.LevelData;
using DigSite.Game.Missions;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Missions;

/// <summary>
/// The roller level: the roller's drum rolls the fresh tar patches in the level's order as it leaves
/// them; once every patch is rolled the finish spot turns live, and parking on it completes the level.
/// </summary>
public sealed class RoadRollerMission : IMissionSetup
{
    public bool AppliesTo(Levels.RunningLevel level) => level.Objects.FeatureList(FeatureKinds.TarPatch).Count > 0;

    public void Build(MissionContext c)
    {
        var level = c.Level.Objects;
        // On the drum's own trigger, so that only the drum's contacts count, not the chassis'.
        c.World.Roller.RoadDetector.SceneObject.AddComponent(new Detecting_Road_Collider_Under
        {
            roadPatch1_Tar = [.. level.FeatureList(FeatureKinds.TarPatch)],
            roadPatch1_Rolled = [.. level.RolledPatches],
        });
        level.Root.AddComponent(new FinishSpotTurnsLive { finish = level.FinalGroup, doneWhenShown = [.. level.RolledPatches] });
        var camera = level.LevelCompleteCamera ?? new SceneObject("No Level Camera", null, active: false);
        foreach (var spot in level.FinalSpots)
            spot.AddComponent(new FinishSpotCompletesLevel { gph = c.Gph, green = c.World.Materials.SpotGreen, levelCompleteCamera = camera });
    }
}
