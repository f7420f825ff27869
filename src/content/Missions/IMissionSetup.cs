namespace DigSite.Content.Missions;

/// <summary>Wires one kind of mission into the gameplay scene for the levels that have it.</summary>
public interface IMissionSetup
{
    bool AppliesTo(Levels.RunningLevel level);

    void Build(MissionContext context);
}
