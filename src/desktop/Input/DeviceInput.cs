using System.Numerics;
using DigSite.Platform.Input;
using Raylib_cs;

namespace DigSite.Desktop.Input;

/// <summary>Copies the window's devices into <see cref="InputState"/> once per frame, before the frame runs.</summary>
internal static class DeviceInput
{
    private const int FirstGamepad = 0;

    // The devices' own state of each key last frame: only a change is passed on, so an automation
    // script's key presses are not undone by a keyboard nobody touches.
    private static readonly bool[] Physical = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The gamepad's d-pad and A button also move through the menus, as the arrows and Enter do.</summary>
    private static readonly (Platform.Input.GamepadButton Pad, Key Key)[] PadAsKeys =
    [
        (Platform.Input.GamepadButton.DpadUp, Key.Up), (Platform.Input.GamepadButton.DpadDown, Key.Down),
        (Platform.Input.GamepadButton.DpadLeft, Key.Left), (Platform.Input.GamepadButton.DpadRight, Key.Right),
        (Platform.Input.GamepadButton.A, Key.Return),
    ];

    // Keys raylib saw go down during its last poll, released again or not. A tap whose press and release
    // both fall between two frames leaves the key up at the poll's end, and the frame would never see it:
    // the key that resumes a paused game would then need pressing again.
    private static readonly bool[] PressedSincePoll = new bool[RaylibKeyCount];

    /// <summary>raylib's key codes are all below this (its own table of keys has this size).</summary>
    private const int RaylibKeyCount = 512;

    /// <summary>Presses of the pointer passed on to the game this run, quick clicks included (the window's summary reports them).</summary>
    public static int PointerPresses { get; private set; }

    public static void Poll()
    {
        PollGamepad();
        TakePressedKeys();
        foreach (var key in KeyMap.GameKeys)
        {
            var held = Raylib.IsKeyDown(KeyMap.Of(key));
            foreach (var (pad, asKey) in PadAsKeys)
                if (asKey == key && InputState.GetButton(pad)) held = true;
            PassKey(key, held, PressedSincePoll[(int)KeyMap.Of(key)]);
        }

        // Touch point 0 stands for the pointer when there is one; raylib reports the held mouse as a touch too.
        var position = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            down = true;
        }
        InputState.SetPointer(position, down);
        if (InputState.PointerPressed) PointerPresses++;
        // Down and up within this frame: both edges in one frame, which the UI takes as a click.
        if (QuickClicks.ClickedBetweenFrames() && !down)
        {
            InputState.SetPointer(position, true);
            InputState.SetPointer(position, false);
            PointerPresses++;
        }
        InputState.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        InputState.Scroll = Raylib.GetMouseWheelMove();
        InputState.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// One key into the game: a change since the last frame, or a tap that came and went since then, which
    /// this frame sees pressed and released at once (a press the bindings act on, a release they take next frame).
    /// </summary>
    internal static void PassKey(Key key, bool held, bool pressedSincePoll)
    {
        var i = (int)key;
        if (!held && pressedSincePoll && !Physical[i])
        {
            InputState.SetKey(key, true);
            InputState.SetKey(key, false);
            return;
        }
        if (held == Physical[i]) return;
        Physical[i] = held;
        InputState.SetKey(key, held);
    }

    private static void TakePressedKeys()
    {
        Array.Clear(PressedSincePoll);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (k > 0 && k < PressedSincePoll.Length) PressedSincePoll[k] = true;
    }

    private static void PollGamepad()
    {
        var connected = Raylib.IsGamepadAvailable(FirstGamepad);
        InputState.GamepadConnected = connected;
        foreach (var (game, raylib) in GamepadMap.Buttons)
            InputState.SetButton(game, connected && Raylib.IsGamepadButtonDown(FirstGamepad, raylib));
        foreach (var (game, raylib, sign) in GamepadMap.Sticks)
            InputState.SetAxis(game, connected ? sign * GamepadMap.ApplyDeadZone(Raylib.GetGamepadAxisMovement(FirstGamepad, raylib)) : 0f);
        foreach (var (game, raylib) in GamepadMap.Triggers)
            InputState.SetAxis(game, connected ? GamepadMap.TriggerShare(Raylib.GetGamepadAxisMovement(FirstGamepad, raylib)) : 0f);
    }
}
