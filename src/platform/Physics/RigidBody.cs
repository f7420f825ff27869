using System.Numerics;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace DigSite.Platform.Physics;

/// <summary>
/// A rigid body. Its colliders (on its object and below) are its shapes. The object's transform shows the
/// simulated pose, smoothed between physics steps; writing the transform from code places the body there.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Velocity lost per second to air and rolling drag, unless a body says otherwise.</summary>
    public const float DefaultLinearDamping = 0.05f;

    /// <summary>Angular velocity lost per second, unless a body says otherwise.</summary>
    public const float DefaultAngularDamping = 0.1f;

    /// <summary>Contact friction coefficient of a body, unless it says otherwise.</summary>
    public const float DefaultFriction = 0.6f;

    private float mass = 1f;
    private MotionType motionType = MotionType.Dynamic;
    private Vector3 centerOfMass;
    private float linearDamping = DefaultLinearDamping;
    private float angularDamping = DefaultAngularDamping;
    private float friction = DefaultFriction;
    private bool useGravity = true;
    private Vector3 heldVelocity;
    private Vector3 heldAngularVelocity;

    /// <summary>Mass in kilograms (dynamic bodies); the inertia follows the solid colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Physics: mass {value} on '{Name}' ignored; a mass must be positive.");
                return;
            }
            mass = value;
            MassDirty = true;
        }
    }

    public MotionType MotionType
    {
        get => motionType;
        set
        {
            if (motionType == value) return;
            motionType = value;
            if (value != MotionType.Dynamic) heldVelocity = heldAngularVelocity = Vector3.Zero;
            World?.ApplyMotionType(this);
        }
    }

    /// <summary>Kinematic: held in place, not moved by physics or by drive inputs. Switching on stops it dead.</summary>
    public bool IsKinematic
    {
        get => MotionType == MotionType.Kinematic;
        set => MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
    }

    /// <summary>Centre of mass in the object's frame (metres along its axes); lower it to keep a vehicle planted.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMass == value) return;
            centerOfMass = value;
            World?.OnCenterOfMassChanged(this);
        }
    }

    /// <summary>Share of linear velocity lost per second (0 = none).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = Math.Max(0f, value); World?.ApplyMaterial(this); }
    }

    /// <summary>Share of angular velocity lost per second (0 = none).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = Math.Max(0f, value); World?.ApplyMaterial(this); }
    }

    /// <summary>Contact friction coefficient against other bodies and scenery.</summary>
    public float Friction
    {
        get => friction;
        set { friction = Math.Max(0f, value); World?.ApplyMaterial(this); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; World?.ApplyMaterial(this); }
    }

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? heldVelocity : Body.Velocity;
        set
        {
            if (motionType == MotionType.Static || !IsFinite(value)) return;
            heldVelocity = value;
            if (Body is null) return;
            Body.Velocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity, radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? heldAngularVelocity : Body.AngularVelocity;
        set
        {
            if (motionType == MotionType.Static || !IsFinite(value)) return;
            heldAngularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// How hard the body was knocked in the latest step in which it began touching another collider: the
    /// change of its velocity over that step, m/s. Sounds read it together with <see cref="LastImpactStep"/>.
    /// </summary>
    public float LastImpactSpeed { get; internal set; }

    /// <summary>The world's step count of that step; 0 while the body has begun no contact.</summary>
    public int LastImpactStep { get; internal set; }

    /// <summary>Asleep: at rest and skipped by the solver until something touches or pushes it.</summary>
    public bool IsSleeping => Body is not null && motionType != MotionType.Static && !Body.IsActive;

    /// <summary>Exact simulated position of the object's origin (the transform shows a smoothed one).</summary>
    public Vector3 Position
    {
        get
        {
            if (Body is null) return Transform.Position;
            World!.SyncBodyFromTransform(this);
            ReadPose(out var position, out _);
            return position;
        }
    }

    /// <summary>Exact simulated rotation of the object.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Body is null) return Transform.Rotation;
            World!.SyncBodyFromTransform(this);
            return Body.Orientation;
        }
    }

    /// <summary>The physics world the body is simulated in, while enabled in an active scene.</summary>
    public PhysicsWorld? PhysicsWorld => World;

    internal PhysicsWorld? World { get; set; }
    internal JBody? Body { get; set; }
    internal List<Collider> Attached { get; } = [];
    internal bool MassDirty { get; set; } = true;

    // Forces gathered between steps, turned into one impulse at the start of the next step.
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    // Poses of the object's origin after the last two steps, for smooth drawing in between.
    internal Vector3 PreviousPosition;
    internal Vector3 CurrentPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal Quaternion CurrentRotation = Quaternion.Identity;

    /// <summary>Transform version right after the physics last wrote it; any other value means code moved it.</summary>
    internal int WrittenVersion { get; set; } = -1;
    internal bool RenderedAtRest { get; set; }

    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation;
    internal bool DrivenToTarget;

    // Set by the physics between the start and the end of a step in which a new contact began.
    internal Vector3 VelocityBeforeStep;
    internal bool ContactBegan;
    internal Action<Jitter2.Dynamics.Arbiter>? OnContactBegan;

    internal Vector3 HeldVelocity => heldVelocity;
    internal Vector3 HeldAngularVelocity => heldAngularVelocity;

    /// <summary>Adds a force through the centre of mass for the next physics step (newtons).</summary>
    public void AddForce(Vector3 force)
    {
        if (!AcceptsForces() || !IsFinite(force)) return;
        PendingForce += force;
        Body!.SetActivationState(true);
    }

    /// <summary>Adds a force at a world point for the next physics step; off-centre forces also turn the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (!AcceptsForces() || !IsFinite(force) || !IsFinite(position)) return;
        PendingForce += force;
        PendingTorque += Vector3.Cross(position - (Vector3)Body!.Position, force);
        Body.SetActivationState(true);
    }

    /// <summary>Adds a torque in world axes for the next physics step (newton metres).</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!AcceptsForces() || !IsFinite(torque)) return;
        PendingTorque += torque;
        Body!.SetActivationState(true);
    }

    /// <summary>Changes the velocity at once by an impulse (newton seconds) at a world point.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 position)
    {
        if (!AcceptsForces() || !IsFinite(impulse) || !IsFinite(position)) return;
        Jitter2.LinearMath.JVector j = impulse;
        Jitter2.LinearMath.JVector p = position;
        Body!.ApplyImpulse(j, p, true);
    }

    /// <summary>World velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null) return Vector3.Zero;
        var w = (Vector3)Body.AngularVelocity;
        return (Vector3)Body.Velocity + Vector3.Cross(w, worldPoint - (Vector3)Body.Position);
    }

    /// <summary>Places the object and its body at once (velocities are kept).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        World?.SyncBodyFromTransform(this);
    }

    /// <summary>
    /// Kinematic bodies: moves there during the next step, pushing dynamic bodies on the way.
    /// Other bodies are placed there at once.
    /// </summary>
    public void MovePose(Vector3 position, Quaternion rotation)
    {
        if (motionType != MotionType.Kinematic || Body is null)
        {
            Teleport(position, rotation);
            return;
        }
        HasMoveTarget = true;
        MoveTargetPosition = position;
        MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep()
    {
        if (motionType != MotionType.Static) Body?.SetActivationState(false);
    }

    internal void ReadPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Body!.Orientation;
        position = (Vector3)Body.Position - Vector3.Transform(centerOfMass, rotation);
    }

    internal void KeepVelocities(Vector3 linear, Vector3 angular)
    {
        heldVelocity = linear;
        heldAngularVelocity = angular;
    }

    internal void ClearPending()
    {
        PendingForce = PendingTorque = Vector3.Zero;
        HasMoveTarget = false;
    }

    private bool AcceptsForces() => Body is not null && motionType == MotionType.Dynamic;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected override void OnEnable() => SceneObject.Scene?.Physics.AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    internal override void OnMovedToScene(Scene scene)
    {
        if (World is not null && World.Scene != scene) World.RemoveBody(this);
        if (World is null && IsActiveAndEnabled) scene.Physics.AddBody(this);
    }
}
