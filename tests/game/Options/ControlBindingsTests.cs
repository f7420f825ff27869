/*
 * Tests rebinding keys and pad inputs against a settings file in a temporary folder of its own, so
 * no test reads another's bindings. Calling SettingsFile.Open again on the same folder plays the
 * part of a restart: what is read afterwards has to come from the saved file. The first test also
 * follows a rebound key through a truck's input component, one stepped frame per key change.
 */
using DigSite.Game.Options;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Game.Tests.Options;

public sealed class ControlBindingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "digsite-bindings-" + Guid.NewGuid().ToString("N"));

    public ControlBindingsTests() => ProcessState.ResetForTests();

    public void Dispose()
    {
        ProcessState.ResetForTests();
        // A test that fails before the folder exists would otherwise get a second exception here,
        // since deleting a missing directory throws.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private static Vehicle_Drive_Input Truck()
    {
        Vehicle_Drive_Input input = null!;
        MiniScene.Load(() =>
        {
            var o = new SceneObject("Truck");
            o.AddComponent<FakeVehicle>();
            input = o.AddComponent<Vehicle_Drive_Input>();
        });
        return input;
    }

    /// <summary>
    /// Sets one half of a press: the key stays down until a second call with false, and the frame
    /// lets the truck's input read the change.
    /// </summary>
    private static void Tap(Key key, bool down)
    {
        InputState.SetKey(key, down);
        MiniScene.Frames(1);
    }

    [Fact]
    public void A_rebound_key_drives_the_truck_and_survives_a_restart()
    {
        SettingsFile.Open(dir);
        Assert.Null(ControlBindings.RebindKey(GameAction.Accelerate, Key.U));

        // A new run of the program reads the file afresh.
        var input = Truck();
        SettingsFile.Open(dir);
        Assert.Equal(Key.U, ControlBindings.KeyOf(GameAction.Accelerate));

        Tap(Key.W, true);
        Assert.False(input.acclerator_state);
        Tap(Key.W, false);
        Tap(Key.U, true);
        Assert.True(input.acclerator_state);
        Tap(Key.U, false);
        Assert.False(input.acclerator_state);
    }

    [Fact]
    public void A_key_or_pad_input_another_action_has_is_swapped_with_it()
    {
        SettingsFile.Open(dir);
        // The return value names the action that lost the input. Camera takes E from TipBed, and
        // TipBed gets Camera's old C, so neither is left without a key. Null means nothing was
        // swapped, which covers the refused Escape below as well as a free key.
        Assert.Equal(GameAction.TipBed, ControlBindings.RebindKey(GameAction.Camera, Key.E));
        Assert.Equal(Key.E, ControlBindings.KeyOf(GameAction.Camera));
        Assert.Equal(Key.C, ControlBindings.KeyOf(GameAction.TipBed));

        Assert.Equal(GameAction.TipBed, ControlBindings.RebindPad(GameAction.Camera, PadInput.Of(GamepadButton.X)));
        Assert.Equal(PadInput.Of(GamepadButton.Y), ControlBindings.PadOf(GameAction.TipBed));

        // Driving and digging never run together: the swing may share the steering stick.
        Assert.Null(ControlBindings.RebindPad(GameAction.SwingLeft, PadInput.Of(GamepadAxis.LeftX, true)));
        Assert.Equal(PadInput.Of(GamepadAxis.LeftX, true), ControlBindings.PadOf(GameAction.SteerLeft));

        // Escape stays the back key.
        Assert.Null(ControlBindings.RebindKey(GameAction.Help, Key.Escape));
        Assert.Equal(Key.F1, ControlBindings.KeyOf(GameAction.Help));
    }

    [Fact]
    public void Reset_to_defaults_restores_every_key_and_pad_input_and_keeps_the_pattern()
    {
        SettingsFile.Open(dir);
        // Pad defaults depend on the pattern, so it is set before the rebinds and must outlive
        // both the reset and the reopening.
        ControlBindings.SetPattern(ControlBindings.TwoStickPattern);
        ControlBindings.RebindKey(GameAction.Camera, Key.E);
        ControlBindings.RebindPad(GameAction.BoomUp, PadInput.Of(GamepadButton.A));

        ControlBindings.ResetToDefaults();
        SettingsFile.Open(dir);

        foreach (var a in Enum.GetValues<GameAction>())
        {
            Assert.Equal(ControlBindings.DefaultKey(a), ControlBindings.KeyOf(a));
            Assert.Equal(ControlBindings.DefaultPad(a, ControlBindings.TwoStickPattern), ControlBindings.PadOf(a));
        }
        // The loop trusts DefaultPad for its expected values; this pins one of them independently.
        Assert.Equal(PadInput.Of(GamepadAxis.LeftY, false), ControlBindings.PadOf(GameAction.ArmOut));
    }
}
