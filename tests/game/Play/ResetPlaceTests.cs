using System.Numerics;
using DigSite.Content.World.Offroad;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;

namespace DigSite.Game.Tests.Play;

public sealed class ResetPlaceTests
{
    // A truck lost on the streets past the sand site, wedged against a lamp post, is put back on the way
    // into the site, not set down on the loading spot at the end of that way: the spot still has to be driven to.
    [Fact]
    public void The_reset_puts_a_truck_lost_past_the_loading_spot_back_on_the_way_in_not_on_the_spot()
    {
        var level = RealLevel.Load(GameMode.City, 5);
        level.StartPlaying();
        var (_, body, kit, _) = level.TakeMachine(0);
        var spot = new Vector2(108f, -34f);
        body.Teleport(new Vector3(128f, 1f, -52f), Quaternion.Identity);
        level.Seconds(0.5f);

        kit.ResetVehicle();
        level.Seconds(1f);

        var p = new Vector2(body.Position.X, body.Position.Z);
        Assert.True(Vector2.Distance(p, spot) > 10f, $"the reset put the truck at {p}, {Vector2.Distance(p, spot):0.0} m from the loading spot");
        Assert.True(MathF.Abs(p.X - 108f) < 1.5f && p.Y > -20f && p.Y < -14f, $"the reset put the truck at {p}, not at the site's gate");
    }

    // Stuck close beside the West Track, nosed 40° at the bank, the truck is put back on the middle of the
    // road, pointing up it: righted where it stood it would still be stuck and the key would seem to do
    // nothing. Stuck is pushed in vain and standing, or tilted up the bank; a truck rolling along upright
    // is only righted where it is.
    [Theory]
    [InlineData("pushed at the bank, standing", 3f, 0f, true, 0f, true)]
    [InlineData("tilted up the bank", 5.5f, 20f, false, 0f, true)]
    [InlineData("rolling along upright", 3f, 0f, false, 8f, false)]
    public void A_reset_near_the_track_puts_a_stuck_truck_on_the_road_pointing_along_it(string what, float side, float roll, bool pushed, float speed, bool putBack)
    {
        const float along = 120f;
        var track = OffroadPlan.Track("West Track");
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(0);
        var centre = track.PointAt(along);
        var ahead = Vector3.Normalize((track.PointAt(along + 2f) - centre) with { Y = 0 });
        var left = new Vector3(-ahead.Z, 0f, ahead.X);
        var start = centre + left * side;
        start.Y = OffroadTerrain.Shared.SurfaceHeightAt(start.X, start.Z) + 0.6f;
        var yaw = MathF.Atan2(ahead.X, ahead.Z) - 40f * MathF.PI / 180f;
        body.Teleport(start, Quaternion.CreateFromYawPitchRoll(yaw, 0f, roll * MathF.PI / 180f));
        if (pushed)
        {
            // Pushed at the bank and braked still, as a truck wedged there stands.
            input.acclerator_state = true;
            level.Seconds(0.4f);
            input.acclerator_state = false;
            input.brake_state = true;
            level.Seconds(1.5f);
            input.brake_state = false;
        }
        body.Velocity = (ahead * speed) with { Y = body.Velocity.Y };
        var before = body.Position;

        kit.ResetVehicle();
        level.Seconds(0.5f);

        var off = track.Nearest(body.Position.X, body.Position.Z, out _, out _, out _);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation) with { Y = 0 };
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), ahead), -1f, 1f)) * 180f / MathF.PI;
        if (putBack)
            Assert.True(off < 1f && turned < 5f, $"{what}: the reset left the truck {off:0.0} m from the middle, {turned:0}° off the road's line");
        else
            Assert.True(MathF.Abs(Vector3.Dot(body.Position - before, left)) < 1f && off > 2f, $"{what}: the reset moved the truck to {off:0.0} m from the middle");
    }
}
