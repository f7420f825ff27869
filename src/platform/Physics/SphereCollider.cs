using Jitter2.Collision.Shapes;

namespace DigSite.Platform.Physics;

/// <summary>A sphere of the given radius, centred on Center in the object's frame.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    internal override RigidBodyShape? CreateConvexShape() =>
        ShapeLimits.IsUsableLength(radius) ? new SphereShape(radius) : ShapeLimits.Skip(this, $"sphere radius {radius} is not usable");
}
