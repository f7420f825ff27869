using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace DigSite.Platform.Physics;

/// <summary>A Jitter shape that knows the collider it was built from.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    /// <summary>Built as a trigger: never collides, skipped by ray casts.</summary>
    bool IsTrigger { get; }
}

/// <summary>A convex collider placed in its body's frame (offset, rotation and scale of the object chain).</summary>
internal sealed class ColliderConvexShape(RigidBodyShape shape, in JVector translation, in JMatrix transform, Collider collider, bool trigger)
    : TransformedShape(shape, translation, transform), IColliderShape
{
    public Collider Collider { get; } = collider;
    public bool IsTrigger { get; } = trigger;
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class ColliderTriangleShape(TriangleMesh mesh, int index, Collider collider, bool trigger)
    : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
    public bool IsTrigger { get; } = trigger;
}
