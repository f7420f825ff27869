using System.Numerics;

namespace DigSite.Platform.Input;

/// <summary>
/// What the devices did this frame. The desktop (or a test, or an automation script) writes it
/// before each frame; game code reads it. Pointer positions are in window pixels.
/// </summary>
public static class InputState
{
    private static readonly bool[] Held = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] Pressed = new bool[Held.Length];
    private static readonly bool[] Released = new bool[Held.Length];
    private static readonly bool[] PadHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly bool[] PadPressed = new bool[PadHeld.Length];
    private static readonly bool[] PadReleased = new bool[PadHeld.Length];
    private static readonly float[] PadAxes = new float[Enum.GetValues<GamepadAxis>().Length];

    public static Vector2 PointerPosition { get; set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerPressed { get; private set; }
    public static bool PointerReleased { get; private set; }
    public static Vector2 PointerDelta { get; set; }

    /// <summary>The secondary (right) mouse button is held: it turns views, it never presses the UI.</summary>
    public static bool SecondaryHeld { get; set; }
    public static float Scroll { get; set; }

    /// <summary>The window's size until the host reports one.</summary>
    public static readonly Vector2 DefaultScreenSize = new(1280, 720);

    /// <summary>Size of the window in pixels; the UI canvas scales to it.</summary>
    public static Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    public static bool GetKey(Key k) => Held[(int)k];
    public static bool GetKeyDown(Key k) => Pressed[(int)k];
    public static bool GetKeyUp(Key k) => Released[(int)k];

    /// <summary>A gamepad is plugged in (its buttons and axes read at rest otherwise).</summary>
    public static bool GamepadConnected { get; set; }

    public static bool GetButton(GamepadButton b) => PadHeld[(int)b];
    public static bool GetButtonDown(GamepadButton b) => PadPressed[(int)b];
    public static bool GetButtonUp(GamepadButton b) => PadReleased[(int)b];
    public static float GetAxis(GamepadAxis a) => PadAxes[(int)a];

    /// <summary>Clears the one-frame edges; called at the end of every frame.</summary>
    public static void EndFrame()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
        Array.Clear(PadPressed);
        Array.Clear(PadReleased);
        PointerPressed = PointerReleased = false;
        PointerDelta = Vector2.Zero;
        Scroll = 0f;
    }

    public static void SetKey(Key k, bool down)
    {
        var i = (int)k;
        if (Held[i] == down) return;
        Held[i] = down;
        if (down) Pressed[i] = true;
        else Released[i] = true;
    }

    public static void SetButton(GamepadButton b, bool down)
    {
        var i = (int)b;
        if (PadHeld[i] == down) return;
        PadHeld[i] = down;
        if (down) PadPressed[i] = true;
        else PadReleased[i] = true;
    }

    public static void SetAxis(GamepadAxis a, float value) => PadAxes[(int)a] = value;

    public static void SetPointer(Vector2 position, bool down)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        if (PointerHeld == down) return;
        PointerHeld = down;
        if (down) PointerPressed = true;
        else PointerReleased = true;
    }

    public static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(PadHeld);
        Array.Clear(PadAxes);
        GamepadConnected = false;
        EndFrame();
        PointerHeld = false;
        SecondaryHeld = false;
        PointerPosition = Vector2.Zero;
    }
}
