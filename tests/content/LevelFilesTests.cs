/*
 * Checks the level data against the ground it is played on, without running a scene. The two level
 * sets are loaded once into static fields, and Level and Ground pick the set and the surface for a
 * mode, so one check serves both. Poses in the data are placed relative to the ground, so each
 * test first resolves them to world positions and then measures heights, distances, sight lines or
 * driving time. The small helpers at the end do the plan-view and path geometry.
 */
using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.World;
using DigSite.Content.World.City;
using DigSite.Content.World.Offroad;
using DigSite.Game.State;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Tests;

/// <summary>Checks every shipped level against the world it is played in.</summary>
public sealed class LevelFilesTests
{
    /// <summary>A fair, unhurried driving speed for the estimates, in m/s.</summary>
    private const float CruiseSpeed = 6f;

    /// <summary>Time for the loading phase, the tipping (9 s to the dialog) and the dialogs, in seconds.</summary>
    private const float LoadingAllowance = 120f;
    /// <summary>
    /// Added for every level, while the loading allowance counts only where the level's flags
    /// include loading.
    /// </summary>
    private const float FixedAllowance = 30f;

    /// <summary>
    /// Shared by all the tests here, so they may only read from these sets.
    /// </summary>
    private static readonly LevelSet City = LevelCatalog.LoadCity();
    private static readonly LevelSet Offroad = LevelCatalog.LoadOffroad();

    /// <summary>
    /// Feeds the theories with twenty cases, levels 1 to 10 of each mode. A new level beyond 10 is
    /// not checked until this bound is raised.
    /// </summary>
    public static TheoryData<GameMode, int> AllLevels()
    {
        var data = new TheoryData<GameMode, int>();
        foreach (var mode in new[] { GameMode.City, GameMode.Offroad })
            for (var n = 1; n <= 10; n++) data.Add(mode, n);
        return data;
    }

    /// <summary>
    /// The level number is itself the index; nothing is subtracted.
    /// </summary>
    private static LevelDefinition Level(GameMode mode, int n) => (mode == GameMode.City ? City : Offroad)[n];

    private static IGroundSurface Ground(GameMode mode) => mode == GameMode.City ? CityBuilder.SharedPlan : OffroadTerrain.Shared;

    // The level table: start vehicle and set-up flags of every level.
    [Theory]
    [InlineData(GameMode.City, 1, 0, "isDamper")]
    [InlineData(GameMode.City, 2, 0, "isDamper")]
    [InlineData(GameMode.City, 3, 2, "isExcavator_dum")]
    [InlineData(GameMode.City, 4, 0, "isDamper second_Excavator_dum isLastTruck")]
    [InlineData(GameMode.City, 5, 0, "isDamper isLastTruck")]
    [InlineData(GameMode.City, 6, 1, "isExcavator startMove_Excavator")]
    [InlineData(GameMode.City, 7, 0, "isDamper second_Excavator_dum isLastTruck")]
    [InlineData(GameMode.City, 8, 0, "isDamper isLastTruck")]
    [InlineData(GameMode.City, 9, 0, "isDamper isLastTruck")]
    [InlineData(GameMode.City, 10, 0, "isDamper isLastTruck")]
    [InlineData(GameMode.Offroad, 1, 5, "isDamper")]
    [InlineData(GameMode.Offroad, 2, 3, "isDamper")]
    [InlineData(GameMode.Offroad, 3, 0, "isDamper isLastTruck")]
    [InlineData(GameMode.Offroad, 4, 7, "isDamper")]
    [InlineData(GameMode.Offroad, 5, 0, "isDamper second_Excavator_dum isLastTruck")]
    [InlineData(GameMode.Offroad, 6, 4, "")]
    [InlineData(GameMode.Offroad, 7, 6, "isDamper")]
    [InlineData(GameMode.Offroad, 8, 0, "isDamper isLastTruck")]
    [InlineData(GameMode.Offroad, 9, 0, "isDamper second_Excavator_dum isLastTruck")]
    [InlineData(GameMode.Offroad, 10, 0, "isDamper isLastTruck")]
    public void Each_level_starts_in_its_vehicle_with_its_flags(GameMode mode, int n, int vehicle, string flags)
    {
        var d = Level(mode, n);
        Assert.Equal(vehicle, d.StartVehicle);
        // The row lists only the flags that are set. Each flag is then compared both ways, so one
        // that is on in the data but missing from the row fails as well.
        var set = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var f = d.Flags;
        Assert.Equal(set.Contains("isExcavator"), f.isExcavator);
        Assert.Equal(set.Contains("isDamper"), f.isDamper);
        Assert.Equal(set.Contains("isExcavator_dum"), f.isExcavator_dum);
        Assert.Equal(set.Contains("second_Excavator_dum"), f.second_Excavator_dum);
        Assert.Equal(set.Contains("isLastTruck"), f.isLastTruck);
        Assert.Equal(set.Contains("startMove_Excavator"), f.startMove_Excavator);
    }

    [Fact]
    public void Clocks_fall_zones_and_nights_are_where_the_levels_call_for_them()
    {
        foreach (var mode in new[] { GameMode.City, GameMode.Offroad })
            for (var n = 1; n <= 10; n++)
            {
                var d = Level(mode, n);
                var timed = (mode, n) is (GameMode.City, 7 or 9) or (GameMode.Offroad, 9);
                // "is not null" binds tighter than "==", so this compares two truth values: a
                // listed level must have a timer and any other must have none.
                Assert.True(timed == d.Timer is not null, $"{d}: timer");
                // Only the raised-road and cliff levels can be failed by a fall.
                Assert.True(((mode, n) is (GameMode.City, 10) or (GameMode.Offroad, 10)) == d.FallOffZones.Count > 0, $"{d}: fall-off zones");
                // An implication, not an equality: the named levels must have fail zones, but
                // others may have them too. The traffic check below works the same way.
                Assert.True((mode, n) is not ((GameMode.City, 2) or (GameMode.City, 7)) || d.FailZones.Count > 0, $"{d}: fail zones");
                Assert.True((mode, n) is not ((GameMode.City, 1) or (GameMode.City, 2) or (GameMode.City, 8)) || d.Traffic.Count > 0, $"{d}: traffic");
                // The pattern groups as "n is (3 or 5 or 8)", so the mode condition covers all
                // three and no City level may be a night level.
                Assert.Equal(mode == GameMode.Offroad && n is 3 or 5 or 8, d.IsNight);
            }
    }

    [Fact]
    public void The_concrete_level_stops_the_mixer_under_the_plant_s_chute_and_snaps_its_chute_over_the_station_s_belt()
    {
        var d = Offroad[2];
        var g = OffroadTerrain.Shared;
        // Rotation first, then translation, so a point given in the model's own space lands where
        // it would be with the model standing at the pose.
        static Matrix4x4 Frame(IGroundSurface g, PoseData p) => Matrix4x4.CreateFromQuaternion(g.RotationOf(p)) * Matrix4x4.CreateTranslation(g.Resolve(p.Place));
        // Plan distance only; heights are left out because the chute hangs above the hopper.
        static float Apart(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

        // Where the hopper would be if the mixer stood exactly on its loading spot.
        var hopper = Vector3.Transform(Models.MixerTruckModel.HopperTop, Frame(g, d.LoadingSpots[0].Pose));
        // The lane is a plan point: its Y is the world's Z.
        var lane = OffroadStructures.MixerLane;
        Assert.True(Apart(hopper, new Vector3(lane.X, 0, lane.Y)) < 0.3f, $"the charging hopper stops at {hopper}, the chute is over {lane}");

        // Single throws unless the level has exactly one such feature, so a missing or doubled one
        // fails here too.
        var spawn = d.Features.Single(f => f.Kind == FeatureKinds.SpawnHere).Pose;
        var unit = d.Features.Single(f => f.Kind == FeatureKinds.PumpStation).Pose;
        var tip = Vector3.Transform(Models.MixerTruckModel.ChuteTip, Frame(g, spawn));
        var foot = Vector3.Transform(Levels.PumpStationBuilder.BeltFoot, Frame(g, unit));
        // The tip must also be higher than the belt's foot, or nothing could fall from one onto
        // the other.
        Assert.True(Apart(tip, foot) < 0.4f && tip.Y > foot.Y, $"the chute ends at {tip}, the belt starts at {foot}");
    }

    /// <summary>The objective dialog holds five lines of its text.</summary>
    private const int ObjectiveLength = 200;

    [Fact]
    public void Every_objective_fits_the_dialog()
    {
        foreach (var d in City.Levels.Concat(Offroad.Levels))
            Assert.True(d.Objective.Length <= ObjectiveLength, $"{d}: objective of {d.Objective.Length} characters");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Vehicles_spots_and_cameras_stand_on_open_ground(GameMode mode, int n)
    {
        var d = Level(mode, n);
        var g = Ground(mode);
        foreach (var (what, pose) in new[] { ("pos1", d.Pos1), ("pos2", d.Pos2), ("pos3", d.Pos3) })
        {
            var p = g.Resolve(pose.Place);
            // The resolved height may differ from the ground's by less than 0.3 m either way.
            Assert.True(MathF.Abs(p.Y - g.HeightAt(p.X, p.Z)) < 0.3f, $"{d} {what} floats or is sunk at {p}");
            // Only the start place of a level begun in vehicle 4 may lie off the drivable ground;
            // its pos2 and pos3 are still checked.
            if (d.StartVehicle != 4 || what != "pos1") Assert.True(g.IsDrivable(p.X, p.Z), $"{d} {what} is off the drivable ground at {p}");
        }
        foreach (var s in d.LoadingSpots.Concat(d.FinalSpots))
        {
            var c = g.Resolve(s.Pose.Place);
            var rot = g.RotationOf(s.Pose);
            // Fractions of the spot's size: four corners and the centre. A spot 4 wide and 10 long
            // is tested at 2 to each side and 5 to each end, turned with the spot.
            foreach (var (ax, az) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f), (0f, 0f) })
            {
                var corner = c + Vector3.Transform(new Vector3(ax * s.Size.X, 0, az * s.Size.Y), rot);
                Assert.False(g.IsBlocked(corner.X, corner.Z), $"{d} spot '{s.Name}' reaches into a building at {corner}");
                Assert.True(g.IsDrivable(corner.X, corner.Z), $"{d} spot '{s.Name}' leaves the drivable ground at {corner}");
            }
            // A flat spot needs flat ground: no more than a hand's breadth of rise across it.
            var h = g.HeightAt(c.X, c.Z);
            // The middle of one end, half a length from the centre. On a spot 12 m long, the limit
            // of 0.6 m over 6 m is a slope of one in ten.
            var far = c + Vector3.Transform(new Vector3(0, 0, s.Size.Y / 2), rot);
            Assert.True(MathF.Abs(g.HeightAt(far.X, far.Z) - h) < 0.6f, $"{d} spot '{s.Name}' is on a slope");
        }
        foreach (var (name, cam) in d.Cameras)
        {
            var (p, _) = g.Resolve(cam);
            // More than 1.5 m above the ground directly below the camera, whatever height its pose
            // gives.
            Assert.True(p.Y > g.HeightAt(p.X, p.Z) + 1.5f, $"{d} camera '{name}' is not above the ground");
            Assert.False(g.IsBlocked(p.X, p.Z), $"{d} camera '{name}' is inside a building");
        }
        if (d.SandPile is { } pile)
        {
            var p = g.Resolve(pile.Place);
            Assert.False(g.IsBlocked(p.X, p.Z), $"{d} sand pile inside a building");
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Routes_run_on_drivable_ground_in_sight_of_their_next_point_and_reach_their_spots(GameMode mode, int n)
    {
        var d = Level(mode, n);
        var g = Ground(mode);
        foreach (var leg in d.Routes)
        {
            var pts = leg.Points.Select(p => g.Resolve(p)).ToList();
            // Takes the points in pairs, so a leg with a single point has no stretch to test and
            // goes straight to the end check.
            for (var i = 0; i + 1 < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[i + 1];
                // Sight is tested 2.5 m above both points, so small rises in the ground between
                // them do not block it.
                var eye = new Vector3(0, 2.5f, 0);
                Assert.True(g.HasLineOfSight(a + eye, b + eye), $"{d} {leg.Leg} leg: no sight from {a} to {b}");
                // One step for about every 2 m: 9 m gives 4 steps, so 5 samples 2.25 m apart, both
                // ends included. At least one step is taken, or points closer than 2 m would
                // divide by zero below.
                var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 2f));
                for (var s = 0; s <= steps; s++)
                {
                    var p = Vector3.Lerp(a, b, s / (float)steps);
                    Assert.True(g.IsDrivable(p.X, p.Z), $"{d} {leg.Leg} leg leaves the drivable ground at {p}");
                }
            }
            var end = pts[^1];
            // The leg's name decides which spots it must reach. Any other name gives an empty
            // list, and the end check is skipped.
            var spots = leg.Leg switch
            {
                "loading" or "pickup" => d.LoadingSpots,
                "final" => d.FinalSpots,
                _ => [],
            };
            // Ending near one of the spots is enough, measured in plan so that height does not
            // count.
            if (spots.Count > 0)
                Assert.Contains(spots, s => Vector2.Distance(new(end.X, end.Z), Flat(g.Resolve(s.Pose.Place))) < 3f);
        }
        // The cast makes the result nullable, so a level without routes skips the start check.
        var first = d.Routes.Count > 0 ? g.Resolve(d.Routes[0].Points[0]) : (Vector3?)null;
        // Levels begun in vehicle 2 are exempt: their first leg may start away from pos1.
        if (first is { } start && d.StartVehicle != 2) Assert.True(Vector2.Distance(Flat(start), Flat(g.Resolve(d.Pos1.Place))) < 3f, $"{d}: the first leg does not start at pos1");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Checkpoints_and_signs_lie_on_the_route(GameMode mode, int n)
    {
        var d = Level(mode, n);
        var g = Ground(mode);
        // Each leg stays a polyline of its own; joining them would invent a stretch between the
        // end of one and the start of the next.
        var legs = d.Routes.Select(l => l.Points.Select(p => Flat(g.Resolve(p))).ToList()).ToList();
        foreach (var place in d.Checkpoints.Select(c => c.Pose.Place).Concat(d.DestinationMarkers.Select(m => m.Place)))
        {
            var p = Flat(g.Resolve(place));
            // The nearest leg counts, whichever it is. Min throws on an empty sequence, so a level
            // with checkpoints or signs needs at least one leg.
            var nearest = legs.Min(pts => DistanceToPolyline(pts, p));
            Assert.True(nearest < 5f, $"{d}: checkpoint or sign at {p} is {nearest:0.0} m off the route");
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Fuel_and_clock_leave_at_least_forty_percent_for_a_steady_run(GameMode mode, int n)
    {
        var d = Level(mode, n);
        var g = Ground(mode);
        var length = d.Routes.Sum(l => PathLength(l.Points.Select(p => g.Resolve(p)).ToList()));
        // Estimated time for the run: 600 m with loading takes 100 + 30 + 120 = 250 s.
        var seconds = length / CruiseSpeed + FixedAllowance + (d.Flags.HasLoading ? LoadingAllowance : 0f);
        var tank = mode == GameMode.City ? 200f : 600f;
        // At most 60 percent of the tank may go. In the City, 250 s against 0.6 x 200 = 120 units
        // allows a fuel rate of up to 0.48 a second.
        Assert.True(d.FuelRate * seconds <= 0.6f * tank, $"{d}: {d.FuelRate * seconds:0} of {tank} fuel used in {seconds:0} s");
        // The same margin for the clock: a run of 250 s needs a timer of at least 417 s.
        if (d.Timer is { } timer) Assert.True(seconds <= 0.6f * timer.TotalSeconds, $"{d}: {seconds:0} s needed of {timer.TotalSeconds:0} s");
    }

    // A truck that keeps to the West Track into the quarry should run straight onto the loading spot; the
    // track used to end pointing at the sand pile, three metres to the spot's left. Every level that loads
    // at the quarry brings its truck in on the West Track, so each level's spot lies along it.
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_west_track_ends_in_line_with_the_quarry_loading_spot(int level)
    {
        var g = OffroadTerrain.Shared;
        var spot = Level(GameMode.Offroad, level).LoadingSpots[0];
        var track = OffroadPlan.Track("West Track");
        var end = track.PointAt(track.Length);
        // The heading of the track's last 6 m, with the slope taken out so that only its direction
        // in plan counts.
        var ahead = Vector3.Normalize((end - track.PointAt(track.Length - 6f)) with { Y = 0 });
        var toSpot = g.Resolve(spot.Pose.Place) - end;
        // A level unit vector square to the heading, so the dot product below gives the sideways
        // offset and ignores height.
        var aside = Vector3.Cross(ahead, Vector3.UnitY);
        // Atan2 of X over Z gives a yaw of 0 along +Z and 90 along +X. DeltaAngle takes the short
        // way round, so 359 against 1 counts as 2 degrees.
        var turn = MathF.Abs(Angles.DeltaAngle(MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI, g.YawOf(spot.Pose)));
        // The offset may be half of what the spot's width leaves beyond 2.5 m: a spot 4.5 m wide
        // allows 1 m to either side.
        Assert.True(MathF.Abs(Vector3.Dot(toSpot, aside)) < 0.5f * (spot.Size.X - 2.5f), $"the track's end line passes {Vector3.Dot(toSpot, aside):0.0} m beside the spot");
        Assert.True(turn < 4f, $"the track ends {turn:0.0}° off the spot's line");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Measured in three dimensions, so climbs add to the length. Fewer than two points give 0.
    /// </summary>
    private static float PathLength(List<Vector3> pts)
    {
        var sum = 0f;
        for (var i = 0; i + 1 < pts.Count; i++) sum += Vector3.Distance(pts[i], pts[i + 1]);
        return sum;
    }

    /// <summary>
    /// Shortest distance from the point to any segment, not just to the corners. A list with one
    /// point has no segment and returns float.MaxValue, which fails any limit.
    /// </summary>
    private static float DistanceToPolyline(List<Vector2> pts, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var ab = pts[i + 1] - pts[i];
            // How far along the segment the nearest point lies, held between its ends. For (0,0)
            // to (10,0) and p = (12,3), t is 1.2, cut to 1, and the distance is 3.6. Two equal
            // points would divide zero by zero, so t is 0 there.
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - pts[i], ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, pts[i] + ab * t));
        }
        return best;
    }
}
