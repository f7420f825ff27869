using System.Numerics;
using DigSite.Platform.Input;
using Raylib_cs;

namespace DigSite.Desktop.Input;

/// <summary>Copies the window's devices into <see cref="InputState"/> once per frame, before the frame runs.</summary>
internal static class DeviceInput
{
    private const int FirstGamepad = 0;

    public static void Poll()
    {
        foreach (var key in KeyMap.GameKeys) InputState.SetKey(key, Raylib.IsKeyDown(KeyMap.Of(key)));

        // Touch point 0 stands for the pointer when there is one; raylib reports the held mouse as a touch too.
        var position = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            down = true;
        }
        InputState.SetPointer(position, down);
        InputState.Scroll = Raylib.GetMouseWheelMove();
        InputState.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        PollGamepad();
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
