using System.Numerics;
using DigSite.Content.Levels;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Where the reset key puts a machine that has left its level's way, wedged on a bank or among trees:
/// the nearest point of the level's route, facing along it the way the machine was facing. On the way,
/// the reset only rights the machine where it stands.
/// </summary>
internal static class BackOnTheWay
{
    /// <summary>Further than this (metres) from every leg of the route, a machine counts as off its way.</summary>
    public const float OffTheWay = 6f;

    public static Func<Vector3, (Vector3 Position, float Heading)?>? For(LevelObjects level, Transform machine)
    {
        var legs = new List<List<Vector3>>();
        foreach (var points in level.Routes.Values)
            if (points.Count > 1) legs.Add(points);
        if (legs.Count == 0) return null;
        return at => Nearest(legs, at, machine.Forward);
    }

    private static (Vector3 Position, float Heading)? Nearest(List<List<Vector3>> legs, Vector3 at, Vector3 facing)
    {
        var best = float.MaxValue;
        var place = Vector3.Zero;
        var along = Vector3.UnitZ;
        foreach (var leg in legs)
            for (var i = 0; i + 1 < leg.Count; i++)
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
        if (best <= OffTheWay) return null;
        if (along.X * facing.X + along.Z * facing.Z < 0f) along = -along;
        return (place, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI);
    }
}
