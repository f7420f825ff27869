namespace DigSite.Platform.Input;

/// <summary>Gamepad buttons by their usual position (A at the bottom of the face buttons).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
