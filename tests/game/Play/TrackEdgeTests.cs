using System.Numerics;
using DigSite.Content.World.Offroad;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class TrackEdgeTests
{
    // A machine driven flat out at the edge of an Offroad track where the cliff drops away is stopped by
    // the rail and stays on the road; at a cut bank rising beside it, it may run up on its momentum but
    // finds no grip to climb on, its tyres scrub, it gets only a short way up, and backs down onto the road.
    [Theory]
    [InlineData(0, "Cliff Road", 200f, true)]
    [InlineData(0, "Cliff Road", 100f, false)]
    [InlineData(0, "West Track", 130f, true)]
    [InlineData(3, "Cliff Road", 250f, true)]
    [InlineData(7, "North Track", 30f, false)]
    public void A_machine_driven_flat_out_at_a_steep_edge_is_held_above_a_drop_and_backs_off_a_bank(int vehicle, string trackName, float near, bool drop)
    {
        var terrain = OffroadTerrain.Shared;
        var track = OffroadPlan.Track(trackName);
        var (barrier, along) = BarrierNear(terrain, track, near, drop);
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (machine, body, kit, input) = level.TakeMachine(vehicle);

        // From the far half of the road, a little way back, straight at the middle of the barrier: some 40°
        // off the track's line.
        var target = (barrier.From + barrier.To) / 2;
        var centre = track.PointAt(along);
        var across = Vector3.Normalize((target - centre) with { Y = 0 });
        var start = track.PointAt(along - 9f) - across * 2f;
        start.Y = terrain.SurfaceHeightAt(start.X, start.Z) + 0.6f;
        var heading = Vector3.Normalize((target - start) with { Y = 0 });
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        kit.ResetVehicle();
        level.Seconds(0.5f);
        body.Velocity = heading * kit.TopSpeed;
        input.acclerator_state = true;

        var bed = centre.Y;
        var furthest = float.MinValue;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 5 * 60; i++)
        {
            level.Frames(1);
            furthest = MathF.Max(furthest, terrain.BeyondBed(body.Position.X, body.Position.Z));
            lowest = MathF.Min(lowest, body.Position.Y - bed);
            highest = MathF.Max(highest, body.Position.Y - bed);
        }
        input.acclerator_state = false;

        if (drop)
        {
            Assert.True(furthest < 0f, $"machine {vehicle} got {furthest:0.0} m beyond the {trackName}'s bed at {target}");
            Assert.True(lowest > -1.5f && highest < 3f, $"machine {vehicle} went from {lowest:0.0} to {highest:0.0} m about the bed at {target}");
            return;
        }
        Assert.True(highest < 5f, $"machine {vehicle} climbed {highest:0.0} m up the {trackName}'s bank at {target}");
        input.reverse_state = true;
        var nearest = float.MaxValue;
        for (var i = 0; i < 6 * 60 && nearest > 0f; i++)
        {
            level.Frames(1);
            nearest = MathF.Min(nearest, terrain.BeyondBed(body.Position.X, body.Position.Z));
        }
        input.reverse_state = false;
        Assert.True(nearest <= 0f, $"machine {vehicle} cannot back down off the {trackName}'s bank at {target}: it stays {nearest:0.0} m beyond the bed (it rose to {highest:0.0} m)");
    }

    // Wedged off the track (on a bank, among trees), the reset key puts the truck back on the track; on the
    // track it only rights the truck where it stands.
    [Theory]
    [InlineData(25f, true)]
    [InlineData(1.5f, false)]
    public void The_reset_puts_a_truck_that_left_the_track_back_on_it(float off, bool moves)
    {
        var terrain = OffroadTerrain.Shared;
        var track = OffroadPlan.Track("West Track");
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, _) = level.TakeMachine(0);
        var centre = track.PointAt(120f);
        var across = Vector3.Normalize(Vector3.Cross(track.PointAt(121f) - centre, Vector3.UnitY) with { Y = 0 });
        var start = centre + across * off;
        start.Y = terrain.SurfaceHeightAt(start.X, start.Z) + 1f;
        body.Teleport(start, Quaternion.Identity);
        level.Seconds(0.5f);
        var before = body.Position;

        kit.ResetVehicle();
        level.Seconds(1f);

        var moved = new Vector2(body.Position.X - before.X, body.Position.Z - before.Z).Length();
        if (moves) Assert.True(terrain.BeyondBed(body.Position.X, body.Position.Z) <= 0f, $"the reset left the truck {terrain.BeyondBed(body.Position.X, body.Position.Z):0.0} m off the track at {body.Position}");
        else Assert.True(moved < 1f, $"on the track the reset moved the truck {moved:0.0} m");
    }

    /// <summary>A barrier of the wanted kind beside the track, the one nearest a distance along it, and its distance along.</summary>
    private static (EdgeBarrier Barrier, float Along) BarrierNear(OffroadTerrain terrain, TerrainTrack track, float near, bool drop)
    {
        EdgeBarrier? best = null;
        var bestAlong = 0f;
        foreach (var b in TrackEdges.Along(terrain))
        {
            if (b.Drop != drop) continue;
            var mid = (b.From + b.To) / 2;
            terrain.DistanceToTrack(mid.X, mid.Z, out var nearest);
            if (nearest != track) continue;
            track.Nearest(mid.X, mid.Z, out _, out var segment, out var t);
            var along = (segment + t) * TerrainTrack.SampleStep;
            if (best is null || MathF.Abs(along - near) < MathF.Abs(bestAlong - near)) { best = b; bestAlong = along; }
        }
        return (best ?? throw new InvalidOperationException($"no barrier beside the {track.Name}"), bestAlong);
    }
}
