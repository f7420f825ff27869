/*
 * Builds meshes from simple shapes and height functions and checks their geometry by measurement
 * instead of against stored vertices. Build turns a shape name into a mesh; the helpers below then
 * recompute normals, edge pairing, signed volume and surface height from positions and indices
 * alone. Expected volumes come from closed formulas for the same dimensions that Build passes, so
 * the table in Solids and the switch in Build have to change together. The terrain tests sample
 * the finished triangles and compare them with the height function or with the neighbouring mesh.
 */
using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color Paint = Color.FromHex("#F2B705");

    // An L-shaped outline: concave, so the caps need real triangulation.
    private static readonly Vector2[] LOutline = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>
    /// Names must match the cases in Build, and volumes its dimensions. The L outline has area 3 +
    /// 1 = 4, so the extrusion holds 4 * 1.5 = 6. The bevelled box loses 0.624 at its edges and
    /// 0.053 at its corners, leaving about 23.32 of 24. The -1 for the icosahedron switches off the
    /// volume comparison; its other checks still run.
    /// </summary>
    public static TheoryData<string, float> Solids() => new()
    {
        { "box", 2f * 3f * 4f },
        { "bevelled box", 2f * 3f * 4f - BevelLoss(new Vector3(2, 3, 4), 0.2f) },
        { "cylinder", PolygonArea(1f, 16) * 2f },
        { "cone", PolygonArea(1f, 12) * 3f / 3f },
        { "frustum", FrustumVolume(1.5f, 0.5f, 2f, 10) },
        { "wedge", 2f * 1f * 4f / 2f },
        { "extrusion", 4f * 1.5f },
        { "icosahedron", -1f },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_face_outward_and_keep_their_volume(string shape, float expectedVolume)
    {
        // All three transforms keep the volume, so one expected value serves them. The last
        // mirrors X: its determinant is -1, which turns triangles inside out unless the builder
        // reverses their winding.
        foreach (var transform in new[] { Matrix4x4.Identity, MeshBuilder.Pose(new(5, -2, 7), new(20, 35, 10)), Matrix4x4.CreateScale(-1, 1, 1) })
        {
            var mesh = Build(shape, transform);
            AssertNormalsMatchWinding(mesh);
            AssertClosed(mesh);
            var volume = SignedVolume(mesh);
            Assert.True(volume > 0f, $"{shape}: faces point inward (volume {volume})");
            if (expectedVolume > 0f) Assert.Equal(expectedVolume, volume, 2);
        }
    }

    [Fact]
    public void Bounds_follow_the_transform()
    {
        var b = new MeshBuilder();
        // The quarter turn about Y swaps the X and Z extents: half sizes (1, 1, 3) become (3, 1,
        // 1) around (10, 1, -4), hence X from 7 to 13 and Z from -5 to -3. The bevel cuts only
        // edges and corners, so the bounds keep the full size.
        b.AddBox(MeshBuilder.Pose(new(10, 1, -4), new(0, 90, 0)), new Vector3(2, 2, 6), Paint, bevel: 0.1f);
        var mesh = b.ToMesh("box");
        AssertNear(new Vector3(7, 0, -5), mesh.BoundsMin);
        AssertNear(new Vector3(13, 2, -3), mesh.BoundsMax);
    }

    [Fact]
    public void A_top_colour_paints_only_the_face_that_was_up_before_the_transform()
    {
        var top = Color.FromHex("#FFE680");
        var tilt = MeshBuilder.Pose(new(1, 2, 3), new(90, 30, 0));
        var b = new MeshBuilder();
        b.AddBox(tilt, new Vector3(2, 3, 4), Paint, top: top);
        var mesh = b.ToMesh("box");
        // The box's own up direction after the tilt. It no longer points to world up, so choosing
        // the painted face by the transformed normal would colour the wrong one.
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, tilt));
        for (var i = 0; i < mesh.Positions.Length; i++)
            Assert.Equal(Vector3.Dot(mesh.Normals[i], up) > 0.999f, mesh.Colors[i] == top);
        // Four coloured vertices mean that the top face has its own corners; sharing them with the
        // sides would spread the colour and bend the normals.
        Assert.Equal(4, mesh.Colors.Count(c => c == top));
    }

    [Fact]
    public void Heightfield_faces_up_and_its_cell_interpolation_matches_the_triangles()
    {
        static float Height(float x, float z) => 3f * MathF.Sin(x * 0.3f) + 2f * MathF.Cos(z * 0.2f) + 0.1f * x;
        var b = new MeshBuilder();
        b.AddHeightfield(-10, -10, 2, 10, 10, Height, (_, _) => Paint);
        var mesh = b.ToMesh("terrain");
        // 10 by 10 cells with two triangles each.
        Assert.Equal(200, mesh.TriangleCount);
        foreach (var n in mesh.Normals) Assert.True(n.Y > 0f);
        AssertNormalsMatchWinding(mesh);

        // A point inside a cell lies on the plane of the triangle that covers it.
        for (var k = 0; k < 50; k++)
        {
            // Hashing k gives scattered points that are the same in each run, so a failure can be
            // repeated.
            var fx = MeshBuilder.Hash01(k * 2);
            var fz = MeshBuilder.Hash01(k * 2 + 1);
            // The corner has to lie on the grid, which starts at -10 in steps of 2; this cell
            // spans x from -4 to -2 and z from 2 to 4.
            var x0 = -4f;
            var z0 = 2f;
            // Corner order is (x0, z0), then +x, then +z, then both. The result depends on which
            // diagonal splits the cell, so InterpolateCell and AddHeightfield must use the same
            // one.
            var h = MeshBuilder.InterpolateCell(Height(x0, z0), Height(x0 + 2, z0), Height(x0, z0 + 2), Height(x0 + 2, z0 + 2), fx, fz);
            Assert.Equal(HeightOnMesh(mesh, x0 + fx * 2, z0 + fz * 2), h, 3);
        }
    }

    [Fact]
    public void Far_heightfield_merges_what_its_corners_describe_and_meets_the_full_one_without_cracks()
    {
        // Flat in the south, a bump in the north that no coarse block describes; x = 0 is a seam, where the
        // full surface lies west and the far one east.
        static float Height(float x, float z) => z < 8 ? 0.2f * x : 0.2f * x + 3f * MathF.Exp(-((x - 6) * (x - 6) + (z - 12) * (z - 12)) / 8f);
        const float tolerance = 0.3f;
        var fine = new MeshBuilder();
        fine.AddHeightfield(-8, 0, 1, 8, 16, Height, (_, _) => Paint);
        var far = new MeshBuilder();
        // The predicate picks out x = 0, the border shared with the fine mesh, where even an error
        // within the tolerance would open a gap.
        far.AddCoarseHeightfield(0, 0, 1, 12, 16, Height, (_, _) => Paint, tolerance, x => x == 0);
        var farMesh = far.ToMesh("far");
        // Full detail would take 12 * 16 * 2 = 384 triangles; the limit of 256 demands that at
        // least a third is merged away.
        Assert.InRange(farMesh.TriangleCount, 1, 12 * 16 * 2 * 2 / 3);
        foreach (var n in farMesh.Normals) Assert.True(n.Y > 0f);
        AssertNormalsMatchWinding(farMesh);

        // At every sample of the grid the far surface stays within the tolerance.
        for (var x = 0; x <= 12; x++)
            for (var z = 0; z <= 16; z++) Assert.InRange(HeightOnMesh(farMesh, x, z) - Height(x, z), -tolerance - 1e-4f, tolerance + 1e-4f);

        // Together they are one surface without cracks: at points along every edge, each triangle that
        // reaches the point has it at the same height.
        var both = new MeshBuilder();
        // Both parts go into one mesh so that the search below also finds triangles from across
        // the seam.
        both.Append(fine, Matrix4x4.Identity);
        both.Append(far, Matrix4x4.Identity);
        var mesh = both.ToMesh("both");
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                var p = mesh.Positions[mesh.Indices[i + k]];
                var q = mesh.Positions[mesh.Indices[i + (k + 1) % 3]];
                // Points inside an edge matter because a small triangle's corner may lie halfway
                // along a larger neighbour's edge. Corner heights could then agree with their own
                // triangles while the surfaces part between them.
                foreach (var t in (ReadOnlySpan<float>)[0.25f, 0.5f, 0.75f])
                {
                    var at = Vector3.Lerp(p, q, t);
                    foreach (var y in HeightsOnMesh(mesh, at.X, at.Z)) Assert.True(MathF.Abs(y - at.Y) < 1e-3f, $"crack at {at}: {y}");
                }
            }
    }

    [Fact]
    public void Flat_rectangles_face_up_and_appended_copies_keep_their_faces_outward()
    {
        var prop = new MeshBuilder();
        prop.AddFlatRect(Matrix4x4.Identity, 2, 4, Paint);
        Assert.All(prop.ToMesh("rect").Normals, n => AssertNear(Vector3.UnitY, n));

        var part = new MeshBuilder();
        part.AddBox(Matrix4x4.Identity, new Vector3(1, 2, 3), Paint, 0.1f);
        var world = new MeshBuilder();
        world.Append(part, MeshBuilder.Pose(new(4, 0, 0), new(0, 45, 0)));
        // Mirroring Z needs reversed winding in Append. Without it this copy would count as
        // negative volume and cancel the first, giving a sum near 0 instead of twice the part.
        world.Append(part, Matrix4x4.CreateScale(1, 1, -1) * Matrix4x4.CreateTranslation(-4, 0, 0));
        var mesh = world.ToMesh("props");
        AssertNormalsMatchWinding(mesh);
        Assert.Equal(2f * SignedVolume(part.ToMesh("one")), SignedVolume(mesh), 3);
    }

    private static Mesh Build(string shape, Matrix4x4 t)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.AddBox(t, new Vector3(2, 3, 4), Paint); break;
            case "bevelled box": b.AddBox(t, new Vector3(2, 3, 4), Paint, 0.2f); break;
            case "cylinder": b.AddCylinder(t, 1f, 2f, 16, Paint); break;
            case "cone": b.AddCone(t, 1f, 3f, 12, Paint); break;
            case "frustum": b.AddFrustum(t, 1.5f, 0.5f, 2f, 10, Paint); break;
            case "wedge": b.AddWedge(t, new Vector3(2, 1, 4), Paint); break;
            case "extrusion": b.AddExtrusion(t, LOutline, 1.5f, Paint); break;
            case "icosahedron": b.AddIcosahedron(t, 2f, Paint, 0.2f, 7); break;
        }
        return b.ToMesh(shape);
    }

    /// <summary>
    /// Adds the signed volumes of the tetrahedra between the origin and each triangle.
    /// Counter-clockwise outward faces give a positive sum. Only for a closed surface is the sum
    /// independent of the mesh's position, which is why the moved pose is a useful case.
    /// </summary>
    private static float SignedVolume(Mesh m)
    {
        var v = 0f;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return v;
    }

    /// <summary>
    /// Recomputes each face normal from the corner order and compares it with the three stored
    /// ones, allowing about 2.5 degrees. A triangle without area fails too: its normal becomes NaN,
    /// and the comparison is then false.
    /// </summary>
    private static void AssertNormalsMatchWinding(Mesh m)
    {
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(n, m.Normals[m.Indices[i + k]]) > 0.999f, "normal disagrees with winding");
        }
    }

    // Every directed edge has its reverse in another triangle: a closed, consistently wound surface.
    private static void AssertClosed(Mesh m)
    {
        // Counts are compared, not mere presence, so an edge used twice in one direction needs two
        // reverses.
        var edges = new Dictionary<(Key, Key), int>();
        for (var i = 0; i < m.Indices.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                var p = Key.Of(m.Positions[m.Indices[i + k]]);
                var q = Key.Of(m.Positions[m.Indices[i + (k + 1) % 3]]);
                edges[(p, q)] = edges.GetValueOrDefault((p, q)) + 1;
            }
        foreach (var ((p, q), count) in edges)
            Assert.True(edges.GetValueOrDefault((q, p)) == count, $"open edge {p} -> {q}");
    }

    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Faces keep separate vertices for their own normals, so edges are matched by position
        /// instead of index. Rounding to thousandths absorbs float noise: 1.00004 and 0.99998 both
        /// become 1000.
        /// </summary>
        public static Key Of(Vector3 v) => new((int)MathF.Round(v.X * 1000), (int)MathF.Round(v.Y * 1000), (int)MathF.Round(v.Z * 1000));
    }

    /// <summary>
    /// Returns the height of each triangle lying over or under (x, z), found with barycentric
    /// weights in the XZ plane. A point on a shared edge yields one height per adjoining triangle,
    /// and a point outside the mesh yields an empty list.
    /// </summary>
    private static List<float> HeightsOnMesh(Mesh m, float x, float z)
    {
        var heights = new List<float>();
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // Twice the signed area of the triangle seen from above. If it is exactly 0, the
            // weights become infinite or NaN and the test below drops the triangle.
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            var w0 = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            var w1 = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            var w2 = 1 - w0 - w1;
            // The small negative slack keeps points on an edge from being lost to rounding; the
            // crack check relies on finding both neighbours there.
            if (w0 >= -1e-4f && w1 >= -1e-4f && w2 >= -1e-4f) heights.Add(w0 * a.Y + w1 * b.Y + w2 * c.Y);
        }
        return heights;
    }

    /// <summary>
    /// Takes the first triangle found, which is enough where the surface has one height per point.
    /// Throwing outside the mesh stops a badly chosen sample from passing unnoticed.
    /// </summary>
    private static float HeightOnMesh(Mesh m, float x, float z)
    {
        var heights = HeightsOnMesh(m, x, z);
        return heights.Count > 0 ? heights[0] : throw new InvalidOperationException("point outside the terrain");
    }

    /// <summary>
    /// Area of the regular n-gon inscribed in radius r, since round solids are built from flat
    /// sides. With r = 1 and n = 16 it is about 3.06, clearly below the circle's 3.14.
    /// </summary>
    private static float PolygonArea(float r, int n) => 0.5f * n * r * r * MathF.Sin(MathF.Tau / n);

    /// <summary>
    /// Exact for flat-sided frustums because both ends are similar polygons. For radii 1.5 and 0.5,
    /// height 2 and 10 sides: 2 / 3 * (6.61 + 0.73 + 2.20), about 6.37.
    /// </summary>
    private static float FrustumVolume(float r0, float r1, float h, int n)
    {
        var a0 = PolygonArea(r0, n);
        var a1 = PolygonArea(r1, n);
        return h / 3f * (a0 + a1 + MathF.Sqrt(a0 * a1));
    }

    // What a 45° chamfer of size r removes from a box: 12 edge prisms, and at each corner the part of
    // the corner cube below the cut plane u + v + w = 2r (5/6 of the cube).
    private static float BevelLoss(Vector3 s, float r) =>
        4f * (s.X + s.Y + s.Z - 6f * r) * (r * r / 2f) + 8f * (5f * r * r * r / 6f);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
