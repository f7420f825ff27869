using System.Numerics;
using DigSite.Platform.Scenes;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace DigSite.Platform.Physics;

/// <summary>
/// The physics of one scene: bodies, colliders, ray casts and trigger reports, on a Jitter2 world that
/// steps single-threaded in its deterministic solver mode, so runs repeat exactly.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Gravity of a new world, m/s².</summary>
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    /// <summary>
    /// Solver sub-steps per fixed step. Jitter wants steps of at most 1/60 s; our fixed step is 1/50 s,
    /// and two sub-steps also keep heavy stacks and vehicles on their chassis calm.
    /// </summary>
    public const int SubstepsPerStep = 2;

    private readonly World world;
    private readonly List<Collider> colliders = [];
    private readonly List<RigidBody> bodies = [];
    private readonly TriggerTracker triggers = new();
    private Vector3 gravity = DefaultGravity;
    private bool structureDirty;
    private bool disposed;
    private float dampingStep;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        PhysicsWarmUp.RunOnce();
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = true,
            SubstepCount = SubstepsPerStep,
            BroadPhaseFilter = new TriggerPairFilter(),
            Gravity = gravity,
        };
        rayFilter = AcceptRayCandidate;
        dampingStep = Timing.Clock.FixedDeltaTime;
    }

    public Scene Scene { get; }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (!disposed) world.Gravity = value;
        }
    }

    /// <summary>Colliders enabled on active objects of this scene.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Rigid bodies enabled on active objects of this scene.</summary>
    public IReadOnlyList<RigidBody> Bodies => bodies;

    /// <summary>Physics steps run since the scene was loaded.</summary>
    public int StepCount { get; private set; }

    public bool IsDisposed => disposed;

    /// <summary>Advances the simulation one fixed step and reports trigger overlaps.</summary>
    public void Step(float dt)
    {
        if (disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        if (dt != dampingStep)
        {
            dampingStep = dt;
            foreach (var body in bodies) ApplyMaterial(body);
        }
        EnsureStructure();
        PrepareBodies(dt);
        PlaceColliders();
        NoteVelocitiesBeforeStep();
        world.Step(dt, false);
        StepCount++;
        RecordImpacts();
        RecordPoses();
        triggers.Update(StepCount, colliders, world.DynamicTree);
    }

    /// <summary>
    /// Shows each moving body on its object's transform, blended between the last two steps by
    /// <paramref name="alpha"/> (the share of a step elapsed since the last one), so motion looks smooth
    /// at any frame rate while the simulation keeps its own exact pose. The frame loop calls this once a frame.
    /// </summary>
    public void WriteRenderPoses(float alpha)
    {
        if (disposed) return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (var body in bodies)
        {
            if (body.MotionType == MotionType.Static) continue;
            SyncBodyFromTransform(body);
            if (body.RenderedAtRest) continue;
            var atRest = body.PreviousPosition == body.CurrentPosition && body.PreviousRotation == body.CurrentRotation;
            var position = Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, alpha);
            var rotation = Quaternion.Slerp(body.PreviousRotation, body.CurrentRotation, alpha);
            body.Transform.SetPositionAndRotation(position, rotation);
            body.WrittenVersion = body.Transform.Version;
            body.RenderedAtRest = atRest;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var c in colliders)
        {
            c.World = null;
            c.Owner = null;
            c.StaticBody = null;
            c.Shapes.Clear();
        }
        foreach (var b in bodies)
        {
            b.World = null;
            b.Body = null;
            b.Attached.Clear();
        }
        colliders.Clear();
        bodies.Clear();
        triggers.Clear();
        world.Dispose();
    }

    private static JBody? BodyOf(Jitter2.Collision.IDynamicTreeProxy proxy) =>
        (proxy as Jitter2.Collision.Shapes.RigidBodyShape)?.RigidBody;
}
