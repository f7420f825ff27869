using System.Runtime.InteropServices;

namespace DigSite.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all, asked before raylib tries: its window library crashes the
/// process, rather than failing, when the X display cannot be reached.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage =
        "DigSite needs a display for its window, and none is set (no DISPLAY or WAYLAND_DISPLAY); run with --headless to play without one.";

    public const string NeedsXMessage =
        "DigSite's window needs an X display (on Wayland, XWayland provides one), and DISPLAY is not set; run with --headless to play without one.";

    public const string WindowFailedMessage =
        "DigSite could not open its window on this display (an OpenGL 3.3 context is needed); run with --headless to play without one.";

    public static string CannotOpenMessage(string display) =>
        $"DigSite cannot reach the display '{display}' for its window; run with --headless to play without one.";

    /// <summary>Null when a window can be tried, else the one line that says why not.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> canOpenX)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : NeedsXMessage;
        return canOpenX(display) ? null : CannotOpenMessage(display);
    }

    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, CanOpenX);

    /// <summary>Opens and closes the X display through Xlib, the way the window library will.</summary>
    private static unsafe bool CanOpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close)) return false;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0) return false;
                ((delegate* unmanaged<nint, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }
}
