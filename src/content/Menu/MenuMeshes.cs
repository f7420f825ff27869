using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Content.Menu;

/// <summary>
/// The few flat-shaded solids the menu's backdrop needs: boxes and cones (a cone with a top radius is a
/// truncated cone, a pile). Every face gets its own vertices so edges stay sharp in the low-poly look.
/// </summary>
internal static class MenuMeshes
{
    /// <summary>A box of the given size around <paramref name="center"/>.</summary>
    public static Mesh Box(string name, Vector3 size, Color color, Vector3 center = default)
    {
        var d = new Draft();
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        d.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, center);
        d.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color, center);
        d.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color, center);
        d.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, center);
        d.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color, center);
        d.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, center);
        return d.ToMesh(name);
    }

    /// <summary>A cone standing on y = 0 with <paramref name="segments"/> flat sides; a top radius above 0 cuts it flat.</summary>
    public static Mesh Cone(string name, float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        var d = new Draft();
        var axis = new Vector3(0, height / 2, 0);
        var top = new Vector3(0, height, 0);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var b0 = Ring(bottomRadius, a0, 0f);
            var b1 = Ring(bottomRadius, a1, 0f);
            if (topRadius <= 0f)
            {
                d.Triangle(b0, b1, top, color, axis);
            }
            else
            {
                var t0 = Ring(topRadius, a0, height);
                var t1 = Ring(topRadius, a1, height);
                d.Quad(b0, b1, t1, t0, color, axis);
                d.Triangle(t0, t1, top, color, Vector3.Zero);
            }
            d.Triangle(b1, b0, Vector3.Zero, color, top);
        }
        return d.ToMesh(name);
    }

    private static Vector3 Ring(float radius, float angle, float y) => new(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));

    /// <summary>Collects faces; each face is turned to point away from a point inside the solid.</summary>
    private sealed class Draft
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color> colors = [];
        private readonly List<int> indices = [];

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(n, (a + b + c) / 3 - inside) < 0) (b, c, n) = (c, b, -n);
            var i = positions.Count;
            Add(a, n, color);
            Add(b, n, color);
            Add(c, n, color);
            indices.AddRange([i, i + 1, i + 2]);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
        {
            Triangle(a, b, c, color, inside);
            Triangle(a, c, d, color, inside);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                Positions = [.. positions],
                Normals = [.. normals],
                Colors = [.. colors],
                Indices = [.. indices],
            };
            mesh.MarkChanged();
            return mesh;
        }

        private void Add(Vector3 p, Vector3 n, Color color)
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(color);
        }
    }
}
