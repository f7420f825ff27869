using System.Numerics;
using DigSite.Content.World.Offroad;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class RailEntryTests
{
    // On the North Track, eastbound, the road bends left above a fill: a truck running wide at the very edge
    // of the bed where the bend begins meets the rail on the bend's outside from inside, because the rail
    // starts well before the bend and its end is turned out, and is led along it, never stopped dead
    // against its end nor caught between the rail and the drop.
    [Fact]
    public void A_truck_running_wide_before_a_rail_starts_is_led_inside_it()
    {
        const float beyondBed = 1f;
        const float railNear = 220f;
        var terrain = OffroadTerrain.Shared;
        var track = OffroadPlan.Track("North Track");
        var rail = TrackEdges.Along(terrain).Where(b => b.Drop && track.Nearest(b.From.X, b.From.Z, out _, out _, out _) < 12f && Along(track, b.From) is > railNear - 30f and < railNear + 30f && OnRight(track, b.From)).ToList();
        Assert.NotEmpty(rail);
        var railStart = rail.Min(b => Along(track, b.From));
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(0);
        var from = railNear - 32f;
        var centre = track.PointAt(from);
        var ahead = Vector3.Normalize((track.PointAt(from + 2f) - centre) with { Y = 0 });
        // The bend's outside is on the right of an eastbound truck.
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        var start = centre + right * (TerrainTrack.FlatHalfWidth + beyondBed);
        start.Y = terrain.SurfaceHeightAt(start.X, start.Z) + 0.6f;
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z)));
        level.Seconds(0.3f);
        body.Velocity = ahead * 14f;
        input.acclerator_state = true;

        var furthest = float.MinValue;
        for (var i = 0; i < 4 * 60; i++)
        {
            level.Frames(1);
            var along = Along(track, body.Position);
            if (along > railStart + TrackEdges.EndFlareLength) furthest = MathF.Max(furthest, terrain.BeyondBed(body.Position.X, body.Position.Z));
        }
        Assert.True(furthest > float.MinValue, $"the truck never reached the rail starting {railStart:0} m along: it is {Along(track, body.Position):0} m along, {terrain.BeyondBed(body.Position.X, body.Position.Z):0.0} m beyond the bed at {kit.ForwardSpeed:0.0} m/s");
        Assert.True(furthest < 0f, $"the truck running {beyondBed} m wide got {furthest:0.0} m beyond the bed, outside the rail starting {railStart:0} m along");
    }

    private static bool OnRight(TerrainTrack track, Vector3 p)
    {
        var along = Along(track, p);
        var centre = track.PointAt(along);
        var ahead = track.PointAt(along + 1f) - centre;
        return ahead.Z * (p.X - centre.X) - ahead.X * (p.Z - centre.Z) > 0f;
    }

    private static float Along(TerrainTrack track, Vector3 p)
    {
        track.Nearest(p.X, p.Z, out _, out var segment, out var t);
        return (segment + t) * TerrainTrack.SampleStep;
    }
}
