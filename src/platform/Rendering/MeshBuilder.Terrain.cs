using System.Numerics;

namespace DigSite.Platform.Rendering;

/// <summary>A heightfield terrain: a grid of flat-shaded triangles over the XZ plane, and a coarser copy of it for the distance.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// Adds a terrain patch of <paramref name="cellsX"/> × <paramref name="cellsZ"/> square cells of
    /// <paramref name="cellSize"/> metres starting at (originX, originZ). Heights are sampled at the grid
    /// corners; every cell is split along its diagonal from (x0, z0) to (x1, z1), the same split that
    /// <see cref="InterpolateCell"/> uses, so the surface there matches the triangles exactly.
    /// <paramref name="colorOf"/> receives each triangle's centre and normal.
    /// </summary>
    public void AddHeightfield(float originX, float originZ, float cellSize, int cellsX, int cellsZ,
        Func<float, float, float> height, Func<Vector3, Vector3, Color> colorOf)
    {
        var row0 = new float[cellsX + 1];
        var row1 = new float[cellsX + 1];
        for (var i = 0; i <= cellsX; i++) row0[i] = height(originX + i * cellSize, originZ);
        for (var j = 0; j < cellsZ; j++)
        {
            var z0 = originZ + j * cellSize;
            var z1 = z0 + cellSize;
            for (var i = 0; i <= cellsX; i++) row1[i] = height(originX + i * cellSize, z1);
            for (var i = 0; i < cellsX; i++)
            {
                var x0 = originX + i * cellSize;
                var x1 = x0 + cellSize;
                var p00 = new Vector3(x0, row0[i], z0);
                var p10 = new Vector3(x1, row0[i + 1], z0);
                var p01 = new Vector3(x0, row1[i], z1);
                var p11 = new Vector3(x1, row1[i + 1], z1);
                // Up-facing: (b − a) × (c − a) must point to +Y, so go forward (+Z) before right (+X).
                AddTerrainTriangle(p00, p01, p11, colorOf);
                AddTerrainTriangle(p00, p11, p10, colorOf);
            }
            (row0, row1) = (row1, row0);
        }
    }

    /// <summary>
    /// Height inside one heightfield cell from its corner heights, at fractions fx, fz in [0, 1],
    /// following the cell's split along the (0, 0)–(1, 1) diagonal.
    /// </summary>
    public static float InterpolateCell(float h00, float h10, float h01, float h11, float fx, float fz) =>
        fz >= fx
            ? h00 + (h11 - h01) * fx + (h01 - h00) * fz
            : h00 + (h10 - h00) * fx + (h11 - h10) * fz;

    private void AddTerrainTriangle(Vector3 a, Vector3 b, Vector3 c, Func<Vector3, Vector3, Color> colorOf)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        AddTriangle(a, b, c, colorOf((a + b + c) / 3f, n));
    }

    /// <summary>
    /// The same patch as <see cref="AddHeightfield"/> for the distance: each block of 2 × 2 cells that
    /// its corners already describe to within <paramref name="tolerance"/> metres becomes 2 triangles
    /// instead of 8; the rest keeps its cells. Where a kept block meets a merged one, the kept block's
    /// edge midpoint is moved onto the merged edge (by at most the tolerance), so no crack opens inside
    /// the coarse surface. On an <paramref name="isSeam"/> line (an X or Z where the full-resolution
    /// surface may begin, and the patch's own edges) every corner keeps its height: no block is merged
    /// across one, and a merged block keeps the midpoint of an edge on one, so the coarse surface meets
    /// the fine one vertex for vertex. Blocks are decided by their place alone, so neighbouring patches
    /// agree along their shared edge. The cell counts must be even.
    /// </summary>
    public void AddCoarseHeightfield(float originX, float originZ, float cellSize, int cellsX, int cellsZ,
        Func<float, float, float> height, Func<Vector3, Vector3, Color> colorOf, float tolerance, Func<float, bool> isSeam)
    {
        if (cellsX % 2 != 0 || cellsZ % 2 != 0) throw new ArgumentException("A coarse heightfield needs even cell counts.");
        // Heights with a margin of one block all round: a block's neighbours decide how its edges meet theirs.
        const int margin = 2;
        var h = new float[cellsX + 1 + 2 * margin, cellsZ + 1 + 2 * margin];
        for (var i = -margin; i <= cellsX + margin; i++)
            for (var j = -margin; j <= cellsZ + margin; j++) h[i + margin, j + margin] = height(X(i), Z(j));
        float H(int i, int j) => h[i + margin, j + margin];
        float X(int i) => originX + i * cellSize;
        float Z(int j) => originZ + j * cellSize;

        var blocksX = cellsX / 2;
        var blocksZ = cellsZ / 2;
        var merged = new bool[blocksX + 2, blocksZ + 2];
        for (var a = -1; a <= blocksX; a++)
            for (var b = -1; b <= blocksZ; b++)
            {
                int i = 2 * a, j = 2 * b;
                if (isSeam(X(i + 1)) || isSeam(Z(j + 1))) continue;
                // The coarse triangles split along the same diagonal as the cells, so the cells' middle
                // heights are compared with the midpoints of the coarse edges and of that diagonal.
                var deviation = MathF.Max(MathF.Max(
                    MathF.Abs(H(i + 1, j) - (H(i, j) + H(i + 2, j)) / 2),
                    MathF.Abs(H(i + 1, j + 2) - (H(i, j + 2) + H(i + 2, j + 2)) / 2)), MathF.Max(MathF.Max(
                    MathF.Abs(H(i, j + 1) - (H(i, j) + H(i, j + 2)) / 2),
                    MathF.Abs(H(i + 2, j + 1) - (H(i + 2, j) + H(i + 2, j + 2)) / 2)),
                    MathF.Abs(H(i + 1, j + 1) - (H(i, j) + H(i + 2, j + 2)) / 2)));
                merged[a + 1, b + 1] = deviation <= tolerance;
            }
        bool Merged(int a, int b) => merged[a + 1, b + 1];

        Span<float> block = stackalloc float[9];
        for (var a = 0; a < blocksX; a++)
            for (var b = 0; b < blocksZ; b++)
            {
                int i = 2 * a, j = 2 * b;
                var west = isSeam(X(i));
                var east = isSeam(X(i + 2));
                var south = isSeam(Z(j));
                var north = isSeam(Z(j + 2));
                if (Merged(a, b))
                {
                    if (!west && !east && !south && !north)
                    {
                        AddTerrainTriangle(P(i, j), P(i, j + 2), P(i + 2, j + 2), colorOf);
                        AddTerrainTriangle(P(i, j), P(i + 2, j + 2), P(i + 2, j), colorOf);
                        continue;
                    }
                    // Round the block in the up-facing order (north along the west edge first, then
                    // east), with the midpoints kept on seams, as a fan from the block's middle: every
                    // sample the block has then lies on its surface or within the tolerance of it.
                    polygon.Clear();
                    polygon.Add(P(i, j));
                    if (west) polygon.Add(P(i, j + 1));
                    polygon.Add(P(i, j + 2));
                    if (north) polygon.Add(P(i + 1, j + 2));
                    polygon.Add(P(i + 2, j + 2));
                    if (east) polygon.Add(P(i + 2, j + 1));
                    polygon.Add(P(i + 2, j));
                    if (south) polygon.Add(P(i + 1, j));
                    var middle = P(i + 1, j + 1);
                    for (var k = 0; k < polygon.Count; k++) AddTerrainTriangle(middle, polygon[k], polygon[(k + 1) % polygon.Count], colorOf);
                    continue;
                }
                for (var di = 0; di < 3; di++)
                    for (var dj = 0; dj < 3; dj++) block[di * 3 + dj] = H(i + di, j + dj);
                // Toward a merged neighbour the edge is straight: its midpoint goes onto the line.
                if (!west && Merged(a - 1, b)) block[1] = (block[0] + block[2]) / 2;
                if (!east && Merged(a + 1, b)) block[7] = (block[6] + block[8]) / 2;
                if (!south && Merged(a, b - 1)) block[3] = (block[0] + block[6]) / 2;
                if (!north && Merged(a, b + 1)) block[5] = (block[2] + block[8]) / 2;
                for (var di = 0; di < 2; di++)
                    for (var dj = 0; dj < 2; dj++)
                    {
                        var p00 = new Vector3(X(i + di), block[di * 3 + dj], Z(j + dj));
                        var p01 = new Vector3(X(i + di), block[di * 3 + dj + 1], Z(j + dj + 1));
                        var p10 = new Vector3(X(i + di + 1), block[(di + 1) * 3 + dj], Z(j + dj));
                        var p11 = new Vector3(X(i + di + 1), block[(di + 1) * 3 + dj + 1], Z(j + dj + 1));
                        AddTerrainTriangle(p00, p01, p11, colorOf);
                        AddTerrainTriangle(p00, p11, p10, colorOf);
                    }
            }

        Vector3 P(int i, int j) => new(X(i), H(i, j), Z(j));
    }
}
