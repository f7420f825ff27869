using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Desktop.Rendering;

/// <summary>
/// What one view draws of a renderer: nothing outside the frustum, its far model beyond its far
/// distance, else its mesh. Both go by the mesh's box in the world: the static world's cells are wide
/// and flat, and their bounding spheres reach far past them, into the view and toward the eye. The draw
/// loop and the triangle budget share it, so a count made headless is what the window submits.
/// </summary>
internal static class ViewCull
{
    public enum Outcome { Empty, Culled, Drawn }

    /// <summary>The mesh to draw, its world matrix and the bounding sphere in the world.</summary>
    public static Outcome Pick(MeshRenderer r, in Frustum frustum, Vector3 eye, float distanceScale,
        out Mesh? mesh, out Matrix4x4 world, out Vector3 centre, out float radius)
    {
        mesh = null;
        world = default;
        centre = default;
        radius = 0f;
        if (r.Mesh is not { } near || near.Indices.Length < 3) return Outcome.Empty;
        world = r.Transform.WorldMatrix;
        centre = Vector3.Transform((near.BoundsMin + near.BoundsMax) * 0.5f, world);
        radius = (near.BoundsMax - near.BoundsMin).Length() * 0.5f * MaxScale(world);
        if (!frustum.SphereVisible(centre, radius)) return Outcome.Culled;
        var (min, max) = WorldBox(near.BoundsMin, near.BoundsMax, world);
        if (!frustum.BoxVisible(min, max)) return Outcome.Culled;
        mesh = DetailLevel.Pick(r, DetailLevel.Gap(eye, min, max), distanceScale);
        return mesh is null || mesh.Indices.Length < 3 ? Outcome.Culled : Outcome.Drawn;
    }

    /// <summary>Draw calls and triangles a camera's view submits of these renderers (at the given aspect and draw distance), counted as the draw loop would.</summary>
    public static (int Draws, int Triangles) Count(Camera camera, float aspect, float drawDistance, IReadOnlyList<MeshRenderer> renderers)
    {
        var view = new ViewSetup(camera, aspect, drawDistance);
        var frustum = new Frustum(view.ViewProjection);
        var scale = RenderSettings.DetailDistanceScale;
        var (draws, triangles) = (0, 0);
        foreach (var r in renderers)
        {
            if (Pick(r, frustum, view.Position, scale, out var mesh, out _, out _, out _) != Outcome.Drawn) continue;
            draws++;
            triangles += mesh!.TriangleCount;
        }
        return (draws, triangles);
    }

    /// <summary>The world-space box round a mesh-space box moved by <paramref name="m"/>.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, m);
        var e = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (centre - extent, centre + extent);
    }

    public static float MaxScale(Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
