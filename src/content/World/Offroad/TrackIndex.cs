/*
 * Registers each track segment's bounding box, widened by the reach, in a fixed grid, so one cell
 * lookup returns candidates; callers must still measure the real distance.
 */
using System.Numerics;

namespace DigSite.Content.World.Offroad;

/// <summary>A coarse grid saying which tracks pass near each cell, so carving only checks those.</summary>
internal sealed class TrackIndex
{
    private const float Cell = 16f;
    private const float Extent = 340f;
    /// <summary>
    /// Shared by all empty cells, so callers must not modify what Near returns.
    /// </summary>
    private static readonly List<int> None = [];

    private readonly List<int>?[,] cells;
    private readonly int size;

    public TrackIndex(IReadOnlyList<TerrainTrack> tracks, float reach)
    {
        size = (int)(2 * Extent / Cell) + 1;
        cells = new List<int>?[size, size];
        for (var k = 0; k < tracks.Count; k++)
        {
            var pts = tracks[k].Points;
            for (var i = 0; i + 1 < pts.Count; i++)
            {
                var min = Vector2.Min(pts[i], pts[i + 1]) - new Vector2(reach);
                var max = Vector2.Max(pts[i], pts[i + 1]) + new Vector2(reach);
                for (var cx = ToCell(min.X); cx <= ToCell(max.X); cx++)
                    for (var cz = ToCell(min.Y); cz <= ToCell(max.Y); cz++)
                    {
                        var list = cells[cx, cz] ??= [];
                        // Tracks are added in ascending k, so checking the last entry is enough to
                        // prevent duplicates.
                        if (list.Count == 0 || list[^1] != k) list.Add(k);
                    }
            }
        }
    }

    /// <summary>Indices of the tracks near (x, z), in track order.</summary>
    public List<int> Near(float x, float z) => cells[ToCell(x), ToCell(z)] ?? None;

    /// <summary>
    /// Clamping sends outside points to border cells when storing and looking up alike: 400 gives
    /// 46, held to 42.
    /// </summary>
    private int ToCell(float v) => Math.Clamp((int)((v + Extent) / Cell), 0, size - 1);
}
