using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace DigSite.Platform.Physics;

/// <summary>The convex hull of a set of points in the object's frame (a few hundred points at most).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] points = [];

    /// <summary>The hull's points; assign a new array to change the shape.</summary>
    public Vector3[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateConvexShape() => ShapeLimits.CreateHull(points, this);

    internal static JVector[] ToJitter(Vector3[] source)
    {
        var result = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++) result[i] = source[i];
        return result;
    }
}
