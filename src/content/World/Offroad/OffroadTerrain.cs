using System.Numerics;
using DigSite.Platform.Rendering;

namespace DigSite.Content.World.Offroad;

/// <summary>
/// The Offroad ground as a function of (x, z): rolling hills, mountains round the edge, the cliff shelf,
/// levelled pads and carved tracks. <see cref="HeightAt"/> is the shaped function; the mesh samples it
/// every <see cref="CellSize"/> metres, and <see cref="SurfaceHeightAt"/> gives the triangulated surface
/// that vehicles actually stand on.
/// </summary>
public sealed class OffroadTerrain : IGroundSurface
{
    public const float HalfSize = 300f;
    public const float CellSize = 4f;
    public const int Cells = (int)(2 * HalfSize / CellSize);

    /// <summary>Where the mountains round the map begin to rise, measured from the centre.</summary>
    public const float RimStart = 225f;

    public const float RimHeight = 42f;

    private static readonly Lazy<OffroadTerrain> SharedTerrain = new(() => new OffroadTerrain());

    private readonly List<TerrainTrack> tracks = [];
    private readonly TrackIndex index;

    /// <summary>The terrain is the same for every scene load: built once, shared, never changed.</summary>
    public static OffroadTerrain Shared => SharedTerrain.Value;

    private OffroadTerrain()
    {
        // Each track is fitted to the ground as shaped by the tracks before it, so junctions meet level.
        foreach (var t in OffroadPlan.Tracks)
        {
            t.FitProfile((x, z) => CarvedHeight(x, z, tracks.Count), end => !InYard(end), RoadBedNear);
            tracks.Add(t);
        }
        index = new TrackIndex(tracks, TerrainTrack.FlatHalfWidth + TerrainTrack.MaxBendWidening + TerrainTrack.ShoulderWidth);
    }

    public IReadOnlyList<TerrainTrack> Tracks => tracks;

    /// <summary>The height of an already carved road whose flat bed a new track's bed at p would overlap, if any.</summary>
    private float? RoadBedNear(Vector2 p)
    {
        float? level = null;
        var nearest = float.MaxValue;
        foreach (var t in tracks)
        {
            var d = t.Nearest(p.X, p.Y, out var h, out var segment, out var along);
            if (d >= t.BedHalfWidth(p.X, p.Y, segment, along) + TerrainTrack.FlatHalfWidth || d >= nearest) continue;
            nearest = d;
            level = h;
        }
        return level;
    }

    private static bool InYard(Vector2 p)
    {
        foreach (var pad in OffroadPlan.Pads)
            if (Vector2.Distance(p, pad.Centre) < pad.Radius + pad.Blend) return true;
        return false;
    }

    /// <summary>The natural hills, before any levelling.</summary>
    public static float HillHeight(float x, float z)
    {
        var h = 8.5f * MathF.Sin(x * 0.0115f + 0.5f) * MathF.Cos(z * 0.0095f - 0.3f)
                + 4.5f * MathF.Sin(x * 0.021f + z * 0.017f + 1.3f)
                + 2.2f * MathF.Sin(x * 0.047f - z * 0.039f + 2.1f)
                + 1.1f * MathF.Sin(x * 0.093f + z * 0.081f + 0.7f);
        var m = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        h += RimHeight * SmoothStep(RimStart, HalfSize, m);
        if (m > HalfSize) h += (m - HalfSize) * 0.18f + 14f * MathF.Abs(MathF.Sin(x * 0.011f + 1.7f) * MathF.Cos(z * 0.013f));
        return h;
    }

    /// <summary>The hills with the cliff shelf and the levelled pads, before the tracks are carved.</summary>
    public static float ShapedHeight(float x, float z)
    {
        var h = HillHeight(x, z) + ShelfLift(x, z);
        foreach (var pad in OffroadPlan.Pads)
        {
            var d = Vector2.Distance(new Vector2(x, z), pad.Centre);
            if (d >= pad.Radius + pad.Blend) continue;
            var target = PadHeight(pad);
            var w = 1f - SmoothStep(pad.Radius, pad.Radius + pad.Blend, d);
            h += (target - h) * w;
        }
        return h;
    }

    /// <summary>The height a pad is levelled to.</summary>
    public static float PadHeight(TerrainPad pad) =>
        HillHeight(pad.Centre.X, pad.Centre.Y) + ShelfLift(pad.Centre.X, pad.Centre.Y) + pad.HeightOffset;

    /// <summary>The lift of the cliff shelf: a steep step east of the cliff line, easing in at both ends.</summary>
    public static float ShelfLift(float x, float z)
    {
        var along = SmoothStep(OffroadPlan.ShelfSouthZ - OffroadPlan.ShelfRampLength, OffroadPlan.ShelfSouthZ, z)
                    * (1f - SmoothStep(OffroadPlan.ShelfNorthZ, OffroadPlan.ShelfNorthZ + OffroadPlan.ShelfRampLength, z));
        if (along <= 0f) return 0f;
        var edge = OffroadPlan.CliffX(z);
        return OffroadPlan.ShelfHeight * along * SmoothStep(edge - 2.5f, edge + 2.5f, x);
    }

    public float HeightAt(float x, float z)
    {
        var carving = new Carving(ShapedHeight(x, z));
        foreach (var k in index.Near(x, z)) carving.Add(x, z, tracks[k]);
        return carving.Height;
    }

    /// <summary>The ground as the terrain mesh has it: the grid's triangles, not the smooth function.</summary>
    public float SurfaceHeightAt(float x, float z)
    {
        var gx = (x + HalfSize) / CellSize;
        var gz = (z + HalfSize) / CellSize;
        var i = Math.Clamp((int)MathF.Floor(gx), 0, Cells - 1);
        var j = Math.Clamp((int)MathF.Floor(gz), 0, Cells - 1);
        var x0 = -HalfSize + i * CellSize;
        var z0 = -HalfSize + j * CellSize;
        return MeshBuilder.InterpolateCell(HeightAt(x0, z0), HeightAt(x0 + CellSize, z0), HeightAt(x0, z0 + CellSize),
            HeightAt(x0 + CellSize, z0 + CellSize), Math.Clamp(gx - i, 0f, 1f), Math.Clamp(gz - j, 0f, 1f));
    }

    float IGroundSurface.HeightAt(float x, float z) => SurfaceHeightAt(x, z);

    /// <summary>
    /// Distance to the nearest track centre line, and which track; tracks further than the carving reach
    /// (bed and shoulder) are not looked at, and report no track.
    /// </summary>
    public float DistanceToTrack(float x, float z, out TerrainTrack? nearest)
    {
        nearest = null;
        var best = float.MaxValue;
        foreach (var k in index.Near(x, z))
        {
            var d = tracks[k].Nearest(x, z, out _, out _, out _);
            if (d < best) { best = d; nearest = tracks[k]; }
        }
        return best;
    }

    /// <summary>How far (x, z) lies beyond the edge of the nearest track's flat bed; negative on the bed.</summary>
    public float BeyondBed(float x, float z)
    {
        var best = float.MaxValue;
        foreach (var k in index.Near(x, z))
        {
            var t = tracks[k];
            var d = t.Nearest(x, z, out _, out var segment, out var along);
            best = MathF.Min(best, d - t.BedHalfWidth(x, z, segment, along));
        }
        return best;
    }

    public bool TryTrackPoint(string track, float along, float offset, out Vector3 point, out float yaw)
    {
        point = default;
        yaw = 0f;
        foreach (var t in tracks)
        {
            if (t.Name != track) continue;
            var centre = t.PointAt(along);
            yaw = t.YawAt(along);
            var r = yaw * MathF.PI / 180f;
            // Right of the heading in the engine's frame: +X when heading +Z.
            var side = new Vector3(MathF.Cos(r), 0, -MathF.Sin(r));
            var p = centre + side * offset;
            point = new Vector3(p.X, SurfaceHeightAt(p.X, p.Z), p.Z);
            return true;
        }
        return false;
    }

    public bool IsBlocked(float x, float z) => OffroadProps.IsBlocked(x, z);

    public bool IsDrivable(float x, float z)
    {
        if (IsBlocked(x, z)) return false;
        if (BeyondBed(x, z) <= 0f) return true;
        foreach (var pad in OffroadPlan.Pads)
            if (Vector2.Distance(new Vector2(x, z), pad.Centre) <= pad.Radius) return true;
        return false;
    }

    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var steps = Math.Max(2, (int)(new Vector2(d.X, d.Z).Length() / 3f));
        for (var s = 1; s < steps; s++)
        {
            var p = from + d * (s / (float)steps);
            if (SurfaceHeightAt(p.X, p.Z) > p.Y) return false;
        }
        return true;
    }

    public static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private float CarvedHeight(float x, float z, int trackCount)
    {
        var carving = new Carving(ShapedHeight(x, z));
        for (var k = 0; k < trackCount; k++) carving.Add(x, z, tracks[k]);
        return carving.Height;
    }

    /// <summary>
    /// The ground at one point as the tracks carve it. A point on a track's flat bed lies at that bed's
    /// height; where two beds overlap, at a fork, it leans from one to the other by how deep it stands in
    /// each, so the two meet without a step: a later track's bed or bank laid over an earlier one's would
    /// raise a hump or cut a dip in the road a machine drives on. Off every bed, higher ground is cut
    /// back gently and lower ground filled steeply.
    /// </summary>
    private struct Carving(float ground)
    {
        private float banks = ground;
        private float beds;
        private float depth;

        public readonly float Height => depth > 0f ? beds / depth : banks;

        public void Add(float x, float z, TerrainTrack track)
        {
            var d = track.Nearest(x, z, out var level, out var segment, out var along);
            var flat = track.BedHalfWidth(x, z, segment, along);
            if (d >= flat + TerrainTrack.ShoulderWidth) return;
            if (d < flat)
            {
                beds += (flat - d) * level;
                depth += flat - d;
                return;
            }
            var t = SmoothStep(flat, flat + TerrainTrack.ShoulderWidth, d);
            banks = banks > level ? level + (banks - level) * t : level + (banks - level) * MathF.Min(1f, t * 3f);
        }
    }
}
