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

    public static Vector2 PointerPosition { get; set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerPressed { get; private set; }
    public static bool PointerReleased { get; private set; }
    public static Vector2 PointerDelta { get; set; }
    public static float Scroll { get; set; }

    /// <summary>Size of the window in pixels; the UI canvas scales to it.</summary>
    public static Vector2 ScreenSize { get; set; } = new(1280, 720);

    public static bool GetKey(Key k) => Held[(int)k];
    public static bool GetKeyDown(Key k) => Pressed[(int)k];
    public static bool GetKeyUp(Key k) => Released[(int)k];

    /// <summary>Clears the one-frame edges; called at the end of every frame.</summary>
    public static void EndFrame()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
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
        EndFrame();
        PointerHeld = false;
        PointerPosition = Vector2.Zero;
    }
}
