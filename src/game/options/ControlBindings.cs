using DigSite.Platform.Diagnostics;
using DigSite.Platform.Input;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Game.Options;

/// <summary>
/// The key and the gamepad input of every action: the defaults, overridden by what the player rebound
/// in the settings. Every reader goes through here, so a rebind is used at once everywhere.
/// </summary>
public static class ControlBindings
{
    /// <summary>Escape is always the back key (pause, close); it cannot be taken by an action.</summary>
    public const Key BackKey = Key.Escape;

    /// <summary>The game's three-stick excavator layout.</summary>
    public const int ThreeStickPattern = 0;

    /// <summary>Two sticks: left swing and arm, right boom and bucket.</summary>
    public const int TwoStickPattern = 1;

    private static readonly int Count = Enum.GetValues<GameAction>().Length;
    private static readonly Key[] Keys = new Key[Count];
    private static readonly PadInput[] Pads = new PadInput[Count];
    private static int loadedVersion = -1;

    /// <summary>Reads the bindings afresh on next use, as a new process would.</summary>
    public static void ResetForNewProcess() => loadedVersion = -1;

    public static Key KeyOf(GameAction action)
    {
        Refresh();
        return Keys[(int)action];
    }

    public static PadInput PadOf(GameAction action)
    {
        Refresh();
        return Pads[(int)action];
    }

    /// <summary>The key or the gamepad input of the action is held.</summary>
    public static bool Held(GameAction action) => InputState.GetKey(KeyOf(action)) || PadOf(action).Held;

    public static bool KeyDown(GameAction action) => KeyOf(action) is var k && k != Key.None && InputState.GetKeyDown(k);

    public static Key DefaultKey(GameAction action) => action switch
    {
        GameAction.Accelerate => Key.W,
        GameAction.Reverse => Key.S,
        GameAction.SteerLeft => Key.A,
        GameAction.SteerRight => Key.D,
        GameAction.Handbrake => Key.Space,
        GameAction.Camera => Key.C,
        GameAction.TipBed => Key.E,
        GameAction.Lights => Key.B,
        GameAction.Door => Key.O,
        GameAction.Pause => Key.P,
        GameAction.Ok => Key.Return,
        GameAction.Restart => Key.R,
        GameAction.ResetVehicle => Key.Backspace,
        GameAction.SwingLeft => Key.J,
        GameAction.SwingRight => Key.L,
        GameAction.BucketCurl => Key.I,
        GameAction.BucketTip => Key.K,
        GameAction.BoomUp => Key.Up,
        GameAction.BoomDown => Key.Down,
        GameAction.ArmOut => Key.Right,
        GameAction.ArmIn => Key.Left,
        GameAction.DigSwitch => Key.Tab,
        GameAction.Help => Key.F1,
        GameAction.Map => Key.M,
        GameAction.Screenshot => Key.F9,
        GameAction.FrameReadout => Key.F3,
        GameAction.Tutorial => Key.T,
        GameAction.PaintRoof => Key.Digit1,
        GameAction.PaintWalls => Key.Digit2,
        GameAction.PaintDoor => Key.Digit3,
        GameAction.PaintColour1 => Key.Digit4,
        GameAction.PaintColour2 => Key.Digit5,
        GameAction.PaintColour3 => Key.Digit6,
        GameAction.PaintColour4 => Key.Digit7,
        GameAction.DonePainting => Key.F,
        _ => Key.None,
    };

    /// <summary>The gamepad default of an action under a control pattern; only the excavator's joints differ between patterns.</summary>
    /// <remarks>The d-pad is left free: it also moves through the menus and works the boom and arm as the arrows do.</remarks>
    public static PadInput DefaultPad(GameAction action, int pattern)
    {
        var twoSticks = pattern == TwoStickPattern;
        return action switch
        {
            GameAction.Accelerate => PadInput.Of(GamepadAxis.RightTrigger, false),
            GameAction.Reverse => PadInput.Of(GamepadAxis.LeftTrigger, false),
            GameAction.SteerLeft => PadInput.Of(GamepadAxis.LeftX, true),
            GameAction.SteerRight => PadInput.Of(GamepadAxis.LeftX, false),
            GameAction.Handbrake => PadInput.Of(GamepadButton.B),
            GameAction.Camera => PadInput.Of(GamepadButton.Y),
            GameAction.TipBed => PadInput.Of(GamepadButton.X),
            GameAction.Pause => PadInput.Of(GamepadButton.Start),
            GameAction.Ok => PadInput.Of(GamepadButton.A),
            GameAction.Restart => PadInput.Of(GamepadButton.Back),
            GameAction.SwingLeft => PadInput.Of(GamepadAxis.LeftX, true),
            GameAction.SwingRight => PadInput.Of(GamepadAxis.LeftX, false),
            GameAction.BucketCurl => twoSticks ? PadInput.Of(GamepadAxis.RightX, true) : PadInput.Of(GamepadAxis.LeftY, false),
            GameAction.BucketTip => twoSticks ? PadInput.Of(GamepadAxis.RightX, false) : PadInput.Of(GamepadAxis.LeftY, true),
            GameAction.BoomUp => PadInput.Of(GamepadAxis.RightY, false),
            GameAction.BoomDown => PadInput.Of(GamepadAxis.RightY, true),
            GameAction.ArmOut => twoSticks ? PadInput.Of(GamepadAxis.LeftY, false) : PadInput.Of(GamepadAxis.RightX, false),
            GameAction.ArmIn => twoSticks ? PadInput.Of(GamepadAxis.LeftY, true) : PadInput.Of(GamepadAxis.RightX, true),
            // The bus door shares the left shoulder with the dig switch: no level has both.
            GameAction.DigSwitch => PadInput.Of(GamepadButton.LeftShoulder),
            GameAction.Door => PadInput.Of(GamepadButton.LeftShoulder),
            GameAction.Lights => PadInput.Of(GamepadButton.RightShoulder),
            GameAction.Help => PadInput.Of(GamepadButton.DpadUp),
            // The painting panel comes up where the machine stands still and has no lights, door or tipper:
            // the d-pad picks the part, left to right as the tabs stand, and the buttons its colours.
            GameAction.PaintRoof => PadInput.Of(GamepadButton.DpadLeft),
            GameAction.PaintWalls => PadInput.Of(GamepadButton.DpadDown),
            GameAction.PaintDoor => PadInput.Of(GamepadButton.DpadRight),
            GameAction.PaintColour1 => PadInput.Of(GamepadButton.LeftShoulder),
            GameAction.PaintColour2 => PadInput.Of(GamepadButton.X),
            GameAction.PaintColour3 => PadInput.Of(GamepadButton.B),
            GameAction.PaintColour4 => PadInput.Of(GamepadButton.RightShoulder),
            GameAction.DonePainting => PadInput.Of(GamepadButton.A),
            _ => PadInput.None,
        };
    }

    /// <summary>What the action does, as the help overlay and the controls page name it.</summary>
    public static string Describe(GameAction action) => action switch
    {
        GameAction.Accelerate => "accelerate",
        GameAction.Reverse => "brake / reverse",
        GameAction.SteerLeft => "steer left",
        GameAction.SteerRight => "steer right",
        GameAction.Handbrake => "handbrake",
        GameAction.Camera => "change the camera",
        GameAction.TipBed => "tip the dump bed",
        GameAction.Lights => "lights",
        GameAction.Door => "door",
        GameAction.Pause => "pause",
        GameAction.Ok => "OK, Next",
        GameAction.Restart => "restart (in a dialog)",
        GameAction.ResetVehicle => "put the machine back on its wheels (off the road: back on it)",
        GameAction.SwingLeft => "swing left",
        GameAction.SwingRight => "swing right",
        GameAction.BucketCurl => "bucket curl",
        GameAction.BucketTip => "bucket tip",
        GameAction.BoomUp => "boom up",
        GameAction.BoomDown => "boom down",
        GameAction.ArmOut => "arm out",
        GameAction.ArmIn => "arm in",
        GameAction.DigSwitch => "dig / drive with the excavator",
        GameAction.Help => "help",
        GameAction.Map => "map",
        GameAction.Screenshot => "screenshot",
        GameAction.FrameReadout => "frame readout",
        GameAction.Tutorial => "tutorial",
        GameAction.PaintRoof => "show the roof's colours",
        GameAction.PaintWalls => "show the walls' colours",
        GameAction.PaintDoor => "show the door's colours",
        GameAction.PaintColour1 => "paint in colour 1",
        GameAction.PaintColour2 => "paint in colour 2",
        GameAction.PaintColour3 => "paint in colour 3",
        GameAction.PaintColour4 => "paint in colour 4",
        GameAction.DonePainting => "done painting",
        _ => action.ToString(),
    };

    /// <summary>
    /// Binds a key to an action. A key another action had moves over to the old key of this one, so no
    /// two actions share a key; returns the action that was swapped, if any.
    /// </summary>
    public static GameAction? RebindKey(GameAction action, Key key)
    {
        Refresh();
        if (key == BackKey) return null;
        var old = Keys[(int)action];
        GameAction? swapped = null;
        for (var i = 0; i < Count; i++)
        {
            if (i == (int)action || Keys[i] != key || key == Key.None) continue;
            swapped = (GameAction)i;
            StoreKey((GameAction)i, old);
        }
        StoreKey(action, key);
        SettingsFile.Save();
        return swapped;
    }

    /// <summary>Binds a gamepad input to an action, swapping with the action that had it, as for keys.</summary>
    public static GameAction? RebindPad(GameAction action, PadInput input)
    {
        Refresh();
        var old = Pads[(int)action];
        GameAction? swapped = null;
        for (var i = 0; i < Count; i++)
        {
            if (i == (int)action || Pads[i] != input || input.IsNone || !Clashes((GameAction)i, action)) continue;
            swapped = (GameAction)i;
            StorePad((GameAction)i, old);
        }
        StorePad(action, input);
        SettingsFile.Save();
        return swapped;
    }

    /// <summary>Every key and gamepad input back to its default; the control pattern stays.</summary>
    public static void ResetToDefaults()
    {
        SettingsFile.Keys.Clear();
        SettingsFile.Pad.Clear();
        SettingsFile.Save();
    }

    /// <summary>Picks an excavator control pattern; the joints' gamepad inputs go back to that pattern's own.</summary>
    public static void SetPattern(int pattern)
    {
        SettingsFile.ControlPattern = pattern == TwoStickPattern ? TwoStickPattern : ThreeStickPattern;
        for (var a = GameAction.SwingLeft; a <= GameAction.ArmIn; a++) SettingsFile.Pad.Remove(a.ToString());
        SettingsFile.Save();
    }

    /// <summary>A key's name as the player reads it.</summary>
    public static string KeyName(Key k) => k switch
    {
        Key.Return => "Enter",
        Key.Escape => "Esc",
        Key.None => "",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString(),
    };

    // Driving, digging and painting the house never run at once, so the same stick may steer and swing,
    // and the same button tip the bed and pick a colour.
    private static bool Clashes(GameAction a, GameAction b) => Group(a) == Group(b);

    private static int Group(GameAction a) => a switch
    {
        >= GameAction.SwingLeft and <= GameAction.ArmIn => 1,
        >= GameAction.PaintRoof and <= GameAction.DonePainting => 2,
        _ => 0,
    };

    private static void StoreKey(GameAction action, Key key)
    {
        if (key == DefaultKey(action)) SettingsFile.Keys.Remove(action.ToString());
        else SettingsFile.Keys[action.ToString()] = key.ToString();
        Keys[(int)action] = key;
    }

    private static void StorePad(GameAction action, PadInput input)
    {
        if (input == DefaultPad(action, SettingsFile.ControlPattern)) SettingsFile.Pad.Remove(action.ToString());
        else SettingsFile.Pad[action.ToString()] = input.IsNone ? "none" : input.Name;
        Pads[(int)action] = input;
    }

    private static void Refresh()
    {
        if (loadedVersion == SettingsFile.Version) return;
        loadedVersion = SettingsFile.Version;
        var pattern = SettingsFile.ControlPattern;
        for (var i = 0; i < Count; i++)
        {
            var a = (GameAction)i;
            Keys[i] = DefaultKey(a);
            Pads[i] = DefaultPad(a, pattern);
        }
        foreach (var (name, value) in SettingsFile.Keys)
        {
            if (Enum.TryParse<GameAction>(name, out var a) && Enum.IsDefined(a) && Enum.TryParse<Key>(value, out var k) && Enum.IsDefined(k) && k != BackKey)
                Keys[(int)a] = k;
            else Log.Error($"Settings: the key binding {name} = {value} is not one the game knows; that action keeps its default key.");
        }
        foreach (var (name, value) in SettingsFile.Pad)
        {
            if (!Enum.TryParse<GameAction>(name, out var a) || !Enum.IsDefined(a)) { Log.Error($"Settings: there is no action {name} to bind a gamepad input to."); continue; }
            if (value == "none") Pads[(int)a] = PadInput.None;
            else if (PadInput.TryParse(value, out var p)) Pads[(int)a] = p;
            else Log.Error($"Settings: the gamepad binding {name} = {value} is not one the game knows; that action keeps its default.");
        }
    }
}
