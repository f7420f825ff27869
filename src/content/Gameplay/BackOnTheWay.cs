using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Levels;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Where the reset key puts a machine that has left its level's way, wedged on a bank or among trees:
/// the nearest point of the leg of the route the player is on now, facing along it the way the machine
/// was facing. Another leg may run closer (the road just driven, back to the quarry), but putting the
/// machine there would send the player the wrong way. On any leg's road, the reset only rights the
/// machine where it stands. The last piece of a longer leg, the run-in onto its spot, is never a place to
/// put the machine: a player who got lost past the spot would otherwise be set down on it, in place,
/// without driving there.
/// </summary>
internal static class BackOnTheWay
{
    /// <summary>Further than this (metres) from every leg of the route, a machine counts as off its way.</summary>
    public const float OffTheWay = 6f;

    private readonly record struct Leg(List<Vector3> Points, bool Final);

    public static Func<Vector3, (Vector3 Position, float Heading)?>? For(LevelObjects level, Transform machine)
    {
        var legs = new List<Leg>();
        foreach (var (name, points) in level.Routes)
            if (points.Count > 1) legs.Add(new Leg(points, name == RouteLegs.Final));
        if (legs.Count == 0) return null;
        // The final leg is the one to drive once its spots show and the first spots have gone.
        return at => Place(legs, at, machine.Forward, level.FinalGroup.ActiveInHierarchy && !level.LoadingGroup.ActiveInHierarchy);
    }

    private static (Vector3 Position, float Heading)? Place(List<Leg> legs, Vector3 at, Vector3 facing, bool finalNow)
    {
        var nearestAny = float.MaxValue;
        foreach (var leg in legs) nearestAny = MathF.Min(nearestAny, Nearest(leg.Points, leg.Points.Count, at, out _, out _));
        if (nearestAny <= OffTheWay) return null;

        var anyCurrent = false;
        foreach (var leg in legs) anyCurrent |= leg.Final == finalNow;
        var best = float.MaxValue;
        var place = Vector3.Zero;
        var along = Vector3.UnitZ;
        foreach (var leg in legs)
        {
            if (anyCurrent && leg.Final != finalNow) continue;
            var pieces = leg.Points.Count > 2 ? leg.Points.Count - 1 : leg.Points.Count;
            var d = Nearest(leg.Points, pieces, at, out var p, out var run);
            if (d >= best) continue;
            best = d;
            place = p;
            along = run;
        }
        if (along.X * facing.X + along.Z * facing.Z < 0f) along = -along;
        return (place, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI);
    }

    /// <summary>
    /// Flat distance from a point to the first <paramref name="count"/> points of a leg, with their nearest
    /// point and the direction of its piece there.
    /// </summary>
    private static float Nearest(List<Vector3> leg, int count, Vector3 at, out Vector3 place, out Vector3 along)
    {
        var best = float.MaxValue;
        place = leg[0];
        along = Vector3.UnitZ;
        for (var i = 0; i + 1 < count; i++)
        {
            var a = leg[i];
            var run = leg[i + 1] - a;
            var flat = new Vector2(run.X, run.Z);
            var lengthSquared = flat.LengthSquared();
            if (lengthSquared < 1e-6f) continue;
            var t = Math.Clamp(Vector2.Dot(new Vector2(at.X - a.X, at.Z - a.Z), flat) / lengthSquared, 0f, 1f);
            var p = a + run * t;
            var d = new Vector2(at.X - p.X, at.Z - p.Z).Length();
            if (d >= best) continue;
            best = d;
            place = p;
            along = run;
        }
        return best;
    }
}
