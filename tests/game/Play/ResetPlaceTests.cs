using System.Numerics;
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
}
