using System.Numerics;
using DigSite.Game.Traffic;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Automation;

/// <summary>
/// Keeps the autopilot's machine behind the traffic in its lane, as a careful driver would: it follows a
/// car ahead at a distance and stands behind a stopped one. A car that is itself waiting for the
/// machine is passed by, or both would wait for ever.
/// </summary>
internal sealed class AutopilotTraffic
{
    /// <summary>How far ahead (m) the machine looks for cars.</summary>
    public const float LookAhead = 24f;

    /// <summary>Half the width (m) of the lane the machine needs: its own half width, a car's and a margin.</summary>
    public const float LaneHalfWidth = 2.8f;

    /// <summary>Gap (m) from the machine's front to the car's back at which it stands still.</summary>
    public const float StandingGap = 4f;

    /// <summary>Gap (m) at which it follows a moving car at that car's speed.</summary>
    public const float FollowingGap = 10f;

    /// <summary>A car that will cross the machine's way within this many metres ahead and seconds is let through first.</summary>
    public const float CrossingAhead = 16f;
    public const float CrossingSeconds = 3f;

    private const float CarHalfLength = 2.15f;
    private const float MovingSpeed = 0.5f;

    private readonly List<Simple_TrafficSystem> cars = [];
    private readonly List<BoxCollider> boxes = [];
    private Scene? scene;
    private SceneObject? measured;
    private float frontOffset;

    /// <summary>What the traffic allows: a speed limit in m/s, and whether to stand on the brake.</summary>
    public (float SpeedLimit, bool Stand) Check(Vehicle_Drive_Input vehicle)
    {
        FindCars();
        if (cars.Count == 0) return (float.MaxValue, false);
        var root = vehicle.SceneObject;
        if (root != measured) Measure(root);
        var t = vehicle.Transform;
        var forward = Flat(t.Forward);
        if (forward.LengthSquared() < 1e-6f) return (float.MaxValue, false);
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var limit = float.MaxValue;
        var stand = false;
        foreach (var car in cars)
        {
            if (!car.IsActiveAndEnabled || car.Follower is not { } follower || car.WaitsFor(root)) continue;
            var d = Flat(follower.Transform.Position - t.Position);
            var along = Vector3.Dot(d, forward);
            var beside = Vector3.Dot(d, right);
            if (CrossesAhead(follower, along, beside, right)) stand = true;
            if (along <= 0f || along > LookAhead || MathF.Abs(beside) > LaneHalfWidth) continue;
            var gap = along - frontOffset - CarHalfLength;
            if (gap <= StandingGap) stand = true;
            var allowed = follower.CurrentSpeed + MathF.Max(0f, gap - FollowingGap) * 0.5f;
            if (gap < FollowingGap) allowed *= MathF.Max(0f, (gap - StandingGap) / (FollowingGap - StandingGap));
            limit = MathF.Min(limit, allowed);
        }
        return (limit, stand);
    }

    /// <summary>Drops the cars and the machine it measured, with the scene they belong to.</summary>
    public void Forget()
    {
        scene = null;
        measured = null;
        cars.Clear();
        boxes.Clear();
    }

    // A car driving toward the machine's way from the side, just ahead: a crossing to wait at.
    private static bool CrossesAhead(Platform.Paths.PathFollower car, float along, float beside, Vector3 right)
    {
        if (car.CurrentSpeed < MovingSpeed || along < -CarHalfLength || along > CrossingAhead) return false;
        var side = MathF.Abs(beside);
        var toward = -MathF.Sign(beside) * Vector3.Dot(Flat(car.Transform.Forward), right);
        if (side <= LaneHalfWidth || toward < 0.5f) return false;
        return (side - LaneHalfWidth) / (car.CurrentSpeed * toward) < CrossingSeconds;
    }

    private void FindCars()
    {
        var active = SceneManager.ActiveScene;
        if (active == scene) return;
        scene = active;
        cars.Clear();
        if (active is null) return;
        foreach (var o in active.Objects)
            if (o.GetComponent<Simple_TrafficSystem>() is { } car) cars.Add(car);
    }

    // The machine's front: the farthest forward face of its root's boxes.
    private void Measure(SceneObject root)
    {
        measured = root;
        boxes.Clear();
        root.GetComponentsInChildren(boxes);
        frontOffset = 2f;
        foreach (var b in boxes)
            if (!b.IsTrigger && b.SceneObject == root) frontOffset = MathF.Max(frontOffset, b.Center.Z + b.Size.Z / 2);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
