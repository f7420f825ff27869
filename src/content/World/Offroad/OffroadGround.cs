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

    /// <summary>The visible surface of every track: a strip laid just above its carved bed, with ruts on dirt.</summary>
    public static void TrackSurfaces(MeshBuilder b, OffroadTerrain terrain)
    {
        foreach (var track in terrain.Tracks)
        {
            var asphalt = track.Surface == TrackSurface.Asphalt;
            Ribbon(b, track, -TerrainTrack.SurfaceHalfWidth, TerrainTrack.SurfaceHalfWidth, RibbonLift, asphalt ? Asphalt : Vary(Soil, 3, 0.02f).Scaled(1.06f));
            if (asphalt) continue;
            Ribbon(b, track, -1.5f, -0.8f, RibbonLift + 0.01f, SoilDark);
            Ribbon(b, track, 0.8f, 1.5f, RibbonLift + 0.01f, SoilDark);
        }
    }

    /// <summary>A strip along a track between two offsets across it (negative = left of its direction).</summary>
    public static void Ribbon(MeshBuilder b, TerrainTrack track, float left, float right, float lift, Color color, float from = 0f, float to = float.MaxValue)
    {
        var pts = track.Points;
        var hs = track.Heights;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var s = i * TerrainTrack.SampleStep;
            if (s < from || s > to) continue;
            var (l0, r0) = Across(pts, hs, i, left, right, lift);
            var (l1, r1) = Across(pts, hs, i + 1, left, right, lift);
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
