/*
 * Turns a radius and a total height into a Jitter capsule, and reports each changed value through
 * ShapeChanged.
 */
using Jitter2.Collision.Shapes;

namespace DigSite.Platform.Physics;

/// <summary>A capsule along the object's local Y axis; Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// CapsuleShape takes only the straight part, so both caps come off: radius 0.5 and height 2
    /// leave 1. A height under twice the radius gives 0, a ball.
    /// </summary>
    internal override RigidBodyShape? CreateConvexShape() =>
        ShapeLimits.IsUsableLength(radius) && float.IsFinite(height)
            ? new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius))
            : ShapeLimits.Skip(this, $"capsule radius {radius} or height {height} is not usable");
}
