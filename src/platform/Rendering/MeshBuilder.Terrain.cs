using System.Numerics;

namespace DigSite.Platform.Rendering;

/// <summary>A heightfield terrain: a grid of flat-shaded triangles over the XZ plane.</summary>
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
}
