using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>
/// The loop a traffic car drives round, as the level data gives it (its corners on the lane lines) and
/// its cruising speed. <see cref="RoundedLoop"/> turns the corners into bends a car can take inside its lane.
/// </summary>
public sealed class TrafficRoute : Component
{
    /// <summary>Metres before and after a corner where the bend starts and ends.</summary>
    public const float BendRadius = 5f;

    /// <summary>Corners sharper than this (degrees) get a bend; gentler ones are driven through.</summary>
    public const float BendAngle = 20f;

    public List<Vector3> Points = [];
    public float Speed;

    /// <summary>The loop with each corner replaced by a quarter-circle-like bend of <see cref="BendRadius"/>, and the closing point dropped.</summary>
    public static List<Vector3> RoundedLoop(IReadOnlyList<Vector3> points, float radius = BendRadius)
    {
        var loop = new List<Vector3>(points);
        if (loop.Count > 2 && Vector3.DistanceSquared(loop[0], loop[^1]) < 0.01f) loop.RemoveAt(loop.Count - 1);
        var n = loop.Count;
        var result = new List<Vector3>(n * 5);
        for (var i = 0; i < n; i++)
        {
            var p = loop[i];
            var before = p - loop[(i - 1 + n) % n];
            var after = loop[(i + 1) % n] - p;
            var din = Vector3.Normalize(before);
            var dout = Vector3.Normalize(after);
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(din, dout), -1f, 1f)) * 180f / MathF.PI;
            if (turn < BendAngle)
            {
                result.Add(p);
                continue;
            }
            // Keep the bend within half of each leg, so two corners close together still meet on the straight.
            var r = MathF.Min(radius, 0.4f * MathF.Min(before.Length(), after.Length()));
            var entry = p - din * r;
            var exit = p + dout * r;
            // The street grid meets at right angles, where this is the centre of the circle through both ends.
            var centre = entry + exit - p;
            var middle = centre + Vector3.Normalize(p - centre) * Vector3.Distance(centre, entry);
            result.Add(entry - din * r);
            result.Add(entry);
            result.Add(middle);
            result.Add(exit);
            result.Add(exit + dout * r);
        }
        return result;
    }
}
