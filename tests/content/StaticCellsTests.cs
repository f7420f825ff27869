/*
 * Checks how StaticCells.Split cuts map-wide meshes into square grid cells, and that StaticBatch
 * hands out its meshes cut to the same limit. Scenery builds a source that is thin across the map
 * and crowded in one corner, so that both large and quartered cells come out of it. The tests then
 * measure the cells through the helpers at the end: CellSide reads a cell's size from its name,
 * Centres gives the middles of its triangles on the ground plane, and Triangles turns geometry
 * into text that can be compared before and after the split.
 */
using System.Numerics;
using DigSite.Content.World;
using DigSite.Platform.Rendering;

namespace DigSite.Content.Tests;

public sealed class StaticCellsTests
{
    private static readonly Color Paint = Color.FromHex("#6B8E23");

    // A sparse map-wide ground of big tiles with a dense block of small boxes in one corner.
    private static Mesh[] Scenery()
    {
        var ground = new MeshBuilder();
        // Twelve steps each way, from -600 to 500, give 144 quads that meet edge to edge.
        for (var x = -600f; x < 600f; x += 100f)
            for (var z = -600f; z < 600f; z += 100f)
                ground.AddQuad(new(x, 0, z), new(x, 0, z + 100), new(x + 100, 0, z + 100), new(x + 100, 0, z), Paint);
        var dense = new MeshBuilder();
        // Eighty steps of 1.5 each way give 6400 quads, 0.5 apart, all between 10 and 130.
        for (var x = 10f; x < 130f; x += 1.5f)
            for (var z = 10f; z < 130f; z += 1.5f)
                dense.AddQuad(new(x, 1, z), new(x, 1, z + 1), new(x + 1, 1, z + 1), new(x + 1, 1, z), Paint);
        return [ground.ToMesh("ground"), dense.ToMesh("dense")];
    }

    [Fact]
    public void Every_triangle_lands_in_exactly_one_cell_that_holds_its_centre()
    {
        var source = Scenery();
        var cells = StaticCells.Split(source, "Test");

        // Sorting both sides compares them as bags: a lost, doubled or altered triangle shows,
        // while the order in which cells hand them out does not matter.
        Assert.Equal(Triangles(source).Order(), Triangles(cells).Order());
        foreach (var cell in cells)
        {
            Assert.True(cell.VertexCount <= MeshBuilder.MaxVerticesPerMesh);
            Assert.Equal(cell.Positions.Length, cell.Normals.Length);
            var size = CellSide(cell);
            Assert.InRange(size, StaticCells.MinCellSize, StaticCells.CellSize);
            // The lowest and highest centre are enough: if both fall in one grid square, so does
            // everything between. With a side of 100, centres at 110 and 190 both floor to 1, but
            // 190 and 210 give 1 and 2.
            var corner = new Vector2(float.MaxValue);
            var far = new Vector2(float.MinValue);
            foreach (var c in Centres(cell))
            {
                corner = Vector2.Min(corner, c);
                far = Vector2.Max(far, c);
            }
            // All centres fit one grid square of the cell's size.
            Assert.Equal(MathF.Floor(corner.X / size), MathF.Floor(far.X / size));
            Assert.Equal(MathF.Floor(corner.Y / size), MathF.Floor(far.Y / size));
        }
    }

    [Fact]
    public void Dense_ground_is_quartered_and_sparse_ground_stays_in_large_cells()
    {
        var cells = StaticCells.Split(Scenery(), "Test");

        // Cells already at the smallest size are left out, as the triangle limit is not required
        // of them.
        foreach (var cell in cells)
            if (CellSide(cell) > StaticCells.MinCellSize) Assert.True(cell.TriangleCount <= StaticCells.MaxCellTriangles, $"{cell.Name}: {cell.TriangleCount}");
        Assert.Contains(cells, c => CellSide(c) < StaticCells.CellSize);
        // The sparse map beyond the dense corner: a few large cells, not hundreds of small ones.
        Assert.True(cells.Count < 40, $"{cells.Count} cells");
    }

    [Fact]
    public void A_batch_hands_out_cells_instead_of_one_map_wide_mesh_per_material()
    {
        var batch = new StaticBatch("Test");
        var ground = new Material("Ground");
        var glass = new Material("Glass");
        for (var x = -500f; x < 500f; x += 50f)
        {
            batch.For(ground).AddQuad(new(x, 0, 0), new(x, 0, 50), new(x + 50, 0, 50), new(x + 50, 0, 0), Paint);
            batch.For(glass).AddQuad(new(x, 5, 0), new(x, 6, 0), new(x + 50, 6, 0), new(x + 50, 5, 0), Paint);
        }

        var meshes = batch.Meshes();

        Assert.Equal(["Glass", "Ground"], meshes.Select(m => m.Material).Distinct().Order());
        // A cell is chosen by a triangle's centre, so a quad 50 wide may reach over its edge.
        Assert.All(meshes, m => Assert.True(m.Mesh.BoundsMax.X - m.Mesh.BoundsMin.X <= StaticCells.CellSize + 50f, m.Mesh.Name));
        // Twenty steps, two materials and two triangles to a quad make 80.
        Assert.Equal(80, meshes.Sum(m => m.Mesh.TriangleCount));
    }

    /// <summary>
    /// Each dot in the last word of the cell's name stands for one halving, so two dots mean
    /// CellSize / 4.
    /// </summary>
    private static float CellSide(Mesh cell)
    {
        var size = StaticCells.CellSize;
        var depth = cell.Name.Split(' ')[^1].Count(ch => ch == '.');
        return size / MathF.Pow(2, depth);
    }

    /// <summary>
    /// The Y of each result holds the world Z, since cells are laid out on the ground and height
    /// plays no part.
    /// </summary>
    private static IEnumerable<Vector2> Centres(Mesh m)
    {
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            var c = (m.Positions[m.Indices[t]] + m.Positions[m.Indices[t + 1]] + m.Positions[m.Indices[t + 2]]) / 3f;
            yield return new Vector2(c.X, c.Z);
        }
    }

    /// <summary>
    /// Writes out the three corners by value rather than by index, because a split mesh numbers its
    /// vertices anew.
    /// </summary>
    private static IEnumerable<string> Triangles(IEnumerable<Mesh> meshes) =>
        meshes.SelectMany(m => Enumerable.Range(0, m.TriangleCount).Select(t =>
            string.Join(";", Enumerable.Range(0, 3).Select(k => m.Indices[t * 3 + k]).Select(i => $"{m.Positions[i]}{m.Normals[i]}{m.Colors[i]}"))));
}
