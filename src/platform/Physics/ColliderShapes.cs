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
    /// <summary>
    /// How far outside its edges (as a share of the triangle) a ray still hits it. Jitter's own test
    /// excludes the edges, so a ray straight down a shared edge of the ground missed both triangles
    /// (a wheel over a grid line lost its suspension for that step).
    /// </summary>
    private const float EdgeTolerance = 1e-5f;

    public Collider Collider { get; } = collider;
    public bool IsTrigger { get; } = trigger;

    /// <summary>One-sided ray test, edges included: hits only the side the triangle faces.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var vertices = Mesh.Vertices;
        var triangle = Mesh.Indices[Index];
        var a = vertices[triangle.IndexA];
        var b = vertices[triangle.IndexB];
        var c = vertices[triangle.IndexC];
        var n = JVector.Cross(b - a, c - a);
        var facing = JVector.Dot(direction, n);
        if (!(facing < 0f)) return false;
        var t = JVector.Dot(a - origin, n) / facing;
        if (!(t >= 0f)) return false;
        var q = origin + t * direction;
        var area = JVector.Dot(n, n);
        var limit = -EdgeTolerance * area;
        if (JVector.Dot(JVector.Cross(b - a, q - a), n) < limit) return false;
        if (JVector.Dot(JVector.Cross(c - b, q - b), n) < limit) return false;
        if (JVector.Dot(JVector.Cross(a - c, q - c), n) < limit) return false;
        lambda = t;
        normal = n * (1f / MathF.Sqrt(area));
        return true;
    }
}
