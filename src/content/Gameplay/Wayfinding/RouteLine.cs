using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Levels;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>One leg of a level's route, flattened onto the ground: where a machine is from it and how far along it.</summary>
public sealed class RouteLine
{
    public readonly Vector2[] Points;

    /// <summary>Flat metres from the leg's start to its spot.</summary>
    public readonly float Length;

    public RouteLine(IReadOnlyList<Vector3> points)
    {
        Points = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++) Points[i] = new Vector2(points[i].X, points[i].Z);
        for (var i = 0; i + 1 < Points.Length; i++) Length += Vector2.Distance(Points[i], Points[i + 1]);
    }

    /// <summary>Flat distance from a point to the leg, and how far along the leg (flat metres) its nearest point lies.</summary>
    public float Nearest(Vector3 at, out float along)
    {
        var p = new Vector2(at.X, at.Z);
        var best = float.MaxValue;
        along = 0f;
        var walked = 0f;
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            var a = Points[i];
            var run = Points[i + 1] - a;
            var lengthSquared = run.LengthSquared();
            if (lengthSquared < 1e-6f) continue;
            var t = Math.Clamp(Vector2.Dot(p - a, run) / lengthSquared, 0f, 1f);
            var d = Vector2.Distance(p, a + run * t);
            var piece = MathF.Sqrt(lengthSquared);
            if (d < best)
            {
                best = d;
                along = walked + t * piece;
            }
            walked += piece;
        }
        return best;
    }
}

/// <summary>
/// The legs of a level's route, and which of them the player is on now: the way to the first spots while
/// they show, the final leg once its spots show and the first ones have gone, none in between (loading).
/// </summary>
public sealed class RouteLegsNow
{
    private readonly LevelObjects level;
    private readonly RouteLine? first;
    private readonly RouteLine? final;

    public RouteLegsNow(LevelObjects level)
    {
        this.level = level;
        var firstIsExcavator = false;
        // A level's first leg is the one its first machine drives; the excavator's own leg only where there is no other.
        foreach (var (name, points) in level.Routes)
        {
            if (points.Count < 2) continue;
            if (name == RouteLegs.Final) final = new RouteLine(points);
            else if (first is null || (firstIsExcavator && name != RouteLegs.Excavator))
            {
                first = new RouteLine(points);
                firstIsExcavator = name == RouteLegs.Excavator;
            }
        }
    }

    public RouteLine? First => first;
    public RouteLine? Final => final;

    public RouteLine? Current =>
        level.LoadingGroup.ActiveInHierarchy ? first
        : level.FinalGroup.ActiveInHierarchy ? final
        : null;
}
