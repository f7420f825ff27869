using DigSite.Content.Gameplay;

namespace DigSite.Content.Missions;

/// <summary>The levels in which the player drives the excavator to the pile and then switches it to digging.</summary>
public sealed class DriveToPileMission : IMissionSetup
{
    public bool AppliesTo(Levels.RunningLevel level) => level.Data.Flags.isExcavator;

    public void Build(MissionContext c) => c.Hud.Canvas.AddComponent(new ExcavatorPanels { gph = c.Gph });
}
