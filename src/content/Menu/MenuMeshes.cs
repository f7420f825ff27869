using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Content.Menu;

/// <summary>
/// The few flat-shaded solids the menu's backdrop needs: boxes and cones (a cone with a top radius is a
/// truncated cone, a pile).
/// </summary>
internal static class MenuMeshes
{
    /// <summary>A box of the given size around <paramref name="center"/>.</summary>
    public static Mesh Box(string name, Vector3 size, Color color, Vector3 center = default)
    {
        var b = new MeshBuilder();
        b.AddBox(Matrix4x4.CreateTranslation(center), size, color);
        return b.ToMesh(name);
    }

    /// <summary>A cone standing on y = 0 with <paramref name="segments"/> flat sides; a top radius above 0 cuts it flat.</summary>
    public static Mesh Cone(string name, float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        var b = new MeshBuilder();
        b.AddFrustum(MeshBuilder.At(0, height / 2, 0), bottomRadius, topRadius, height, segments, color);
        return b.ToMesh(name);
    }
}
