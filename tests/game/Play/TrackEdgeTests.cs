using System.Numerics;
using DigSite.Content.Levels;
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

        var furthest = float.MinValue;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 5 * 60; i++)
        {
            level.Frames(1);
            // Against the bed beside the machine, and only near the rail it was aimed at: held by the rail it
            // may slide on along a climbing or falling road, and on to where other tracks join it at their own height.
            track.Nearest(body.Position.X, body.Position.Z, out var bed, out var segment, out var t);
            if (MathF.Abs((segment + t) * TerrainTrack.SampleStep - along) > 15f) continue;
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

    // A truck running along the very edge of the road meets the start of a rail: the rail's end is turned
    // out, so the truck slides off it along the rail instead of stopping dead against a square end in the bed.
    [Fact]
    public void A_truck_along_the_edge_slides_past_the_end_of_a_rail()
    {
        var terrain = OffroadTerrain.Shared;
        var track = OffroadPlan.Track("Cliff Road");
        var (barrier, railAlong) = BarrierNear(terrain, track, 100f, drop: true);
        var railStart = railAlong - TrackEdges.PieceLength / 2;
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(0);
        var from = railStart - 25f;
        var centre = track.PointAt(from);
        var ahead = Vector3.Normalize((track.PointAt(from + 2f) - centre) with { Y = 0 });
        // Far enough out that the flank would overlap a rail standing straight along the bed.
        var start = centre - Vector3.UnitX * (TerrainTrack.FlatHalfWidth - TrackEdges.Inset - 0.5f);
        start.Y = terrain.SurfaceHeightAt(start.X, start.Z) + 0.6f;
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z)));
        kit.ResetVehicle();
        level.Seconds(0.3f);
        body.Velocity = ahead * 12f;
        input.acclerator_state = true;
        level.Seconds(4f);

        track.Nearest(body.Position.X, body.Position.Z, out _, out var segment, out var t);
        var reached = (segment + t) * TerrainTrack.SampleStep;
        Assert.True(reached > railStart + 15f && kit.ForwardSpeed > 8f,
            $"the truck stopped at the rail's end at {barrier.From}: it reached {reached:0} m along (the rail starts at {railStart:0}) at {kit.ForwardSpeed:0.0} m/s");
        Assert.True(terrain.BeyondBed(body.Position.X, body.Position.Z) < 0f, $"the truck left the road at the rail's end, at {body.Position}");
    }

    // The first bend of the West Track, on the way from the depot to the quarry, turns right while the road
    // falls: a truck that comes down at full speed and never turns in is held by the rail on its outside,
    // from before the bend on, and slides along it, still moving, instead of ending on the grass below.
    [Fact]
    public void A_truck_that_does_not_turn_in_at_the_west_track_first_bend_is_held_on_the_road()
    {
        var terrain = OffroadTerrain.Shared;
        var track = OffroadPlan.Track("West Track");
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(0);
        var start = track.PointAt(30f);
        start.Y = terrain.SurfaceHeightAt(start.X, start.Z) + 0.6f;
        var heading = Vector3.Normalize((track.PointAt(32f) - track.PointAt(30f)) with { Y = 0 });
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        kit.ResetVehicle();
        level.Seconds(0.3f);
        body.Velocity = heading * kit.TopSpeed * 1.05f;
        input.acclerator_state = true;

        var furthest = float.MinValue;
        for (var i = 0; i < 6 * 60; i++)
        {
            level.Frames(1);
            furthest = MathF.Max(furthest, terrain.BeyondBed(body.Position.X, body.Position.Z));
        }

        track.Nearest(body.Position.X, body.Position.Z, out _, out var segment, out _);
        Assert.True(furthest <= 0f, $"the truck ran off the road in the bend, {MathF.Min(furthest, 99f):0.0} m beyond its edge");
        Assert.True(segment * TerrainTrack.SampleStep > 100f && kit.ForwardSpeed > 5f,
            $"the truck is stuck {segment * TerrainTrack.SampleStep:0} m down the track at {kit.ForwardSpeed:0.0} m/s");
    }

    // A truck that runs wide and scrapes along a rail, pressed against it as a bend would press it, slides
    // on along the road at most of its speed; driven head-on at the rail, it is stopped on the road.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    public void A_rail_stops_a_head_on_truck_and_lets_a_scraping_one_slide_along(float angle, bool slides)
    {
        const float speed = 12f, along = 150f;
        var terrain = OffroadTerrain.Shared;
        var track = OffroadPlan.Track("Cliff Road");
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(0);
        var centre = track.PointAt(along);
        var ahead = Vector3.Normalize((track.PointAt(along + 2f) - centre) with { Y = 0 });
        // The cliff road's rail stands on its west side, above the drop; southbound that is on the right.
        var toRail = -Vector3.UnitX;
        var a = angle * MathF.PI / 180f;
        var heading = Vector3.Normalize(ahead * MathF.Cos(a) + toRail * MathF.Sin(a));
        // Alongside, the truck starts with its flank at the rail; head-on, from the middle of the road.
        var start = centre + toRail * (slides ? TerrainTrack.FlatHalfWidth - TrackEdges.Inset - 1.6f : 0f);
        start.Y = terrain.SurfaceHeightAt(start.X, start.Z) + 0.6f;
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        kit.ResetVehicle();
        level.Seconds(0.3f);
        body.Velocity = heading * speed;
        input.acclerator_state = true;
        input.rightTurning_State = slides;

        var slowest = float.MaxValue;
        var furthest = float.MinValue;
        for (var i = 0; i < 4 * 60; i++)
        {
            level.Frames(1);
            slowest = MathF.Min(slowest, kit.ForwardSpeed);
            furthest = MathF.Max(furthest, terrain.BeyondBed(body.Position.X, body.Position.Z));
        }

        Assert.True(furthest < 0f, $"the truck got {furthest:0.0} m beyond the bed at {angle}° to the rail");
        // Touching the rail: the body's centre comes within half the truck and half the wall of it.
        if (slides) Assert.True(furthest > -2.5f, $"the truck never reached the rail at {angle}° (it came within {-furthest:0.0} m of the bed's edge)");
        if (slides) Assert.True(slowest > 0.8f * speed, $"scraping along the rail the truck slowed from {speed} to {slowest:0.0} m/s");
        else Assert.True(MathF.Abs(kit.ForwardSpeed) < 1f, $"head-on at the rail the truck still moves at {kit.ForwardSpeed:0.0} m/s");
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

    // Wedged beside the end of the West Track, by the quarry: before loading, the reset puts the truck back
    // on the West Track, the way in; once the truck is loaded and the spot at the site shows, on the way
    // out, which starts on the quarry floor, although the West Track runs closer.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_reset_puts_a_stuck_truck_on_the_leg_it_is_driving(bool loaded)
    {
        var terrain = OffroadTerrain.Shared;
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, _) = level.TakeMachine(0);
        if (loaded)
        {
            level.Gph.parking1.SetActive(false);
            level.Gph.parking2.SetActive(true);
        }
        var stuck = new Vector3(-196f, 0f, 150f);
        stuck.Y = terrain.SurfaceHeightAt(stuck.X, stuck.Z) + 1f;
        body.Teleport(stuck, Quaternion.Identity);
        level.Seconds(0.5f);

        kit.ResetVehicle();
        level.Seconds(1f);

        var p = body.Position;
        var fromWestTrack = OffroadPlan.Track("West Track").Nearest(p.X, p.Z, out _, out _, out _);
        var quarry = OffroadPlan.Quarry;
        if (!loaded) Assert.True(fromWestTrack < 1.5f, $"the reset put the empty truck at {p}, {fromWestTrack:0.0} m from the West Track");
        else Assert.True(fromWestTrack > 2 * TerrainTrack.FlatHalfWidth && Vector2.Distance(new Vector2(p.X, p.Z), quarry.Centre) < quarry.Radius,
            $"the reset put the loaded truck at {p}, {fromWestTrack:0.0} m from the West Track, not on the way out of the quarry");
    }

    // Wedged beside a spot, off the end of the leg that leads onto it, the reset puts the truck back on the
    // leg a truck length and more short of the spot, facing it, so it still has room to line up: put on
    // the leg's nearest point, it stood on the spot itself, crooked, and the spot never held it.
    [Theory]
    [InlineData(false, -194f, 172f)]
    [InlineData(true, 130.8f, -149.4f)]
    public void The_reset_stops_short_of_the_spot_at_the_end_of_the_leg(bool loaded, float x, float z)
    {
        var terrain = OffroadTerrain.Shared;
        var level = RealLevel.Load(GameMode.Offroad, 3);
        level.StartPlaying();
        var (_, body, kit, _) = level.TakeMachine(0);
        level.Gph.parking1.SetActive(!loaded);
        level.Gph.parking2.SetActive(loaded);
        var spot = (loaded ? level.Gph.parking2 : level.Gph.parking1).Transform.GetChild(0);
        var stuck = new Vector3(x, 0f, z);
        stuck.Y = terrain.SurfaceHeightAt(stuck.X, stuck.Z) + 1f;
        var towardSpot = Vector3.Normalize((spot.Position - stuck) with { Y = 0 });
        body.Teleport(stuck, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towardSpot.X, towardSpot.Z)));
        level.Seconds(0.5f);

        kit.ResetVehicle();
        level.Seconds(1f);

        var p = body.Position;
        var fromSpot = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spot.Position.X, spot.Position.Z));
        var clearance = 6f + VehicleLengths.ByIndex[0] + 3f;
        Assert.True(fromSpot >= clearance, $"the reset put the truck at {p}, {fromSpot:0.0} m from the spot at {spot.Position}, too near to line up");
        var toSpot = Vector3.Normalize((spot.Position - p) with { Y = 0 });
        var facing = Vector3.Normalize(body.Transform.Forward with { Y = 0 });
        Assert.True(Vector3.Dot(facing, toSpot) > 0.7f, $"the reset truck at {p} faces {facing}, not the spot ahead ({toSpot})");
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
