using System.Numerics;
using DigSite.Content.World.Offroad;
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class BackingOnSlopeTests
{
    // On the slope down into Offroad 10's tipping site a player backs the truck a little way up to line up
    // and lets go of S: the truck must come to a stop, not roll back down gathering speed.
    [Fact]
    public void A_truck_let_go_after_backing_up_a_slope_stops()
    {
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var way = LevelRun.Find<LevelRoute>().toFinalSpot;
        var (high, low) = (way[^2].Position, way[^1].Position);
        var (_, body, kit, input) = level.TakeMachine(0);
        var downhill = Vector3.Normalize((low - high) with { Y = 0 });
        var start = Vector3.Lerp(high, low, 0.3f);
        start.Y = OffroadTerrain.Shared.SurfaceHeightAt(start.X, start.Z) + 1f;
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(downhill.X, downhill.Z)));
        kit.ResetVehicle();
        level.Seconds(1f);

        input.reverse_state = true;
        level.Seconds(2.5f);
        input.reverse_state = false;
        level.Seconds(1.5f);
        var before = body.Position;
        level.Seconds(0.5f);

        var speed = (body.Position - before).Length() / 0.5f;
        Assert.True(speed < 0.5f, $"the truck still rolls back down at {speed:0.0} m/s two seconds after S was let go");
    }
}
