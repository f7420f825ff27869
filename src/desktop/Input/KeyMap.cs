/*
 * Translates the game's keys into raylib key codes through a table built once, at type
 * initialization, so that DeviceInput's per-frame poll only indexes an array. That poll walks
 * GameKeys and looks each key up with Of.
 */
using DigSite.Platform.Input;
using Raylib_cs;

namespace DigSite.Desktop.Input;

/// <summary>The raylib key behind each of the game's keys.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] ToRaylib = Build();

    /// <summary>Every game key but <see cref="Key.None"/>, in enum order.</summary>
    public static readonly Key[] GameKeys = BuildGameKeys();

    public static KeyboardKey Of(Key key) => ToRaylib[(int)key];

    private static KeyboardKey[] Build()
    {
        // The enum value is the index, so Key must count up from 0 without gaps; a value at or
        // past the length would throw here and make the whole type unusable.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        foreach (var key in Enum.GetValues<Key>()) map[(int)key] = Translate(key);
        return map;
    }

    private static Key[] BuildGameKeys()
    {
        var list = new List<Key>();
        foreach (var key in Enum.GetValues<Key>()) if (key != Key.None) list.Add(key);
        return [.. list];
    }

    private static KeyboardKey Translate(Key key)
    {
        // These three ranges map by offset, so their members must be consecutive in both enums:
        // Key.C lies 2 past Key.A and gives KeyboardKey.A + 2, which is C.
        if (key is >= Key.A and <= Key.Z) return KeyboardKey.A + (key - Key.A);
        if (key is >= Key.Digit0 and <= Key.Digit9) return KeyboardKey.Zero + (key - Key.Digit0);
        if (key is >= Key.F1 and <= Key.F12) return KeyboardKey.F1 + (key - Key.F1);
        // A key without a case, Key.None included, becomes Null, code 0, a slot that
        // DeviceInput.TakePressedKeys never marks as pressed.
        return key switch
        {
            Key.Space => KeyboardKey.Space,
            Key.Return => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Tab => KeyboardKey.Tab,
            Key.Backspace => KeyboardKey.Backspace,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            Key.PageUp => KeyboardKey.PageUp,
            Key.PageDown => KeyboardKey.PageDown,
            Key.Home => KeyboardKey.Home,
            Key.End => KeyboardKey.End,
            Key.Insert => KeyboardKey.Insert,
            Key.Delete => KeyboardKey.Delete,
            _ => KeyboardKey.Null,
        };
    }
}
