using System.Numerics;
using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.World.Offroad;

/// <summary>The terrain meshes (in chunks that stay under the vertex limit), the rim beyond, and the track surfaces.</summary>
internal static class OffroadGround
{
    /// <summary>Cells per side of one terrain chunk.</summary>
    public const int ChunkCells = 75;

    /// <summary>Cells per side of one drawn terrain tile as it goes into the batch.</summary>
    public const int TileCells = 25;

    /// <summary>
    /// Offroad's static batch cuts its cells no smaller than this, so their edges lie on multiples of it:
    /// there the far terrain keeps every corner. A multiple of twice the terrain cell from the centre.
    /// </summary>
    public const float FarSeamSpacing = StaticCells.CellSize / 2;

    /// <summary>Cells per side of one far terrain tile (a multiple of 4, for its 4 × 4 blocks).</summary>
    private const int FarTileCells = 16;

    /// <summary>Where the far tiles end, short of the map's edge: on the grid of the far terrain's biggest blocks.</summary>
    private const float FarInner = (int)(OffroadTerrain.HalfSize / (4 * OffroadTerrain.CellSize)) * 4 * OffroadTerrain.CellSize;

    /// <summary>
    /// How far the far terrain may stray from the full one, in metres: a few pixels at the far distance.
    /// Tracks cut into a slope and the edges of the levelled pads stray more and so keep their cells: far
    /// away the tracks stay in view.
    /// </summary>
    public const float FarTolerance = 0.5f;

    private const float RimCell = 25f;
    private const float RimExtent = 800f;
    private const float RibbonLift = 0.07f;

    /// <summary>The playable terrain, one builder per chunk (each becomes one mesh and one collider).</summary>
    public static List<MeshBuilder> TerrainChunks(OffroadTerrain terrain)
    {
        var chunks = new List<MeshBuilder>();
        var perSide = OffroadTerrain.Cells / ChunkCells;
        for (var a = 0; a < perSide; a++)
            for (var b = 0; b < perSide; b++)
            {
                var builder = new MeshBuilder();
                var ox = -OffroadTerrain.HalfSize + a * ChunkCells * OffroadTerrain.CellSize;
                var oz = -OffroadTerrain.HalfSize + b * ChunkCells * OffroadTerrain.CellSize;
                builder.AddHeightfield(ox, oz, OffroadTerrain.CellSize, ChunkCells, ChunkCells, terrain.HeightAt, (c, n) => GroundColor(terrain, c, n));
                chunks.Add(builder);
            }
        return chunks;
    }

    /// <summary>
    /// The playable terrain again, for drawing only: added to the static batch in tiles, so that its
    /// cells hold the ground with the pines on it and the view leaves out the ground behind it. Near, the
    /// same corners and colours as the collider chunks; far, a coarser copy where it looks the same from
    /// there, which meets a near cell without a crack (see <see cref="FarSeamSpacing"/>).
    /// </summary>
    public static void DrawnTerrain(StaticBatch batch, Material material, OffroadTerrain terrain)
    {
        var perSide = OffroadTerrain.Cells / TileCells;
        Func<Vector3, Vector3, Color> color = (c, n) => GroundColor(terrain, c, n);
        const float cell = OffroadTerrain.CellSize;
        for (var a = 0; a < perSide; a++)
            for (var b = 0; b < perSide; b++)
            {
                var ox = -OffroadTerrain.HalfSize + a * TileCells * cell;
                var oz = -OffroadTerrain.HalfSize + b * TileCells * cell;
                // One builder call a tile keeps each under the batch's room for a single shape.
                batch.Near(material).AddHeightfield(ox, oz, cell, TileCells, TileCells, terrain.HeightAt, color);
            }

        // The far tiles' blocks line up with the seams; the strip left at the map's edge stays full.
        var tile = FarTileCells * cell;
        const float inner = FarInner;
        var edge = (int)MathF.Round((OffroadTerrain.HalfSize - inner) / cell);
        var tiles = (int)MathF.Round(2 * inner / tile);
        for (var a = 0; a < tiles; a++)
            for (var b = 0; b < tiles; b++)
                batch.Far(material).AddCoarseHeightfield(-inner + a * tile, -inner + b * tile, cell, FarTileCells, FarTileCells, terrain.HeightAt, color, FarTolerance, OnSeam);
        if (edge == 0) return;
        var full = OffroadTerrain.Cells;
        for (var k = 0; k < tiles; k++)
        {
            var along = -inner + k * tile;
            batch.Far(material).AddHeightfield(-OffroadTerrain.HalfSize, along, cell, edge, FarTileCells, terrain.HeightAt, color);
            batch.Far(material).AddHeightfield(inner, along, cell, edge, FarTileCells, terrain.HeightAt, color);
        }
        for (var k = 0; k < 2; k++)
        {
            var z = k == 0 ? -OffroadTerrain.HalfSize : inner;
            batch.Far(material).AddHeightfield(-OffroadTerrain.HalfSize, z, cell, full, edge, terrain.HeightAt, color);
        }
    }

    /// <summary>Coarse mountains beyond the map's edge, for the horizon only.</summary>
    public static void Rim(MeshBuilder b)
    {
        var inner = OffroadTerrain.HalfSize;
        var n = (int)((RimExtent - inner) / RimCell);
        var full = (int)(2 * RimExtent / RimCell);
        Func<Vector3, Vector3, Color> color = (c, normal) => Vary(normal.Y < 0.8f ? RockDark : FoliageDark, Seed(c), 0.08f);
        b.AddHeightfield(-RimExtent, -RimExtent, RimCell, full, n, OffroadTerrain.HillHeight, color);
        b.AddHeightfield(-RimExtent, inner, RimCell, full, n, OffroadTerrain.HillHeight, color);
        var side = (int)(2 * inner / RimCell);
        b.AddHeightfield(-RimExtent, -inner, RimCell, n, side, OffroadTerrain.HillHeight, color);
        b.AddHeightfield(inner, -inner, RimCell, n, side, OffroadTerrain.HillHeight, color);
    }

    /// <summary>
    /// How far a far track's straight run may stray from the samples it passes over, in metres: well
    /// under the strip's lift above its bed, so that no stretch of it sinks into the ground.
    /// </summary>
    private const float FarTrackTolerance = 0.02f;

    /// <summary>
    /// The visible surface of every track: a strip laid just above its carved bed, with ruts on dirt.
    /// Near, a piece at every sample; far, one piece over each run of samples that lies straight.
    /// </summary>
    public static void TrackSurfaces(StaticBatch batch, Material material, OffroadTerrain terrain)
    {
        foreach (var track in terrain.Tracks)
        {
            var every = new List<int>(track.Points.Count);
            for (var i = 0; i < track.Points.Count; i++) every.Add(i);
            TrackStrips(batch.Near(material), track, every);
            TrackStrips(batch.Far(material), track, StraightRuns(track));
        }
    }

    private static void TrackStrips(MeshBuilder b, TerrainTrack track, List<int> samples)
    {
        var asphalt = track.Surface == TrackSurface.Asphalt;
        Strip(b, track, samples, -TerrainTrack.SurfaceHalfWidth, TerrainTrack.SurfaceHalfWidth, RibbonLift, asphalt ? Asphalt : Vary(Soil, 3, 0.02f).Scaled(1.06f));
        if (asphalt) return;
        Strip(b, track, samples, -1.5f, -0.8f, RibbonLift + 0.01f, SoilDark);
        Strip(b, track, samples, 0.8f, 1.5f, RibbonLift + 0.01f, SoilDark);
    }

    // The samples a far strip keeps: each run ends where a straight line on to the next sample would
    // pass a sample in between by more than the tolerance, in plan or in height. The piece that crosses
    // a line the batch may cut its cells on is kept as it is near, so that where a near cell meets a far
    // one the strip goes on without a gap or an overlap.
    private static List<int> StraightRuns(TerrainTrack track)
    {
        var pts = track.Points;
        var hs = track.Heights;
        var kept = new List<int> { 0 };
        var start = 0;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            if (CrossesSeam(pts[i], pts[i + 1]))
            {
                if (kept[^1] != i) kept.Add(i);
                kept.Add(i + 1);
                start = i + 1;
                continue;
            }
            if (i == start) continue;
            var a = new Vector3(pts[start].X, hs[start], pts[start].Y);
            var end = new Vector3(pts[i + 1].X, hs[i + 1], pts[i + 1].Y);
            for (var k = start + 1; k <= i; k++)
            {
                var p = new Vector3(pts[k].X, hs[k], pts[k].Y);
                var along = Vector3.Dot(p - a, end - a) / (end - a).LengthSquared();
                if (Vector3.Distance(p, a + (end - a) * along) <= FarTrackTolerance) continue;
                kept.Add(i);
                start = i;
                break;
            }
        }
        if (kept[^1] != pts.Count - 1) kept.Add(pts.Count - 1);
        return kept;
    }

    private static bool CrossesSeam(Vector2 a, Vector2 b) =>
        MathF.Floor(a.X / FarSeamSpacing) != MathF.Floor(b.X / FarSeamSpacing) || MathF.Floor(a.Y / FarSeamSpacing) != MathF.Floor(b.Y / FarSeamSpacing);

    // A strip along a track between two offsets across it (negative = left of its direction), through the given samples.
    private static void Strip(MeshBuilder b, TerrainTrack track, List<int> samples, float left, float right, float lift, Color color)
    {
        for (var k = 0; k + 1 < samples.Count; k++)
        {
            var (l0, r0) = Across(track.Points, track.Heights, samples[k], left, right, lift);
            var (l1, r1) = Across(track.Points, track.Heights, samples[k + 1], left, right, lift);
            // Up-facing: from the left edge forward along the track, then across to the right.
            b.AddTriangle(l0, l1, r1, color);
            b.AddTriangle(l0, r1, r0, color);
        }
    }

    private static (Vector3 Left, Vector3 Right) Across(IReadOnlyList<Vector2> pts, IReadOnlyList<float> hs, int i, float left, float right, float lift)
    {
        var prev = pts[Math.Max(0, i - 1)];
        var next = pts[Math.Min(pts.Count - 1, i + 1)];
        var dir = Vector2.Normalize(next - prev);
        // Right of the direction of travel in the engine's frame (+X right of +Z).
        var side = new Vector2(dir.Y, -dir.X);
        var p = pts[i];
        var y = hs[i] + lift;
        var l = p + side * left;
        var r = p + side * right;
        return (new Vector3(l.X, y, l.Y), new Vector3(r.X, y, r.Y));
    }

    private static Color GroundColor(OffroadTerrain terrain, Vector3 c, Vector3 n)
    {
        var seed = Seed(c);
        foreach (var pad in OffroadPlan.Pads)
        {
            if (Vector2.Distance(new Vector2(c.X, c.Z), pad.Centre) > pad.Radius + 1f || n.Y < 0.9f) continue;
            var yard = pad == OffroadPlan.Quarry ? Color.Lerp(SoilDark, Rock, 0.45f) : Color.Lerp(Soil, Concrete, 0.35f);
            return Vary(yard, seed, 0.05f);
        }
        if (terrain.BeyondBed(c.X, c.Z) < 1.5f && n.Y > 0.85f) return Vary(SoilDark, seed, 0.05f);
        if (n.Y < 0.7f) return Vary(MeshBuilder.Hash01(seed) > 0.5f ? Rock : RockDark, seed, 0.06f);
        if (n.Y < 0.87f) return Vary(Color.Lerp(Soil, GrassDark, 0.6f), seed, 0.07f);
        var lush = 0.5f + 0.5f * MathF.Sin(c.X * 0.013f + 1.2f) * MathF.Cos(c.Z * 0.017f);
        return Vary(Color.Lerp(Grass, GrassDark, lush * 0.7f), seed, 0.05f);
    }

    // Where the far terrain must keep every corner: lines the batch may cut its cells on, and where the full strip at the map's edge begins.
    private static bool OnSeam(float coordinate)
    {
        var k = coordinate / FarSeamSpacing;
        return MathF.Abs(k - MathF.Round(k)) < 1e-3f || MathF.Abs(coordinate) >= FarInner - 1e-3f;
    }

    private static int Seed(Vector3 c) => (int)(c.X * 7.13f) * 73856093 ^ (int)(c.Z * 5.71f) * 19349663;
}
