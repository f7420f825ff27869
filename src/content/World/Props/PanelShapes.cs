using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Content.World.Props;

/// <summary>Flat panels on walls: windows, signs, doors, each a single quad facing outward.</summary>
public static class PanelShapes
{
    /// <summary>
    /// A rectangle standing upright at <paramref name="centre"/> and facing <paramref name="normal"/>
    /// (horizontal), <paramref name="width"/> across and <paramref name="height"/> tall.
    /// </summary>
    public static void Upright(MeshBuilder b, Vector3 centre, Vector3 normal, float width, float height, Color color)
    {
        var up = Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(normal, up)) * (width * 0.5f);
        var u = up * (height * 0.5f);
        // (b − a) × (c − a) = 4 (up × right), which points along the normal for right = normal × up.
        b.AddQuad(centre - right - u, centre - right + u, centre + right + u, centre + right - u, color);
    }

    /// <summary>A planar quad turned, whichever way its corners were listed, to face <paramref name="outward"/>.</summary>
    public static void Facing(MeshBuilder b, Vector3 q0, Vector3 q1, Vector3 q2, Vector3 q3, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(q1 - q0, q2 - q0);
        if (Vector3.Dot(n, outward) >= 0f) b.AddQuad(q0, q1, q2, q3, color);
        else b.AddQuad(q0, q3, q2, q1, color);
    }

    /// <summary>A rectangle lying flat (facing up) between two corners at height y.</summary>
    public static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color color)
    {
        var minX = MathF.Min(x0, x1);
        var maxX = MathF.Max(x0, x1);
        var minZ = MathF.Min(z0, z1);
        var maxZ = MathF.Max(z0, z1);
        b.AddQuad(new(minX, y, minZ), new(minX, y, maxZ), new(maxX, y, maxZ), new(maxX, y, minZ), color);
    }
}
