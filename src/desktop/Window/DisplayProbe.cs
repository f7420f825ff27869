namespace DigSite.Desktop.Window;

/// <summary>Whether a window can be opened at all, asked before raylib tries.</summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage =
        "DigSite needs a display for its window, and none is set (no DISPLAY or WAYLAND_DISPLAY); run with --headless to play without one.";

    public const string WindowFailedMessage =
        "DigSite could not open its window on this display (an OpenGL 3.3 context is needed); run with --headless to play without one.";

    /// <summary>On Linux and the BSDs a desktop session names its display in the environment; elsewhere there always is one.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
