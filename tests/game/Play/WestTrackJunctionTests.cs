using System.Numerics;
using DigSite.Content.World.Offroad;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class WestTrackJunctionTests
{
    // On the way up to the quarry the West Track passes where the camp tracks join it and the Middle Track
    // leaves it. A truck held straight through there at the speeds players drive, throttle down and no
    // steering, keeps its heading and its line and stays on the road: the forks must not tilt the bed under it.
    [Theory]
    [InlineData(11f, 0f)]
    [InlineData(13.5f, 0f)]
    [InlineData(16f, 0f)]
    [InlineData(13.5f, -2f)]
    [InlineData(16f, 2f)]
    public void A_truck_held_straight_through_the_junctions_keeps_its_line(float speed, float offset)
    {
        const float from = 156f, to = 236f;
        var terrain = OffroadTerrain.Shared;
        var track = OffroadPlan.Track("West Track");
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(0);
        // Along the chord of the track's gentle bend through the junctions, so that a truck that keeps its
        // line stays near the middle the whole way.
        var heading = Vector3.Normalize((track.PointAt(to) - track.PointAt(from)) with { Y = 0 });
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var start = track.PointAt(from) + right * offset;
        start.Y = terrain.SurfaceHeightAt(start.X, start.Z) + 0.6f;
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        kit.ResetVehicle();
        level.Seconds(0.3f);
        body.Velocity = heading * speed;
        input.acclerator_state = true;

        var yawed = 0f;
        var strayed = 0f;
        var furthest = float.MinValue;
        var along = from;
        for (var i = 0; i < 20 * 60 && along < to; i++)
        {
            level.Frames(1);
            var p = body.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation) with { Y = 0 };
            yawed = MathF.Max(yawed, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), heading), -1f, 1f)) * 180f / MathF.PI);
            strayed = MathF.Max(strayed, MathF.Abs(Vector3.Dot(p - start, right)));
            furthest = MathF.Max(furthest, terrain.BeyondBed(p.X, p.Z));
            track.Nearest(p.X, p.Z, out _, out var segment, out var t);
            along = (segment + t) * TerrainTrack.SampleStep;
        }
        input.acclerator_state = false;

        var end = body.Position;
        var fromCentre = track.Nearest(end.X, end.Z, out _, out _, out _);
        Assert.True(along >= to, $"the truck at {speed} m/s got only {along:0} m along the track");
        Assert.True(yawed < 2f && strayed < 1f && furthest < -2f,
            $"the truck at {speed} m/s, {offset} m off the middle, turned {yawed:0.0}°, strayed {strayed:0.00} m off its line, came {furthest:0.0} m from the bed's edge and ended {fromCentre:0.0} m from the middle");
    }
}
