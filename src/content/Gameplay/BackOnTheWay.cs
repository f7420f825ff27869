using System.Numerics;
using DigSite.Content.Gameplay.Wayfinding;
using DigSite.Content.LevelData;
using DigSite.Content.Levels;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Where the reset key puts a machine that has left its level's way, wedged on a bank or among trees:
/// the nearest point of the leg of the route the player is on now, facing along it the way the machine
/// was facing. Another leg may run closer (the road just driven, back to the quarry), but putting the
/// machine there would send the player the wrong way. Near the route, a machine that is stuck (pushed
/// lately but standing still, or tilted on a bank beside the road) goes onto the leg's road the same way:
/// righted where it stood it would still be stuck, and the key would seem to do nothing. One rolling along
/// upright is only righted where it is. A leg ends on a spot; the reset never puts the machine on one, nor so close
/// that it could not line up on it: it stops short along the leg, a truck length and a few metres clear.
/// Nor does it put the machine into another one standing on the leg, the loading excavator by its spot.
/// </summary>
internal static class BackOnTheWay
{
    /// <summary>Further than this (metres) from every leg of the route, a machine counts as off its way.</summary>
    public const float OffTheWay = 6f;

    /// <summary>Tilted further than this (degrees from upright), a machine near the route is up a bank, not on the road.</summary>
    public const float StuckTilt = 10f;

    /// <summary>
    /// Within this many seconds of the last push on the drive, a machine standing still counts as stuck:
    /// a player who pushed in vain lets go, reads the hint and only then presses the key.
    /// </summary>
    public const float PushedLately = 12f;

    /// <summary>Room (metres) left between the put-back truck's far end and a spot's ring.</summary>
    public const float SpotMargin = 4f;

    /// <summary>How near (flat metres) the put-back machine's middle may come to another machine's: a truck's length, side by side with an excavator.</summary>
    public const float MachineClearance = 9f;

    /// <summary>How far (metres) each try moves the place along the leg while it is too near a spot.</summary>
    private const float ClearStep = 0.5f;

    private readonly record struct Leg(List<Vector3> Points, RouteLine Line, bool Final);

    /// <summary>A spot's centre and how near (flat metres) a put-back machine's middle may come to it.</summary>
    private readonly record struct Keepout(Vector3 Centre, float Radius);

    public static Func<Vector3, (Vector3 Position, float Heading)?>? For(LevelObjects level, Transform machine, IReadOnlyList<SceneObject> machines)
    {
        var legs = new List<Leg>();
        foreach (var (name, points) in level.Routes)
            if (points.Count > 1) legs.Add(new Leg(points, new RouteLine(points), name == RouteLegs.Final));
        if (legs.Count == 0) return null;
        var truck = VehicleLengths.ParkingVehicleLength(level.Data.StartVehicle);
        var keepouts = new List<Keepout>();
        AddKeepouts(keepouts, level.LoadingSpots, level.Data.LoadingSpots, truck);
        AddKeepouts(keepouts, level.FinalSpots, level.Data.FinalSpots, truck);
        var others = new List<SceneObject>();
        foreach (var m in machines)
            if (m.Transform != machine) others.Add(m);
        var body = machine.SceneObject.GetComponent<RigidBody>();
        var kit = machine.SceneObject.GetComponent<WheeledVehicle>();
        // The final leg is the one to drive once its spots show and the first spots have gone.
        return at => Place(legs, keepouts, others, at, machine.Forward, level.FinalGroup.ActiveInHierarchy && !level.LoadingGroup.ActiveInHierarchy, Stuck(machine, body, kit));
    }

    private static bool Stuck(Transform machine, RigidBody? body, WheeledVehicle? kit)
    {
        if (machine.Up.Y < MathF.Cos(StuckTilt * MathF.PI / 180f)) return true;
        var still = body is not null && new Vector2(body.Velocity.X, body.Velocity.Z).Length() < StuckHint.StillSpeed;
        return still && kit is not null && kit.SincePushed < PushedLately;
    }

    private static void AddKeepouts(List<Keepout> keepouts, List<SceneObject> spots, IReadOnlyList<SpotData> data, float truck)
    {
        for (var i = 0; i < spots.Count && i < data.Count; i++)
            keepouts.Add(new Keepout(spots[i].Transform.Position, MathF.Max(data[i].Size.X, data[i].Size.Y) / 2 + truck + SpotMargin));
    }

    private static (Vector3 Position, float Heading)? Place(List<Leg> legs, List<Keepout> keepouts, List<SceneObject> others, Vector3 at, Vector3 facing, bool finalNow, bool stuck)
    {
        if (!stuck)
        {
            var nearestAny = float.MaxValue;
            foreach (var leg in legs) nearestAny = MathF.Min(nearestAny, leg.Line.Nearest(at, out _));
            if (nearestAny <= OffTheWay) return null;
        }

        var anyCurrent = false;
        foreach (var leg in legs) anyCurrent |= leg.Final == finalNow;
        var best = float.MaxValue;
        List<Vector3>? chosen = null;
        var distanceAlong = 0f;
        foreach (var leg in legs)
        {
            if (anyCurrent && leg.Final != finalNow) continue;
            var d = leg.Line.Nearest(at, out var s);
            if (d >= best) continue;
            best = d;
            chosen = leg.Points;
            distanceAlong = s;
        }
        if (chosen is null) return null;
        distanceAlong = ClearOfSpots(chosen, keepouts, others, distanceAlong);
        var (place, along) = PointAt(chosen, distanceAlong);
        if (along.X * facing.X + along.Z * facing.Z < 0f) along = -along;
        return (place, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI);
    }

    /// <summary>
    /// The nearest distance along the leg to the given one whose point keeps clear of every spot and every
    /// other machine standing in the level: it walks back from a spot the leg ends on, and on from one it
    /// starts from. With no such point, the given one.
    /// </summary>
    private static float ClearOfSpots(List<Vector3> leg, List<Keepout> keepouts, List<SceneObject> others, float distanceAlong)
    {
        var length = Length(leg);
        for (var step = 0f; step <= length; step += ClearStep)
        {
            if (distanceAlong - step >= 0f && Clear(PointAt(leg, distanceAlong - step).Place, keepouts, others)) return distanceAlong - step;
            if (distanceAlong + step <= length && Clear(PointAt(leg, distanceAlong + step).Place, keepouts, others)) return distanceAlong + step;
        }
        return distanceAlong;
    }

    private static bool Clear(Vector3 place, List<Keepout> keepouts, List<SceneObject> others)
    {
        foreach (var k in keepouts)
            if (Flat(place - k.Centre) < k.Radius) return false;
        foreach (var other in others)
            if (other.ActiveInHierarchy && Flat(place - other.Transform.Position) < MachineClearance) return false;
        return true;
    }

    private static float Length(List<Vector3> leg)
    {
        var total = 0f;
        for (var i = 0; i + 1 < leg.Count; i++) total += Flat(leg[i + 1] - leg[i]);
        return total;
    }

    /// <summary>The point of the leg a flat distance along it, with the direction of its piece there.</summary>
    private static (Vector3 Place, Vector3 Along) PointAt(List<Vector3> leg, float distanceAlong)
    {
        var along = Vector3.UnitZ;
        for (var i = 0; i + 1 < leg.Count; i++)
        {
            var run = leg[i + 1] - leg[i];
            var piece = Flat(run);
            if (piece < 1e-3f) continue;
            along = run;
            if (distanceAlong <= piece) return (leg[i] + run * (distanceAlong / piece), run);
            distanceAlong -= piece;
        }
        return (leg[^1], along);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
