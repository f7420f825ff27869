using System.Numerics;

namespace DigSite.Platform.Rendering;

/// <summary>Convex solids: boxes (optionally bevelled), cylinders, cones and frustums, wedges, rough balls.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A box of <paramref name="size"/> centred at the transform's origin. A bevel above zero cuts every
    /// edge at 45° by that many metres (clamped to just under half the smallest side). A top colour, if
    /// given, paints the local +Y face alone.
    /// </summary>
    public void AddBox(in Matrix4x4 transform, Vector3 size, Color color, float bevel = 0f, Color? top = null)
    {
        var h = size * 0.5f;
        var r = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (r <= 1e-4f)
        {
            for (var axis = 0; axis < 3; axis++)
                for (var sign = -1; sign <= 1; sign += 2)
                    BoxFace(transform, h, axis, sign, 0f, axis == 1 && sign > 0 ? top ?? color : color);
            return;
        }
        for (var axis = 0; axis < 3; axis++)
            for (var sign = -1; sign <= 1; sign += 2)
                BoxFace(transform, h, axis, sign, r, axis == 1 && sign > 0 ? top ?? color : color);

        // Edge chamfers: one quad for each pair of neighbouring faces.
        for (var a = 0; a < 3; a++)
        {
            var b = (a + 1) % 3;
            var c = (a + 2) % 3;
            for (var sa = -1; sa <= 1; sa += 2)
                for (var sb = -1; sb <= 1; sb += 2)
                {
                    polygon.Clear();
                    polygon.Add(BevelCorner(h, r, a, sa, b, sb, c, -1, a));
                    polygon.Add(BevelCorner(h, r, a, sa, b, sb, c, 1, a));
                    polygon.Add(BevelCorner(h, r, a, sa, b, sb, c, 1, b));
                    polygon.Add(BevelCorner(h, r, a, sa, b, sb, c, -1, b));
                    EmitOutwardFace(polygon, Vector3.Zero, transform, color);
                }
        }

        // Corner triangles.
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    polygon.Clear();
                    polygon.Add(CornerPoint(h, r, sx, sy, sz, 0));
                    polygon.Add(CornerPoint(h, r, sx, sy, sz, 1));
                    polygon.Add(CornerPoint(h, r, sx, sy, sz, 2));
                    EmitOutwardFace(polygon, Vector3.Zero, transform, color);
                }
    }

    /// <summary>
    /// A box of <paramref name="size"/> centred at the transform's origin with only the given faces: the
    /// ones against a wall, in the ground or inside another shape cost triangles nobody sees.
    /// </summary>
    public void AddBox(in Matrix4x4 transform, Vector3 size, Color color, BoxFaces faces)
    {
        var h = size * 0.5f;
        for (var axis = 0; axis < 3; axis++)
            for (var sign = -1; sign <= 1; sign += 2)
                if ((faces & BoxFacesOf(axis, sign)) != 0) BoxFace(transform, h, axis, sign, 0f, color);
    }

    private static BoxFaces BoxFacesOf(int axis, int sign) => (BoxFaces)(1 << (axis * 2 + (sign > 0 ? 1 : 0)));

    /// <summary>An axis-aligned box between two corners in builder space.</summary>
    public void AddBoxBetween(Vector3 min, Vector3 max, Color color, float bevel = 0f) =>
        AddBox(Matrix4x4.CreateTranslation((min + max) * 0.5f), Vector3.Abs(max - min), color, bevel);

    /// <summary>A cylinder along the local Y axis, centred at the origin; caps optional.</summary>
    public void AddCylinder(in Matrix4x4 transform, float radius, float height, int segments, Color color, bool capped = true) =>
        AddFrustum(transform, radius, radius, height, segments, color, capped);

    /// <summary>A cone along the local Y axis, base at −height/2, tip at +height/2.</summary>
    public void AddCone(in Matrix4x4 transform, float radius, float height, int segments, Color color) =>
        AddFrustum(transform, radius, 0f, height, segments, color, true);

    /// <summary>
    /// A frustum (a cylinder whose ends differ) along the local Y axis, centred at the origin: bottom
    /// radius at −height/2, top radius at +height/2. A zero radius makes a point.
    /// </summary>
    public void AddFrustum(in Matrix4x4 transform, float bottomRadius, float topRadius, float height, int segments, Color color, bool capped = true)
    {
        segments = Math.Max(3, segments);
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            polygon.Clear();
            polygon.Add(d0 * bottomRadius + new Vector3(0, y0, 0));
            polygon.Add(d1 * bottomRadius + new Vector3(0, y0, 0));
            if (topRadius > 0f)
            {
                polygon.Add(d1 * topRadius + new Vector3(0, y1, 0));
                polygon.Add(d0 * topRadius + new Vector3(0, y1, 0));
            }
            else
            {
                polygon.Add(new Vector3(0, y1, 0));
            }
            if (bottomRadius <= 0f) polygon.RemoveAt(0);
            if (polygon.Count >= 3) EmitOutwardFace(polygon, Vector3.Zero, transform, color);
        }
        if (!capped) return;
        if (bottomRadius > 0f) Cap(transform, bottomRadius, y0, segments, color);
        if (topRadius > 0f) Cap(transform, topRadius, y1, segments, color);
    }

    /// <summary>
    /// A wedge centred in its bounding box: the cross-section in local YZ is a right triangle with the
    /// full height at the back (−Z) and none at the front (+Z), so its slope faces up and forward.
    /// </summary>
    public void AddWedge(in Matrix4x4 transform, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var back0 = new Vector3(0, -h.Y, -h.Z);
        var front0 = new Vector3(0, -h.Y, h.Z);
        var top0 = new Vector3(0, h.Y, -h.Z);
        var x = new Vector3(h.X, 0, 0);
        var centre = new Vector3(0, -h.Y / 3f, -h.Z / 3f);
        Face(transform, centre, color, back0 - x, front0 - x, top0 - x);
        Face(transform, centre, color, back0 + x, front0 + x, top0 + x);
        Face(transform, centre, color, back0 - x, back0 + x, front0 + x, front0 - x);
        Face(transform, centre, color, back0 - x, top0 - x, top0 + x, back0 + x);
        Face(transform, centre, color, top0 - x, front0 - x, front0 + x, top0 + x);
    }

    /// <summary>
    /// A rough ball: an icosahedron of <paramref name="radius"/> whose corners are pushed in or out by up
    /// to <paramref name="jitter"/> × radius (deterministic per seed). Rocks, bushes, tree crowns.
    /// </summary>
    public void AddIcosahedron(in Matrix4x4 transform, float radius, Color color, float jitter = 0f, int seed = 0)
    {
        Span<Vector3> v = stackalloc Vector3[12];
        var t = (1f + MathF.Sqrt(5f)) * 0.5f;
        v[0] = new(-1, t, 0); v[1] = new(1, t, 0); v[2] = new(-1, -t, 0); v[3] = new(1, -t, 0);
        v[4] = new(0, -1, t); v[5] = new(0, 1, t); v[6] = new(0, -1, -t); v[7] = new(0, 1, -t);
        v[8] = new(t, 0, -1); v[9] = new(t, 0, 1); v[10] = new(-t, 0, -1); v[11] = new(-t, 0, 1);
        for (var i = 0; i < 12; i++)
        {
            var k = 1f + jitter * (Hash01(seed * 31 + i) * 2f - 1f);
            v[i] = Vector3.Normalize(v[i]) * radius * k;
        }
        ReadOnlySpan<int> f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (var i = 0; i < f.Length; i += 3)
            Face(transform, Vector3.Zero, color, v[f[i]], v[f[i + 1]], v[f[i + 2]]);
    }

    /// <summary>A deterministic value in [0, 1) from an integer.</summary>
    public static float Hash01(int n)
    {
        unchecked
        {
            var x = (uint)n * 747796405u + 2891336453u;
            x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
            x = (x >> 22) ^ x;
            return (x & 0xFFFFFF) / 16777216f;
        }
    }

    private void Face(in Matrix4x4 transform, Vector3 centre, Color color, Vector3 a, Vector3 b, Vector3 c)
    {
        polygon.Clear();
        polygon.Add(a); polygon.Add(b); polygon.Add(c);
        EmitOutwardFace(polygon, centre, transform, color);
    }

    private void Face(in Matrix4x4 transform, Vector3 centre, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        polygon.Clear();
        polygon.Add(a); polygon.Add(b); polygon.Add(c); polygon.Add(d);
        EmitOutwardFace(polygon, centre, transform, color);
    }

    private void Cap(in Matrix4x4 transform, float radius, float y, int segments, Color color)
    {
        polygon.Clear();
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            polygon.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius));
        }
        EmitOutwardFace(polygon, Vector3.Zero, transform, color);
    }

    private void BoxFace(in Matrix4x4 transform, Vector3 h, int axis, int sign, float r, Color color)
    {
        var u = (axis + 1) % 3;
        var w = (axis + 2) % 3;
        polygon.Clear();
        for (var k = 0; k < 4; k++)
        {
            var su = k is 0 or 3 ? -1 : 1;
            var sw = k is 0 or 1 ? -1 : 1;
            var p = Vector3.Zero;
            Set(ref p, axis, sign * Get(h, axis));
            Set(ref p, u, su * (Get(h, u) - r));
            Set(ref p, w, sw * (Get(h, w) - r));
            polygon.Add(p);
        }
        EmitOutwardFace(polygon, Vector3.Zero, transform, color);
    }

    // The point where the face of axis `onFace` meets the chamfer between faces a and b, at the end sc of axis c.
    private static Vector3 BevelCorner(Vector3 h, float r, int a, int sa, int b, int sb, int c, int sc, int onFace)
    {
        var p = Vector3.Zero;
        Set(ref p, a, sa * (Get(h, a) - (onFace == a ? 0f : r)));
        Set(ref p, b, sb * (Get(h, b) - (onFace == b ? 0f : r)));
        Set(ref p, c, sc * (Get(h, c) - r));
        return p;
    }

    // Where the face of axis `face` ends at a corner of the bevelled box.
    private static Vector3 CornerPoint(Vector3 h, float r, int sx, int sy, int sz, int face)
    {
        var p = new Vector3(sx * (h.X - r), sy * (h.Y - r), sz * (h.Z - r));
        Set(ref p, face, (face == 0 ? sx : face == 1 ? sy : sz) * Get(h, face));
        return p;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
