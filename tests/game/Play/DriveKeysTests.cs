/*
 * Feeds keyboard state into City level 4 through InputState and watches how far the dump truck
 * moves and what the speedometer shows. Two tests follow the accelerator key through the objective
 * dialog and the start delay; the third covers the R of the reading. Key state is static and
 * outlives a test, so Hold lifts its key unless told not to, and Dispose lifts whatever is left.
 */
using System.Numerics;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Input;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

public sealed class DriveKeysTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, also after a failed one. Without it a key left down, as in
    /// the tests that never release theirs, would drive the truck in the next test.
    /// </summary>
    public void Dispose()
    {
        InputState.SetKey(Key.W, false);
        InputState.SetKey(Key.S, false);
        ProcessState.ResetForTests();
    }

    // The objective stands over the driving buttons; the accelerator key must wait for its OK like a click.
    [Fact]
    public void The_drive_keys_wait_for_the_objectives_OK()
    {
        var level = RealLevel.Load(GameMode.City, 4);
        // The extra 0.1 s carries the run just past the loading screen, to where the objective
        // dialog is up.
        level.Seconds(Gameplay_Script_Handler.LoadingScreenSeconds + 0.1f);
        Assert.True(level.Gph.objective_dailoug.ActiveSelf);
        var truck = RealLevel.Named("Dump Truck");
        var input = truck.GetComponent<Vehicle_Drive_Input>()!;
        var start = truck.Transform.Position;

        Hold(level, seconds: 3f);
        Assert.False(input.acclerator_state);
        // The limit is 0.2 m rather than zero, since a truck on its wheels can shift a little
        // without being driven.
        Assert.True(Vector3.Distance(start, truck.Transform.Position) < 0.2f, $"the truck drove {Vector3.Distance(start, truck.Transform.Position):0.0} m under the objective");

        level.Gph.Ok_dailoug_pressed();
        // The buttons come up only StartDelay after the OK, and the key works from then on, so the
        // wait must come before the hold.
        level.Seconds(Gameplay_Script_Handler.StartDelay + 0.1f);
        Hold(level, seconds: 2f);
        Assert.True(Vector3.Distance(start, truck.Transform.Position) > 2f, "the accelerator key does not drive once the objective is gone");
    }

    // A player who presses the accelerator under the objective and keeps it held drives off once the
    // buttons appear; a press the dialog swallowed must not need a second press.
    [Fact]
    public void An_accelerator_held_through_the_objectives_OK_drives_once_the_buttons_show()
    {
        var level = RealLevel.Load(GameMode.City, 4);
        level.Seconds(Gameplay_Script_Handler.LoadingScreenSeconds + 0.1f);
        var truck = RealLevel.Named("Dump Truck");
        var start = truck.Transform.Position;

        InputState.SetKey(Key.W, true);
        level.Seconds(1f);
        level.Gph.Ok_dailoug_pressed();
        // W went down before the OK and is not lifted, so no new press occurs. Once the start
        // delay is over, two seconds remain in which the truck must cover 2 m.
        level.Seconds(Gameplay_Script_Handler.StartDelay + 2f);
        Assert.True(Vector3.Distance(start, truck.Transform.Position) > 2f, "the held accelerator does not drive once the buttons show");
    }

    [Fact]
    public void The_speedometer_reads_R_while_the_truck_backs_up_and_not_while_it_drives_on()
    {
        var level = RealLevel.Load(GameMode.City, 4);
        level.StartPlaying();
        var reading = RealLevel.Named("Speed Text").GetComponent<Text>()!;

        // S stays down while the text is read, because the R is wanted while the truck is still
        // backing up.
        Hold(level, seconds: 2f, Key.S, release: false);
        Assert.EndsWith("km/h  R", reading.Value);
        InputState.SetKey(Key.S, false);
        // Gives the truck time to lose its backward speed before the accelerator is pressed.
        level.Seconds(3f);
        Hold(level, seconds: 3f, Key.W, release: false);
        // A reading with the R would end in "R", so this ending rules it out. The next check makes
        // sure the truck is moving and not merely standing.
        Assert.EndsWith("km/h", reading.Value);
        Assert.NotEqual("0 km/h", reading.Value);
    }

    private static void Hold(RealLevel level, float seconds, Key key = Key.W, bool release = true)
    {
        InputState.SetKey(key, true);
        level.Seconds(seconds);
        if (!release) return;
        InputState.SetKey(key, false);
        // Lets the game see the key up before the caller goes on.
        level.Frames(1);
    }
}
