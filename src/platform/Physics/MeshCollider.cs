using Jitter2.Collision.Shapes;

namespace DigSite.Platform.Physics;

/// <summary>
/// A triangle mesh (ground, roads, ramps). As static scenery it collides triangle by triangle, and ray
/// casts hit the side each triangle faces. On a moving body (a bucket, a bed) it collides as the convex
/// hull of its vertices, since triangle soups cannot be given mass or collide reliably with each other.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Rendering.Mesh? mesh;

    public Rendering.Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Call after editing the mesh's data in place so that the collision shape follows.</summary>
    public void RefreshShape() => ShapeChanged();

    internal override RigidBodyShape? CreateConvexShape() =>
        mesh is null ? null : ShapeLimits.CreateHull(mesh.Positions, this);
}
