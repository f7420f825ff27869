using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DigSite.Platform.Physics;

/// <summary>A box of the given full size, centred on Center in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateConvexShape() =>
        ShapeLimits.IsUsableSize(size) ? new BoxShape(size) : ShapeLimits.Skip(this, $"box size {size} has a side of no length");
}
