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

    /// <summary>Presses of the pointer passed on to the game this run, quick clicks included (the window's summary reports them).</summary>
    public static int PointerPresses { get; private set; }

    public static void Poll()
    {
        PollGamepad();
        foreach (var key in KeyMap.GameKeys)
        {
            var held = Raylib.IsKeyDown(KeyMap.Of(key));
            foreach (var (pad, asKey) in PadAsKeys)
                if (asKey == key && InputState.GetButton(pad)) held = true;
            if (held == Physical[(int)key]) continue;
            Physical[(int)key] = held;
            InputState.SetKey(key, held);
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
