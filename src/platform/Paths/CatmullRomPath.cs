using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Paths;

/// <summary>
/// A smooth curve through every given point (a centripetal Catmull-Rom spline, which never loops or
/// overshoots at tight corners), open or closed into a ring, measured by length so a follower can
/// move along it at an even speed.
/// </summary>
public sealed class CatmullRomPath
{
    /// <summary>Samples per span for the length table: plenty for smooth speed on road-sized curves.</summary>
    public const int SamplesPerSpan = 16;

    // Centripetal parametrisation; 0 would be uniform, 1 chordal.
    private const float Alpha = 0.5f;
    private const float MinKnotGap = 1e-4f;

    private readonly Vector3[] points;
    private readonly float[] lengthAt;

    public CatmullRomPath(IReadOnlyList<Vector3> points, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        this.points = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"Path point {i} is not a finite position.", nameof(points));
            this.points[i] = p;
        }
        Closed = closed;
        SpanCount = closed ? this.points.Length : this.points.Length - 1;
        lengthAt = new float[SpanCount * SamplesPerSpan + 1];
        var previous = Evaluate(0f);
        for (var i = 1; i < lengthAt.Length; i++)
        {
            var p = Evaluate(i / (float)SamplesPerSpan);
            lengthAt[i] = lengthAt[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>A path through the world positions of these transforms (waypoint objects), as they are now.</summary>
    public static CatmullRomPath Through(IReadOnlyList<Transform> waypoints, bool closed = false)
    {
        var positions = new Vector3[waypoints.Count];
        for (var i = 0; i < positions.Length; i++) positions[i] = waypoints[i].Position;
        return new CatmullRomPath(positions, closed);
    }

    public bool Closed { get; }

    public IReadOnlyList<Vector3> Points => points;

    public int SpanCount { get; }

    /// <summary>Length along the curve, in world units.</summary>
    public float Length => lengthAt[^1];

    /// <summary>The point this far along the curve (clamped to the ends; wrapped round a closed path).</summary>
    public Vector3 PositionAt(float distance) => Evaluate(ParameterAt(distance));

    /// <summary>The unit direction of travel this far along the curve.</summary>
    public Vector3 DirectionAt(float distance)
    {
        const float h = 0.01f;
        var u = ParameterAt(distance);
        var a = Closed ? u - h : MathF.Max(0f, u - h);
        var b = Closed ? u + h : MathF.Min(SpanCount, u + h);
        var d = Evaluate(b) - Evaluate(a);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Curve parameter (spans from the first point) at a distance along the curve.</summary>
    private float ParameterAt(float distance)
    {
        var length = Length;
        if (Closed && length > 0f)
        {
            distance %= length;
            if (distance < 0f) distance += length;
        }
        else distance = Math.Clamp(distance, 0f, length);
        var hi = Array.BinarySearch(lengthAt, distance);
        if (hi >= 0) return hi / (float)SamplesPerSpan;
        hi = ~hi;
        if (hi >= lengthAt.Length) return SpanCount;
        var lo = hi - 1;
        var gap = lengthAt[hi] - lengthAt[lo];
        var frac = gap > 0f ? (distance - lengthAt[lo]) / gap : 0f;
        return (lo + frac) / SamplesPerSpan;
    }

    /// <summary>The curve at parameter <paramref name="u"/>: span index plus the share of that span.</summary>
    private Vector3 Evaluate(float u)
    {
        if (Closed)
        {
            u %= SpanCount;
            if (u < 0f) u += SpanCount;
        }
        else u = Math.Clamp(u, 0f, SpanCount);
        var span = Math.Min((int)MathF.Floor(u), SpanCount - 1);
        var s = u - span;
        var p1 = points[span];
        var p2 = points[(span + 1) % points.Length];
        var p0 = Closed || span > 0 ? points[(span - 1 + points.Length) % points.Length] : 2f * p1 - p2;
        var p3 = Closed || span + 2 < points.Length ? points[(span + 2) % points.Length] : 2f * p2 - p1;
        return Centripetal(p0, p1, p2, p3, s);
    }

    private static Vector3 Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float s)
    {
        var t0 = 0f;
        var t1 = t0 + Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + (t2 - t1) * s;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MinKnotGap, MathF.Pow(Vector3.Distance(a, b), Alpha));

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => a + (b - a) * ((t - ta) / (tb - ta));
}
