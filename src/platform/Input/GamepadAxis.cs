namespace DigSite.Platform.Input;

/// <summary>
/// Gamepad axes. Sticks read −1..1 with +X right and +Y pushed up (away from the player);
/// triggers read 0 (released) to 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
