/*
 * Turns a flat outline into a prism by emitting one quad per outline edge and, when capped, two
 * triangles per clipped ear. The outline is first copied and wound counter-clockwise, because both
 * the outward directions and the ear clipping depend on that winding. Each face is turned to its
 * outward side in local space, then transformed and emitted. The scratch lists and the shared
 * polygon list are refilled on every call, so calls on one builder must not overlap.
 */
using System.Numerics;

namespace DigSite.Platform.Rendering;

/// <summary>Extrusions of a 2D outline (cab sides, roof profiles, arrows, ramps).</summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector2> outlineScratch = [];
    private readonly List<int> earScratch = [];

    /// <summary>
    /// Extrudes a simple polygon (convex or not, either winding) drawn in the local XY plane along local Z,
    /// from −depth/2 to +depth/2. Sides face outward; the two caps are triangulated by ear clipping.
    /// </summary>
    public void AddExtrusion(in Matrix4x4 transform, ReadOnlySpan<Vector2> outline, float depth, Color color, bool capped = true)
    {
        if (outline.Length < 3) return;
        outlineScratch.Clear();
        foreach (var p in outline) outlineScratch.Add(p);
        // A clockwise outline has negative area; left unreversed, its sides would face inward and
        // its convex corners would fail the ear test.
        if (SignedArea(outlineScratch) < 0f) outlineScratch.Reverse();
        var z0 = -depth * 0.5f;
        var z1 = depth * 0.5f;

        // Counter-clockwise in XY: for a step from p to q the outward side is (q − p) turned clockwise.
        for (var i = 0; i < outlineScratch.Count; i++)
        {
            var p = outlineScratch[i];
            var q = outlineScratch[(i + 1) % outlineScratch.Count];
            polygon.Clear();
            polygon.Add(new Vector3(p, z0));
            polygon.Add(new Vector3(p, z1));
            polygon.Add(new Vector3(q, z1));
            polygon.Add(new Vector3(q, z0));
            // For p = (0, 0) and q = (1, 0), the bottom edge of a counter-clockwise square, this
            // gives (0, -1), which points down and out.
            OrientTowards(polygon, new Vector3(q.Y - p.Y, p.X - q.X, 0));
            TransformPolygon(polygon, transform);
            EmitPolygon(polygon, color);
        }
        if (!capped) return;

        Triangulate(outlineScratch, earScratch);
        for (var i = 0; i < earScratch.Count; i += 3)
        {
            var a = outlineScratch[earScratch[i]];
            var b = outlineScratch[earScratch[i + 1]];
            var c = outlineScratch[earScratch[i + 2]];
            // Both caps reuse the same index triples; only the z and the facing differ, and
            // AddCapTriangle reverses the winding where needed.
            AddCapTriangle(transform, new Vector3(a, z1), new Vector3(b, z1), new Vector3(c, z1), Vector3.UnitZ, color);
            AddCapTriangle(transform, new Vector3(a, z0), new Vector3(b, z0), new Vector3(c, z0), -Vector3.UnitZ, color);
        }
    }

    /// <summary>Signed area of a 2D polygon: positive when counter-clockwise (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            sum += p.X * q.Y - q.X * p.Y;
        }
        // The unit square (0,0), (1,0), (1,1), (0,1) sums to 2 and yields 1; the reverse order
        // yields -1.
        return sum * 0.5f;
    }

    /// <summary>
    /// Ear clipping of a counter-clockwise simple polygon; writes index triples into <paramref name="triangles"/>.
    /// </summary>
    public static void Triangulate(IReadOnlyList<Vector2> ccw, List<int> triangles)
    {
        triangles.Clear();
        var remaining = new List<int>(ccw.Count);
        for (var i = 0; i < ccw.Count; i++) remaining.Add(i);
        // Each pass removes one corner or stops, so n corners need at most n - 3 passes; this
        // bounds the loop in any case.
        var guard = ccw.Count * ccw.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                var a = ccw[ia];
                var b = ccw[ib];
                var c = ccw[ic];
                // Reflex corners turn right and straight ones give zero, so neither can be an ear
                // yet; cutting a neighbour may change that.
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                var inside = false;
                foreach (var j in remaining)
                {
                    // Corners are told apart by index, so a second point at the same position
                    // still counts as inside and blocks the ear.
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(ccw[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                triangles.Add(ia); triangles.Add(ib); triangles.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // With no ear left, as a self-crossing outline can cause, the triples found so far
            // stand and the rest is left unfilled.
            if (!clipped) break;
        }
        if (remaining.Count == 3)
        {
            triangles.Add(remaining[0]); triangles.Add(remaining[1]); triangles.Add(remaining[2]);
        }
    }

    private void AddCapTriangle(in Matrix4x4 transform, Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        polygon.Clear();
        polygon.Add(a); polygon.Add(b); polygon.Add(c);
        OrientTowards(polygon, facing);
        TransformPolygon(polygon, transform);
        EmitPolygon(polygon, color);
    }

    private static void OrientTowards(List<Vector3> points, Vector3 facing)
    {
        var n = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
        // Adding the quad's second triangle keeps the normal meaningful when the first three
        // points are collinear.
        if (points.Count > 3) n += Vector3.Cross(points[2] - points[0], points[3] - points[0]);
        if (Vector3.Dot(n, facing) < 0f) points.Reverse();
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Needs a, b, c counter-clockwise; points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
