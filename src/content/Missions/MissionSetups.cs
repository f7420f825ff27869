namespace DigSite.Content.Missions;

/// <summary>Every mission kind of the game; a new kind is a set-up file and a line here.</summary>
public static class MissionSetups
{
    public static readonly IReadOnlyList<IMissionSetup> All =
    [
        new TruckParkingMission(),
        new FirstParkingMission(),
        new DigAndDeliverMission(),
        new DriveToPileMission(),
        new FallOffMission(),
        new CraneMission(),
        new TrafficMission(),
        new CutSceneMission(),
        new TutorialMission(),
        new WorkerBusMission(),
        new MixerMission(),
        new RoadRollerMission(),
        new PainterMission(),
    ];

    /// <summary>Runs the set-ups that apply to the running level, in the order above.</summary>
    public static void Build(MissionContext context)
    {
        foreach (var setup in All)
            if (setup.AppliesTo(context.Level)) setup.Build(context);
    }
}
