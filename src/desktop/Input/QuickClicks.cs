using System.Runtime.InteropServices;
using DigSite.Platform.Diagnostics;
using Raylib_cs;

namespace DigSite.Desktop.Input;

/// <summary>
/// Catches a mouse press and release that both fall between two frames, which raylib's polling loses (it
/// keeps only the button's state at the end of its poll). GLFW can keep such a press until it is asked for
/// ("sticky mouse buttons"), but raylib links GLFW in without exporting it: on Linux the two GLFW functions
/// are found through the library's own symbol table. Where they cannot be found, quick clicks stay lost and
/// the log says so once.
/// </summary>
internal static unsafe class QuickClicks
{
    private const int StickyMouseButtons = 0x00033003;
    private const int Pressed = 1;
    private const int LeftButton = 0;

    private static readonly string[] Needed = ["PollInputEvents", "glfwSetInputMode", "glfwGetMouseButton"];

    private static delegate* unmanaged<void*, int, int> getMouseButton;
    private static void* window;

    /// <summary>Turns sticky buttons on for the open window; call once after it opens.</summary>
    public static void Enable()
    {
        getMouseButton = null;
        window = Raylib.GetWindowHandle();
        if (window is null) return;
        var problem = TryBind(out var setInputMode);
        if (problem is not null)
        {
            Log.Info("Input: a click pressed and released within one frame is not seen here (" + problem + ").");
            return;
        }
        setInputMode(window, StickyMouseButtons, 1);
    }

    /// <summary>
    /// After the devices are polled: whether the left button went down and up again since the last poll,
    /// so the frame saw neither. A press held across frames or released this frame is raylib's own.
    /// </summary>
    public static bool ClickedBetweenFrames()
    {
        if (getMouseButton is null) return false;
        // Asking clears the kept press, so this runs every frame even when the answer is not needed.
        var kept = getMouseButton(window, LeftButton) == Pressed;
        return kept && !Raylib.IsMouseButtonDown(MouseButton.Left) && !Raylib.IsMouseButtonReleased(MouseButton.Left);
    }

    private static string? TryBind(out delegate* unmanaged<void*, int, int, void> setInputMode)
    {
        setInputMode = null;
        if (!OperatingSystem.IsLinux()) return "it needs Linux";
        try
        {
            var path = LoadedPath("libraylib");
            if (path is null) return "raylib's library was not found among the loaded ones";
            var symbols = ElfSymbols.Functions(path, Needed);
            foreach (var name in Needed)
                if (!symbols.ContainsKey(name)) return $"{Path.GetFileName(path)} has no symbol {name}";
            var library = NativeLibrary.Load(path);
            var loadedAt = NativeLibrary.GetExport(library, "PollInputEvents") - (nint)symbols["PollInputEvents"];
            setInputMode = (delegate* unmanaged<void*, int, int, void>)(loadedAt + (nint)symbols["glfwSetInputMode"]);
            getMouseButton = (delegate* unmanaged<void*, int, int>)(loadedAt + (nint)symbols["glfwGetMouseButton"]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OverflowException or ArgumentException or DllNotFoundException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    /// <summary>The file of a shared library this process has loaded, from the kernel's map of its memory.</summary>
    private static string? LoadedPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
