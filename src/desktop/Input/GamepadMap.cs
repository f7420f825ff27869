using DigSite.Platform.Input;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace DigSite.Desktop.Input;

/// <summary>The raylib button and axis behind each of the game's gamepad inputs.</summary>
public static class GamepadMap
{
    public static readonly (GamepadButton Game, RlButton Raylib)[] Buttons =
    [
        (GamepadButton.A, RlButton.RightFaceDown),
        (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft),
        (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.Back, RlButton.MiddleLeft),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp),
        (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft),
        (GamepadButton.DpadRight, RlButton.LeftFaceRight),
    ];

    /// <summary>Stick axes; raylib's Y grows downward, the game's upward, hence the flip.</summary>
    public static readonly (GamepadAxis Game, RlAxis Raylib, float Sign)[] Sticks =
    [
        (GamepadAxis.LeftX, RlAxis.LeftX, 1f),
        (GamepadAxis.LeftY, RlAxis.LeftY, -1f),
        (GamepadAxis.RightX, RlAxis.RightX, 1f),
        (GamepadAxis.RightY, RlAxis.RightY, -1f),
    ];

    /// <summary>Triggers read −1 at rest and +1 pulled in raylib; the game reads 0..1.</summary>
    public static readonly (GamepadAxis Game, RlAxis Raylib)[] Triggers =
    [
        (GamepadAxis.LeftTrigger, RlAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, RlAxis.RightTrigger),
    ];

    /// <summary>Stick travel near the centre that reads as zero, so a worn stick does not creep.</summary>
    public const float StickDeadZone = 0.15f;

    public static float ApplyDeadZone(float v) =>
        MathF.Abs(v) < StickDeadZone ? 0f : MathF.Sign(v) * (MathF.Abs(v) - StickDeadZone) / (1f - StickDeadZone);

    public static float TriggerShare(float raw) => Math.Clamp((raw + 1f) / 2f, 0f, 1f);
}
