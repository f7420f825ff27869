using DigSite.Platform.Input;

namespace DigSite.Game.Options;

/// <summary>One gamepad input an action can be bound to: a button, or one direction of an axis.</summary>
public readonly record struct PadInput(GamepadButton? Button, GamepadAxis? Axis, bool Negative)
{
    /// <summary>How far an axis must be pushed to count as pressed, and to be taken when rebinding.</summary>
    public const float PressedAt = 0.4f;

    public static readonly PadInput None = default;

    public static PadInput Of(GamepadButton b) => new(b, null, false);

    public static PadInput Of(GamepadAxis a, bool negative) => new(null, a, negative);

    public bool IsNone => Button is null && Axis is null;

    /// <summary>0..1: a button is 0 or 1, an axis reads its push in the bound direction.</summary>
    public float Read()
    {
        if (!InputState.GamepadConnected) return 0f;
        if (Button is { } b) return InputState.GetButton(b) ? 1f : 0f;
        if (Axis is not { } a) return 0f;
        var v = InputState.GetAxis(a);
        return Negative ? MathF.Max(-v, 0f) : MathF.Max(v, 0f);
    }

    public bool Held => Read() > PressedAt;

    /// <summary>The name kept in the settings file and shown on the controls page.</summary>
    public string Name => Button is { } b ? b.ToString() : Axis is { } a ? a + (Negative ? "-" : "+") : "";

    public static bool TryParse(string name, out PadInput input)
    {
        input = None;
        if (Enum.TryParse<GamepadButton>(name, out var b) && Enum.IsDefined(b))
        {
            input = Of(b);
            return true;
        }
        if (name.Length < 2 || name[^1] is not ('+' or '-')) return false;
        if (!Enum.TryParse<GamepadAxis>(name[..^1], out var a) || !Enum.IsDefined(a)) return false;
        input = Of(a, name[^1] == '-');
        return true;
    }

    /// <summary>The button pressed or the axis pushed this frame, if any: what a rebind takes.</summary>
    public static bool TryCapture(out PadInput input)
    {
        input = None;
        if (!InputState.GamepadConnected) return false;
        foreach (var b in Enum.GetValues<GamepadButton>())
        {
            if (!InputState.GetButtonDown(b)) continue;
            input = Of(b);
            return true;
        }
        foreach (var a in Enum.GetValues<GamepadAxis>())
        {
            var v = InputState.GetAxis(a);
            if (MathF.Abs(v) < CaptureAt) continue;
            input = Of(a, v < 0);
            return true;
        }
        return false;
    }

    // Well past the pressed point, so a stick resting slightly off centre is never taken.
    private const float CaptureAt = 0.7f;
}
