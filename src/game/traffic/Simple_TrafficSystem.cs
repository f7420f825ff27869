using DigSite.Game.State;
using DigSite.Platform.Paths;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Traffic;

/// <summary>
/// The sensor in front of a traffic car. When a player's machine or another car comes into it, the car
/// brakes to a stop within <see cref="StopSeconds"/>; once nothing is left in it, the car waits
/// <see cref="ResumeSeconds"/> and drives on. It counts what is inside, so a car never sets off while
/// something still stands in front of it.
/// </summary>
public sealed class Simple_TrafficSystem : Component
{
    /// <summary>Game seconds from the first obstacle to standing still.</summary>
    public const float StopSeconds = 0.5f;

    /// <summary>Game seconds the sensor must stay empty before the car drives on.</summary>
    public const float ResumeSeconds = 2f;

    public const int WheelCount = 4;

    /// <summary>Room for this many obstacles at once is made up front, so a stop makes no garbage.</summary>
    private const int MaxObstaclesWithoutGrowing = 8;

    /// <summary>Root tags of what a traffic car stops for.</summary>
    public static readonly string[] ObstacleTags =
        [SceneTags.Excavator, SceneTags.DumpTruck, SceneTags.MixerTruck, SceneTags.PickupBus, SceneTags.RoadPainter, SceneTags.TrafficCar];

    public SceneObject[] wheels = [];

    private readonly List<Collider> inside = new(MaxObstaclesWithoutGrowing);
    private readonly List<WheelRoation_ForCar> spinners = [];
    private PathFollower? follower;
    private double resumeAt = -1;
    private bool held;

    /// <summary>The car's path follower (on the sensor's parent).</summary>
    public PathFollower? Follower => follower;

    /// <summary>Obstacles in the sensor now.</summary>
    public int ObstacleCount => inside.Count;

    /// <summary>Waits for <see cref="Release"/> before it first drives (the cars of City level 1 wait for the cut-scene).</summary>
    public bool IsHeld => held;

    /// <summary>Driving, or gathering speed again after a stop.</summary>
    public bool IsDriving => follower is { IsPaused: false };

    protected override void Start()
    {
        var car = Transform.Parent!;
        wheels = new SceneObject[WheelCount];
        spinners.Clear();
        for (var i = 0; i < WheelCount; i++)
        {
            wheels[i] = car.GetChild(i).SceneObject;
            if (wheels[i].GetComponent<WheelRoation_ForCar>() is { } spin) spinners.Add(spin);
        }
        follower = car.SceneObject.GetComponent<PathFollower>();
        held = WheelRoation_ForCar.WheelsStartStill;
        if (held) follower?.Pause();
        if (follower is not null && follower.Speed > 0f) follower.Braking = follower.Speed / StopSeconds;
    }

    /// <summary>Lets a held car set off, once its sensor is empty.</summary>
    public void Release()
    {
        if (!held) return;
        held = false;
        if (inside.Count == 0) Drive();
    }

    /// <summary>True while this collider's machine is one of the things the car waits for.</summary>
    public bool WaitsFor(SceneObject vehicleRoot)
    {
        foreach (var c in inside)
            if (RootOf(c.SceneObject) == vehicleRoot) return true;
        return false;
    }

    protected override void Update()
    {
        if (follower is null) return;
        if (resumeAt >= 0 && Clock.Time >= resumeAt)
        {
            resumeAt = -1;
            if (inside.Count == 0 && !held) Drive();
        }
        // The wheels stand once the car does.
        if (follower.IsStopped) SpinWheels(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsObstacle(other) || inside.Contains(other)) return;
        inside.Add(other);
        resumeAt = -1;
        follower?.Pause();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!inside.Remove(other) || inside.Count > 0) return;
        resumeAt = Clock.Time + ResumeSeconds;
    }

    protected override void OnDisable()
    {
        // A switched-off sensor hears no more leaves, so what it saw no longer counts.
        inside.Clear();
        resumeAt = -1;
    }

    /// <summary>A solid collider of a player's machine or of another car; their sensors and the level's volumes do not count.</summary>
    public static bool IsObstacle(Collider other)
    {
        if (other.IsTrigger) return false;
        var tag = other.SceneObject.RootTag;
        foreach (var t in ObstacleTags)
            if (t == tag) return true;
        return false;
    }

    private void Drive()
    {
        follower?.Resume();
        SpinWheels(true);
    }

    private void SpinWheels(bool on)
    {
        foreach (var s in spinners)
            if (s.stopRotation == on) s.stopRotation = !on;
    }

    private static SceneObject RootOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.SceneObject;
    }
}
