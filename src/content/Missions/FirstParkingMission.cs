/*
 * Puts the simple parking rule on the dump truck and hands it the spot colours, cameras and
 * gameplay buttons it works with.
 */
using DigSite.Game.Missions;
using DigSite.Game.State;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Missions;

/// <summary>City 1, the first parking lesson: the simple parking rule on its one final spot.</summary>
public sealed class FirstParkingMission : IMissionSetup
{
    /// <summary>
    /// The count check is what lets Build take FinalSpots[0] without testing again.
    /// </summary>
    public bool AppliesTo(Levels.RunningLevel level) =>
        level is { Mode: GameMode.City, Number: 1 } && level.Objects.FinalSpots.Count > 0;

    public void Build(MissionContext c)
    {
        // A level without a completion camera gets an inactive empty object, so levelComCam is not
        // left null.
        var level = c.Level.Objects;
        c.World.DumpTruck.Root.AddComponent(new Simple_parking
        {
            green = c.World.Materials.SpotGreen,
            red = c.World.Materials.SpotRed,
            glow = new SceneObject("Spot Glow", level.FinalSpots[0].Transform, active: true),
            levelComCam = level.LevelCompleteCamera ?? new SceneObject("No Level Camera", null, active: false),
            Maincamera = c.Gph.main_camera,
            GamePlayButtons = c.Hud.Gp2,
        });
    }
}
