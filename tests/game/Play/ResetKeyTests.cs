using System.Numerics;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Input;
using DigSite.Platform.Storage;

namespace DigSite.Game.Tests.Play;

public sealed class ResetKeyTests : IDisposable
{
    public void Dispose() => ProcessState.ResetForTests();

    private static void PressReset(RealLevel level)
    {
        InputState.SetKey(Key.Backspace, true);
        level.Frames(1);
        InputState.SetKey(Key.Backspace, false);
        level.Seconds(0.5f);
    }

    // Every machine of a level carries a drive input. The reset key once put the parked ones back on the
    // route too: in City 4 the excavator waiting by the loading spot landed in the site's gate, in the
    // truck's way, wherever the truck was. Only the machine the player drives now may be put back, and
    // none while the driving buttons are away (City 3's digging).
    [Theory]
    [InlineData(4, 2)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    public void The_reset_key_leaves_a_machine_the_player_is_not_driving_where_it_stands(int cityLevel, int parked)
    {
        var level = RealLevel.Load(GameMode.City, cityLevel);
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        level.StartPlaying();
        var machine = level.Gph.vehicles[parked].Transform;
        var before = machine.Position;

        PressReset(level);

        Assert.True(Vector3.Distance(before, machine.Position) < 0.05f, $"{machine.SceneObject.Name} went from {before} to {machine.Position}");
    }

    [Fact]
    public void The_reset_key_still_puts_the_driven_truck_back_on_its_way()
    {
        var level = RealLevel.Load(GameMode.City, 4);
        level.StartPlaying();
        var truck = level.Gph.vehicles[0].Transform;
        var body = level.TakeMachine(0).Body;
        body.Teleport(new Vector3(128f, 1f, -52f), Quaternion.Identity);
        level.Seconds(0.5f);

        PressReset(level);

        var p = new Vector2(truck.Position.X, truck.Position.Z);
        Assert.True(MathF.Abs(p.X - 108f) < 1.5f && p.Y > -20f && p.Y < -14f, $"the reset put the truck at {p}, not at the site's gate");
    }

    // After the loading, Offroad 3 leaves the excavator standing free by the quarry's exit: it drove off
    // beside the loaded truck on the truck's keys and wedged itself in the truck's way. A drive key moves
    // only the machine the player drives.
    [Fact]
    public void The_drive_keys_move_only_the_driven_machine()
    {
        var level = RealLevel.Load(GameMode.City, 4);
        level.StartPlaying();
        var truck = level.Gph.vehicles[0].Transform;
        var excavator = level.TakeMachine(2).Root.Transform;
        level.Seconds(0.5f);
        var (truckBefore, excavatorBefore) = (truck.Position, excavator.Position);

        InputState.SetKey(Key.W, true);
        level.Seconds(2f);
        InputState.SetKey(Key.W, false);

        Assert.True(Vector3.Distance(truckBefore, truck.Position) > 3f, "the driven truck did not move");
        Assert.True(Vector3.Distance(excavatorBefore, excavator.Position) < 0.05f, $"the parked excavator went from {excavatorBefore} to {excavator.Position}");
    }
}
