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
    /// The same patch as <see cref="AddHeightfield"/> for the distance. A block of 2 × 2 cells that its
    /// corners already describe to within <paramref name="tolerance"/> metres becomes 2 triangles instead
    /// of 8, and a block of 4 × 4 cells made of such blocks that its own corners describe as well becomes
    /// 2 instead of 32; the rest keeps its cells. A corner that lies along the edge of a bigger merged
    /// block is moved onto that edge (by about the tolerance), so no crack opens inside the coarse
    /// surface. On an <paramref name="isSeam"/> line (an X or Z where the full-resolution surface may
    /// begin) every corner keeps its height: no block is merged across one, no 4 × 4 block touches one,
    /// and a 2 × 2 block keeps the midpoint of an edge on one, so the coarse surface meets the fine one
    /// vertex for vertex. Blocks are decided by their place alone, so patches agree along their shared
    /// edges. The patch must start and end on multiples of 4 cells from the world's origin.
    /// </summary>
    public void AddCoarseHeightfield(float originX, float originZ, float cellSize, int cellsX, int cellsZ,
        Func<float, float, float> height, Func<Vector3, Vector3, Color> colorOf, float tolerance, Func<float, bool> isSeam)
    {
        if (cellsX % 4 != 0 || cellsZ % 4 != 0) throw new ArgumentException("A coarse heightfield needs cell counts that are multiples of 4.");
        // A margin of one big block all round: the neighbours decide how the patch's edges meet theirs.
        const int margin = 4;
        var nx = cellsX + 1 + 2 * margin;
        var nz = cellsZ + 1 + 2 * margin;
        var h = new float[nx, nz];
        for (var i = 0; i < nx; i++)
            for (var j = 0; j < nz; j++) h[i, j] = height(X(i), Z(j));
        float X(int i) => originX + (i - margin) * cellSize;
        float Z(int j) => originZ + (j - margin) * cellSize;

        // Merged blocks by their lower corner in the table (even indices for 2 × 2, multiples of 4 for 4 × 4).
        var small = new bool[nx, nz];
        var big = new bool[nx, nz];
        for (var i = 0; i + 2 < nx; i += 2)
            for (var j = 0; j + 2 < nz; j += 2)
                small[i, j] = !SeamInside(i, j, 2) && Describes(i, j, 2);
        for (var i = 0; i + 4 < nx; i += 4)
            for (var j = 0; j + 4 < nz; j += 4)
                big[i, j] = small[i, j] && small[i + 2, j] && small[i, j + 2] && small[i + 2, j + 2]
                    && !SeamInside(i, j, 4) && !isSeam(X(i)) && !isSeam(X(i + 4)) && !isSeam(Z(j)) && !isSeam(Z(j + 4)) && Describes(i, j, 4);

        // The heights drawn: corners along a merged block's edge lie on it, the big blocks' edges first.
        var v = (float[,])h.Clone();
        for (var i = 0; i + 4 < nx; i += 4)
            for (var j = 0; j + 4 < nz; j += 4)
                if (big[i, j]) Straighten(i, j, 4);
        for (var i = 0; i + 2 < nx; i += 2)
            for (var j = 0; j + 2 < nz; j += 2)
                if (small[i, j] && !big[i & ~3, j & ~3]) Straighten(i, j, 2);

        for (var i = margin; i < margin + cellsX; i += 2)
            for (var j = margin; j < margin + cellsZ; j += 2)
            {
                if (big[i & ~3, j & ~3])
                {
                    if (i % 4 == 0 && j % 4 == 0) Quad(i, j, 4);
                    continue;
                }
                if (small[i, j]) SmallBlock(i, j);
                else
                    for (var di = 0; di < 2; di++)
                        for (var dj = 0; dj < 2; dj++) Quad(i + di, j + dj, 1);
            }

        bool SeamInside(int i, int j, int size)
        {
            for (var k = 1; k < size; k++)
                if (isSeam(X(i + k)) || isSeam(Z(j + k))) return true;
            return false;
        }

        // Every sample inside the block lies within the tolerance of its two triangles, which split along
        // the same diagonal as the cells.
        bool Describes(int i, int j, int size)
        {
            for (var a = 0; a <= size; a++)
                for (var b = 0; b <= size; b++)
                {
                    float fx = a / (float)size, fz = b / (float)size;
                    var flat = InterpolateCell(h[i, j], h[i + size, j], h[i, j + size], h[i + size, j + size], fx, fz);
                    if (MathF.Abs(h[i + a, j + b] - flat) > tolerance) return false;
                }
            return true;
        }

        void Straighten(int i, int j, int size)
        {
            for (var k = 1; k < size; k++)
            {
                var t = k / (float)size;
                if (!isSeam(X(i))) v[i, j + k] = v[i, j] + (v[i, j + size] - v[i, j]) * t;
                if (!isSeam(X(i + size))) v[i + size, j + k] = v[i + size, j] + (v[i + size, j + size] - v[i + size, j]) * t;
                if (!isSeam(Z(j))) v[i + k, j] = v[i, j] + (v[i + size, j] - v[i, j]) * t;
                if (!isSeam(Z(j + size))) v[i + k, j + size] = v[i, j + size] + (v[i + size, j + size] - v[i, j + size]) * t;
            }
        }

        // One square as two triangles, forward (+Z) before right (+X) so that they face up.
        void Quad(int i, int j, int size)
        {
            AddTerrainTriangle(P(i, j), P(i, j + size), P(i + size, j + size), colorOf);
            AddTerrainTriangle(P(i, j), P(i + size, j + size), P(i + size, j), colorOf);
        }

        void SmallBlock(int i, int j)
        {
            var west = isSeam(X(i));
            var east = isSeam(X(i + 2));
            var south = isSeam(Z(j));
            var north = isSeam(Z(j + 2));
            if (!west && !east && !south && !north)
            {
                Quad(i, j, 2);
                return;
            }
            // Round the block in the up-facing order (north along the west edge first, then east),
            // with the midpoints kept on seams, as a fan from the block's middle.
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
        }

        Vector3 P(int i, int j) => new(X(i), v[i, j], Z(j));
    }
}
