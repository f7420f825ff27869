using System.Numerics;
using DigSite.Content.Models;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>
/// The bucket meets the truck's cab and chassis as solid: a joint move that would carry the bucket's ball
/// into one of them is taken back that frame, so the arm stops at the surface. The bed's load space is
/// left open. A bucket that already overlaps may move, as long as it does not go deeper.
/// A bucket rising along a stop's side may brush into it a little, so lifting it clear never sticks
/// however finely the frames cut the swing that brought it there.
/// A bucket pressed down onto a stop's top (the bed's floor) by the arm or a swing is not held: the boom
/// lifts it just enough to stay on the surface, so pulling the arm in drags the bucket along the floor
/// as a real machine's floating boom does, instead of locking the arm until the boom is raised.
/// The joints are put back by their angles, not their rotations: the joint control reads and writes
/// angles, and a carried bucket curled past square would read back turned half over and flip on its
/// next move.
/// </summary>
[StartupOrder(StepOrder)]
public sealed class BucketStopsAtTruck : Component
{
    /// <summary>Runs after the joints have moved for the frame, before the cameras look.</summary>
    public const int StepOrder = 100;

    /// <summary>The bucket's joint, where its collider ball is centred.</summary>
    public Transform bucket = null!;
    public float radius;

    /// <summary>The joints whose moves are taken back: body, fore arm, arm, bucket.</summary>
    public Transform[] joints = [];

    /// <summary>The fore arm (boom), which lifts a bucket pressed down onto a stop's top.</summary>
    public Transform boom = null!;

    /// <summary>The truck, whose frame the stops are given in.</summary>
    public Transform truck = null!;
    public BucketStop[] stops = [];

    /// <summary>How far a rising bucket may reach into a stop, metres: its path up along the cab's side bends in a little.</summary>
    public const float LiftSkin = 0.1f;

    /// <summary>A rise below this, metres a frame, is rounding in a swing, not a lift.</summary>
    public const float RiseAtLeast = 0.001f;

    /// <summary>The boom lifts a bucket off a stop's top in steps this fine, degrees...</summary>
    public const float LiftStep = 0.1f;

    /// <summary>...and by at most this much in a frame: far more than any joint's step sinks the bucket.</summary>
    public const float MostLift = 3f;

    /// <summary>This frame's joint move was taken back: the truck holds the bucket.</summary>
    public bool Holding { get; private set; }

    /// <summary>Which of the stops held it this frame (−1 when none did).</summary>
    public int HeldBy { get; private set; } = -1;

    private Vector3[] lastGood = [];
    private float lastDepth;
    private float lastHeight;

    protected override void Start() => Remember(Depth());

    protected override void Update()
    {
        Holding = false;
        HeldBy = -1;
        if (!truck.SceneObject.ActiveInHierarchy) { Remember(0f); return; }
        var depth = Depth();
        var rising = bucket.Position.Y > lastHeight + RiseAtLeast;
        if (depth <= 0f || depth <= lastDepth || (rising && depth <= LiftSkin)) { Remember(depth); return; }
        if (PressedOntoTop() && LiftedOntoTop()) { Remember(Depth()); return; }
        Holding = true;
        Deepest(out _, out var held);
        HeldBy = held;
        for (var i = 0; i < joints.Length; i++) joints[i].LocalEulerAngles = lastGood[i];
    }

    private void Remember(float depth)
    {
        if (lastGood.Length != joints.Length) lastGood = new Vector3[joints.Length];
        for (var i = 0; i < joints.Length; i++) lastGood[i] = joints[i].LocalEulerAngles;
        lastDepth = depth;
        lastHeight = bucket.Position.Y;
    }

    /// <summary>Raises the boom in fine steps until the bucket is no deeper than last frame; puts it back if that cannot be done.</summary>
    private bool LiftedOntoTop()
    {
        var start = boom.LocalEulerAngles.X;
        for (var lift = LiftStep; lift <= MostLift + LiftStep / 2; lift += LiftStep)
        {
            var pitch = start - lift;
            if (pitch < ExcavatorGeometry.ForeArmMinPitch) break;
            boom.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
            if (Depth() <= lastDepth) return true;
        }
        boom.LocalEulerAngles = new Vector3(start, 0f, 0f);
        return false;
    }

    /// <summary>How deep the bucket's ball reaches into the deepest stop, metres (0 when clear of all).</summary>
    public float Depth() => Deepest(out _, out _);

    /// <summary>The bucket's ball centre is above the top of the stop it reaches deepest into: it presses down on it.</summary>
    private bool PressedOntoTop()
    {
        Deepest(out var fromAbove, out _);
        return fromAbove;
    }

    private float Deepest(out bool fromAbove, out int which)
    {
        var centre = truck.InverseTransformPoint(bucket.Position);
        var deepest = 0f;
        fromAbove = false;
        which = -1;
        for (var i = 0; i < stops.Length; i++)
        {
            var stop = stops[i];
            var half = stop.Size / 2f;
            var p = centre - stop.Center;
            var closest = Vector3.Clamp(p, -half, half);
            var outside = Vector3.Distance(p, closest);
            var inside = outside > 0f ? 0f : MathF.Min(half.X - MathF.Abs(p.X), MathF.Min(half.Y - MathF.Abs(p.Y), half.Z - MathF.Abs(p.Z)));
            var depth = radius - outside + inside;
            if (depth <= deepest) continue;
            deepest = depth;
            fromAbove = p.Y > half.Y;
            which = i;
        }
        return deepest;
    }
}
