using System.Numerics;
using DigSite.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace DigSite.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. On an object with (or under) a RigidBody it becomes part of
/// that body; elsewhere it is static scenery. A trigger collider never collides: it reports overlaps.
/// </summary>
public abstract class Collider : Component
{
    private static int nextSerial;

    private bool isTrigger;
    private Vector3 center;
    private float sceneryFriction = RigidBody.DefaultFriction;

    protected Collider() => Serial = ++nextSerial;

    /// <summary>Numbers colliders from 1 again; only once no collider of an earlier run is left.</summary>
    internal static void RestartSerials() => nextSerial = 0;

    /// <summary>Offset of the shape's centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports what overlaps it and pushes nothing; it may be switched at any time.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Contact friction of this collider while it is static scenery (a body's own colliders take the
    /// body's). A rail that a machine should slide along, not cling to, wants little.
    /// </summary>
    public float SceneryFriction
    {
        get => sceneryFriction;
        set
        {
            sceneryFriction = Math.Max(0f, value);
            if (StaticBody is { } body) body.Friction = sceneryFriction;
        }
    }

    /// <summary>The body this collider belongs to (its own object's or the nearest ancestor's), if any.</summary>
    public RigidBody? AttachedBody => Owner ?? SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>Creation order of colliders; a stable key for ordering pairs.</summary>
    internal int Serial { get; }

    /// <summary>The world this collider is registered with while it is enabled on an active object.</summary>
    internal PhysicsWorld? World { get; set; }

    internal bool IsRegistered => World is not null;

    /// <summary>The body whose shapes hold this collider; null while it is static scenery.</summary>
    internal RigidBody? Owner { get; set; }

    /// <summary>The static Jitter body that carries this collider while it belongs to no RigidBody.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>The Jitter shapes built from this collider (one per triangle for a static mesh).</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Whether the shapes were built as a trigger (the flag may change before they are rebuilt).</summary>
    internal bool BuiltAsTrigger { get; set; }

    /// <summary>Needs its shapes rebuilt before the next query or step.</summary>
    internal bool NeedsRebuild { get; set; }

    /// <summary>Transform version and shape placement seen when the shapes were last placed.</summary>
    internal int PlacedVersion { get; set; } = -1;
    internal Matrix4x4 PlacedMatrix { get; set; }

    /// <summary>Marks the trigger that last found this collider during the current step (skips repeat tests).</summary>
    internal int PairMarkSerial { get; set; }
    internal int PairMarkStep { get; set; } = -1;

    /// <summary>Static scenery: no body, or a body that never moves.</summary>
    internal bool IsStaticScenery => Owner is null || Owner.MotionType == MotionType.Static;

    /// <summary>The Jitter body currently carrying this collider's shapes.</summary>
    internal Jitter2.Dynamics.RigidBody? CarrierBody => Owner?.Body ?? StaticBody;

    /// <summary>Builds the convex shape in the collider object's own unscaled frame (before Center).</summary>
    internal abstract RigidBodyShape? CreateConvexShape();

    protected void ShapeChanged() => World?.OnColliderChanged(this);

    protected override void OnEnable() => SceneObject.Scene?.Physics.AddCollider(this);

    protected override void OnDisable() => World?.RemoveCollider(this);

    internal override void OnMovedToScene(Scene scene)
    {
        if (World is not null && World.Scene != scene) World.RemoveCollider(this);
        if (World is null && IsActiveAndEnabled) scene.Physics.AddCollider(this);
    }
}
