using System.Numerics;

namespace DigSite.Content.World.Offroad;

/// <summary>What a track is surfaced with.</summary>
public enum TrackSurface
{
    Dirt,
    Asphalt,
}

/// <summary>
/// A track through the hills: a smooth centre line resampled every <see cref="SampleStep"/> metres, and
/// a height profile that follows the ground, smoothed and held to a steepest grade, into which the
/// terrain is carved: flat across the road, cut back or filled steeply beside it.
/// </summary>
public sealed class TerrainTrack
{
    public const float SampleStep = 2f;

    /// <summary>Half the width of the flat road bed.</summary>
    public const float FlatHalfWidth = 6f;

    /// <summary>How far beyond the flat bed the cut slopes reach back to the natural ground.</summary>
    public const float ShoulderWidth = 9f;

    /// <summary>Half the width of the visible road surface laid on the bed.</summary>
    public const float SurfaceHalfWidth = 3.6f;

    /// <summary>Most a bend's bed is widened on its outside, where a machine taking it fast runs wide.</summary>
    public const float MaxBendWidening = 5f;

    /// <summary>Bends tighter than this radius (metres) get a wider bed, the more the tighter.</summary>
    public const float WideBendRadius = 60f;

    /// <summary>Steepest grade of a track (rise per metre).</summary>
    public const float MaxGrade = 0.09f;

    /// <summary>Half-window, in metres, of the moving average that smooths the profile.</summary>
    public const float SmoothingHalfWindow = 24f;

    private readonly Vector2[] points;
    private readonly float[] heights;

    /// <summary>How far the bed is widened at each sample, on the side <see cref="outside"/> gives (+1 right, −1 left).</summary>
    private readonly float[] widening;
    private readonly int[] outside;

    public TerrainTrack(string name, TrackSurface surface, IReadOnlyList<Vector2> controlPoints)
    {
        Name = name;
        Surface = surface;
        points = Resample(controlPoints);
        heights = new float[points.Length];
        Length = (points.Length - 1) * SampleStep;
        (widening, outside) = BendWidening(points);
    }

    public string Name { get; }
    public TrackSurface Surface { get; }
    public float Length { get; }
    public IReadOnlyList<Vector2> Points => points;
    public IReadOnlyList<float> Heights => heights;

    /// <summary>
    /// Sets the profile from the ground under the line: sampled, smoothed, held to the steepest grade;
    /// an end that joins another road (<paramref name="joinsRoad"/>) meets it exactly, and where the bed
    /// overlaps another road's (<paramref name="roadBed"/> gives that road's height) it lies at that height.
    /// </summary>
    internal void FitProfile(Func<float, float, float> ground, Func<Vector2, bool> joinsRoad, Func<Vector2, float?> roadBed)
    {
        var raw = new float[points.Length];
        for (var i = 0; i < points.Length; i++) raw[i] = ground(points[i].X, points[i].Y);
        var w = (int)(SmoothingHalfWindow / SampleStep);
        for (var i = 0; i < points.Length; i++)
        {
            var sum = 0f;
            var n = 0;
            for (var k = Math.Max(0, i - w); k <= Math.Min(points.Length - 1, i + w); k++) { sum += raw[k]; n++; }
            heights[i] = sum / n;
        }
        heights[0] = raw[0];
        heights[^1] = raw[^1];
        var step = MaxGrade * SampleStep;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 1; i < heights.Length; i++) heights[i] = Math.Clamp(heights[i], heights[i - 1] - step, heights[i - 1] + step);
            for (var i = heights.Length - 2; i >= 0; i--) heights[i] = Math.Clamp(heights[i], heights[i + 1] - step, heights[i + 1] + step);
        }
        // A short branch between ground far apart in height cannot keep both ends within the grade; it
        // would end above the road it joins and lay its flat bed over it as a hump. An end on another
        // road meets it, and the grade the branch lacked is spread evenly over its length instead. An
        // end in a levelled yard keeps the grade: the yard's blend takes up the difference.
        var startMiss = joinsRoad(points[0]) ? raw[0] - heights[0] : 0f;
        var endMiss = joinsRoad(points[^1]) ? raw[^1] - heights[^1] : 0f;
        for (var i = 0; i < heights.Length; i++)
        {
            var t = i / (float)(heights.Length - 1);
            heights[i] += startMiss + (endMiss - startMiss) * t;
        }
        HoldToRoads(roadBed);
    }

    /// <summary>
    /// Where a branch runs beside the road it forks from, their beds overlap and the ground leans from one
    /// to the other by how deep it stands in each. A branch already climbing or falling away there tilts
    /// the shared bed across: at the West Track's junctions that crossfall, up to a metre over half the
    /// road, turned a truck held straight into the trees. So the branch keeps the other road's height
    /// while they overlap, and eases back to its own profile after, at no more than half the steepest
    /// grade again, or by its far end where that comes first, so a yard it ends in still meets it level.
    /// </summary>
    private void HoldToRoads(Func<Vector2, float?> roadBed)
    {
        var n = points.Length;
        var shift = new float[n];
        var held = new bool[n];
        var any = false;
        for (var i = 0; i < n; i++)
        {
            if (roadBed(points[i]) is not { } h) continue;
            shift[i] = h - heights[i];
            held[i] = any = true;
        }
        if (!any) return;
        var before = new int[n];
        var after = new int[n];
        for (int i = 0, last = -1; i < n; i++) before[i] = last = held[i] ? i : last;
        for (int i = n - 1, next = -1; i >= 0; i--) after[i] = next = held[i] ? i : next;
        for (var i = 0; i < n; i++)
        {
            if (held[i]) continue;
            int b = before[i], a = after[i];
            if (b >= 0 && a >= 0) shift[i] = shift[b] + (shift[a] - shift[b]) * (i - b) / (float)(a - b);
            else if (b >= 0) shift[i] = Eased(shift[b], i - b, n - 1 - b);
            else shift[i] = Eased(shift[a], a - i, a);
        }
        for (var i = 0; i < n; i++) heights[i] += shift[i];
    }

    /// <summary>A held sample's shift, some samples on from it toward an end that many samples away.</summary>
    private static float Eased(float shift, int from, int toEnd)
    {
        var ramp = MathF.Min(MathF.Max(MathF.Abs(shift) / (MaxGrade / 2f), 20f) / SampleStep, toEnd);
        return ramp <= 0f ? shift : shift * MathF.Max(0f, 1f - from / ramp);
    }

    /// <summary>Half the width of the flat bed at a sample on one side (+1 right of the drawing direction, −1 left).</summary>
    public float BedHalfWidth(int sample, int side) =>
        FlatHalfWidth + (side == outside[Math.Clamp(sample, 0, points.Length - 1)] ? widening[Math.Clamp(sample, 0, points.Length - 1)] : 0f);

    /// <summary>Half the width of the flat bed beside (x, z), on whichever side of the centre line it lies.</summary>
    public float BedHalfWidth(float x, float z, int segment, float along)
    {
        var a = points[segment];
        var ab = points[segment + 1] - a;
        var p = new Vector2(x, z) - a;
        // Right of the direction of travel in the engine's frame (+X right of +Z).
        var side = ab.Y * p.X - ab.X * p.Y >= 0f ? 1 : -1;
        return BedHalfWidth(segment, side) + (BedHalfWidth(segment + 1, side) - BedHalfWidth(segment, side)) * along;
    }

    /// <summary>Distance from (x, z) to the centre line, with the profile height and heading there.</summary>
    public float Nearest(float x, float z, out float height, out int segment, out float along)
    {
        var p = new Vector2(x, z);
        var best = float.MaxValue;
        height = 0f;
        segment = 0;
        along = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.DistanceSquared(p, a + ab * t);
            if (d >= best) continue;
            best = d;
            segment = i;
            along = t;
            height = heights[i] + (heights[i + 1] - heights[i]) * t;
        }
        return MathF.Sqrt(best);
    }

    /// <summary>Centre point and height at a distance along the track (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        var f = Math.Clamp(distance / SampleStep, 0f, points.Length - 1.001f);
        var i = (int)f;
        var t = f - i;
        var p = Vector2.Lerp(points[i], points[i + 1], t);
        return new Vector3(p.X, heights[i] + (heights[i + 1] - heights[i]) * t, p.Y);
    }

    /// <summary>Heading (degrees, engine yaw) of the track at a distance along it, in its drawing direction.</summary>
    public float YawAt(float distance)
    {
        var i = Math.Clamp((int)(distance / SampleStep), 0, points.Length - 2);
        var d = points[i + 1] - points[i];
        return MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
    }

    /// <summary>
    /// The widening of the bed on the outside of each bend, from the heading's turn over a few samples
    /// either side, spread along the bend so that the bed eases out and back in.
    /// </summary>
    private static (float[] Widening, int[] Outside) BendWidening(Vector2[] pts)
    {
        const int span = 3;
        var raw = new float[pts.Length];
        var turn = new float[pts.Length];
        for (var i = span; i + span < pts.Length; i++)
        {
            var a = pts[i] - pts[i - span];
            var b = pts[i + span] - pts[i];
            // Positive turning right in the engine's frame (+X right of +Z).
            turn[i] = MathF.Atan2(a.Y * b.X - a.X * b.Y, Vector2.Dot(a, b));
            var radius = span * SampleStep / MathF.Max(MathF.Abs(turn[i]), 1e-4f);
            // Near its ends a track joins a yard or another track's bed: widening it there would lay its
            // own bed, at its own height, over the other's.
            var fromEnd = MathF.Min(i, pts.Length - 1 - i) * SampleStep;
            var joins = Math.Clamp((fromEnd - 15f) / 25f, 0f, 1f);
            raw[i] = MaxBendWidening * joins * Math.Clamp((WideBendRadius - radius) / (WideBendRadius - 20f), 0f, 1f);
        }
        var widening = new float[pts.Length];
        var outside = new int[pts.Length];
        const int spread = 6;
        for (var i = 0; i < pts.Length; i++)
        {
            var best = 0f;
            var bestTurn = 0f;
            for (var k = Math.Max(0, i - spread); k <= Math.Min(pts.Length - 1, i + spread); k++)
            {
                var w = raw[k] * (1f - MathF.Abs(k - i) / (spread + 1f));
                if (w > best) { best = w; bestTurn = turn[k]; }
            }
            widening[i] = best;
            // A right-hand bend runs wide to the left.
            outside[i] = bestTurn > 0f ? -1 : 1;
        }
        return (widening, outside);
    }

    /// <summary>Centre line through the control points as a Catmull-Rom curve, at even spacing.</summary>
    private static Vector2[] Resample(IReadOnlyList<Vector2> c)
    {
        var dense = new List<Vector2>();
        for (var i = 0; i + 1 < c.Count; i++)
        {
            var p0 = c[Math.Max(0, i - 1)];
            var p1 = c[i];
            var p2 = c[i + 1];
            var p3 = c[Math.Min(c.Count - 1, i + 2)];
            for (var k = 0; k < 32; k++)
            {
                var t = k / 32f;
                var t2 = t * t;
                var t3 = t2 * t;
                dense.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        dense.Add(c[^1]);
        var result = new List<Vector2> { dense[0] };
        var carried = 0f;
        for (var i = 0; i + 1 < dense.Count; i++)
        {
            var a = dense[i];
            var b = dense[i + 1];
            var seg = Vector2.Distance(a, b);
            var pos = SampleStep - carried;
            while (pos <= seg)
            {
                result.Add(Vector2.Lerp(a, b, pos / seg));
                pos += SampleStep;
            }
            carried = seg - (pos - SampleStep);
        }
        if (Vector2.Distance(result[^1], c[^1]) > 0.5f) result.Add(c[^1]);
        return [.. result];
    }
}
