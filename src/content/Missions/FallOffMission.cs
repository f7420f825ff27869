using DigSite.Game.Missions;

namespace DigSite.Content.Missions;

/// <summary>The zones below a raised road or a cliff: a player machine that falls into one fails the level.</summary>
public sealed class FallOffMission : IMissionSetup
{
    public bool AppliesTo(Levels.RunningLevel level) => level.Objects.FallOffZones.Count > 0;

    public void Build(MissionContext c)
    {
        foreach (var zone in c.Level.Objects.FallOffZones) zone.AddComponent<LevelFail_FellDown>();
    }
}
