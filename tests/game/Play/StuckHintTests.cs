using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Content.World.Offroad;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

public sealed class StuckHintTests : IDisposable
{
    public void Dispose() => ProcessState.ResetForTests();

    // A truck driven nose first into the cliff road's rail pushes and goes nowhere: after a few seconds the
    // hint offers the reset key by its bound name, steps aside under the pause dialog, goes after a while
    // and stays gone while the truck stays stuck; once the truck has moved again and gets stuck anew, it
    // is offered again. Standing still without pushing is not being stuck.
    [Fact]
    public void A_truck_that_pushes_without_moving_is_offered_the_reset_key_once_each_time_it_sticks()
    {
        var level = RealLevel.Load(GameMode.Offroad, 10);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(0);
        var hint = RealLevel.Named("Stuck Hint");

        WedgeAgainstTheRail();
        level.Seconds(StuckHint.StuckSeconds + 1f);
        Assert.False(hint.ActiveSelf, "the hint showed for a truck standing still with no key held");

        input.acclerator_state = true;
        level.Seconds(StuckHint.StuckSeconds + 0.5f);
        Assert.True(hint.ActiveSelf, "no hint after pushing a wedged truck for a while");
        Assert.Contains("Backspace", hint.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);

        level.Gph.pause_game_play();
        level.Frames(2);
        Assert.False(hint.ActiveSelf, "the hint shows over the pause dialog");
        level.Gph.resume_game_play();
        level.Frames(2);
        Assert.True(hint.ActiveSelf, "the hint did not come back after the pause");

        level.Seconds(StuckHint.ShowSeconds + StuckHint.StuckSeconds);
        Assert.False(hint.ActiveSelf, "the hint stays up, or came back, while the truck is still stuck");

        input.acclerator_state = false;
        kit.ResetVehicle();
        level.Frames(1);
        body.Velocity = body.Transform.Forward * 2f * StuckHint.FreeSpeed;
        level.Seconds(0.2f);
        WedgeAgainstTheRail();
        input.acclerator_state = true;
        level.Seconds(StuckHint.StuckSeconds + 0.5f);
        Assert.True(hint.ActiveSelf, "stuck a second time, the truck was not offered the reset key again");

        void WedgeAgainstTheRail()
        {
            var track = OffroadPlan.Track("Cliff Road");
            var start = track.PointAt(150f);
            start.Y = OffroadTerrain.Shared.SurfaceHeightAt(start.X, start.Z) + 0.6f;
            // Facing west, straight at the rail above the drop.
            body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
            body.Velocity = Vector3.Zero;
            level.Seconds(0.5f);
        }
    }
}
