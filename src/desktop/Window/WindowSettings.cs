using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Storage;
using Raylib_cs;

namespace DigSite.Desktop.Window;

/// <summary>
/// The window's side of the settings: full screen, window size and the frame readout follow them every
/// frame; F11 and the readout key change them; losing focus pauses a level; the screenshot key saves
/// the next frame into the data folder. Fixed-step runs (screenshots, scripts) keep the window as it was
/// started and never pause on focus.
/// </summary>
internal sealed class WindowSettings(bool fixedStep)
{
    public const string ScreenshotFolder = "screenshots";

    private bool focused = true;
    private int appliedWidth, appliedHeight;
    private string? screenshotPending;

    /// <summary>The readout is on; the overlay draws it.</summary>
    public static bool Readout => Settings.FrameReadout;

    /// <summary>Before the frame's input: the window keys that change settings.</summary>
    public void BeforeInput()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Settings.FullScreen = !Settings.FullScreen;
            Settings.Save();
        }
    }

    /// <summary>After the devices are read: bound keys, then the window made to match the settings.</summary>
    public void AfterInput()
    {
        if (ControlBindings.KeyDown(GameAction.FrameReadout))
        {
            Settings.FrameReadout = !Settings.FrameReadout;
            Settings.Save();
        }
        if (ControlBindings.KeyDown(GameAction.Screenshot)) screenshotPending = NewScreenshotPath();
        if (fixedStep) return;
        Apply();
        var nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused) SceneManager.Find(Gameplay_Script_Handler.SceneObjectName)?.GetComponent<Gameplay_Script_Handler>()?.PauseOnFocusLoss();
        focused = nowFocused;
    }

    /// <summary>With the frame drawn, before it is shown: the screenshot the key asked for.</summary>
    public void AfterDrawing()
    {
        if (screenshotPending is not { } path) return;
        screenshotPending = null;
        var problem = Screenshot.Save(path);
        var message = problem ?? "Screenshot saved: " + Path.GetFileName(path);
        if (problem is null) Log.Info($"Screenshot saved: {path}");
        else Log.Error(problem);
        Services.Toast?.Show(message);
    }

    private void Apply()
    {
        // Borderless full screen: true full screen under some X servers keeps the old size and draws in a corner.
        if (Settings.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (Settings.FullScreen) return;
        if (appliedWidth == Settings.WindowWidth && appliedHeight == Settings.WindowHeight) return;
        appliedWidth = Settings.WindowWidth;
        appliedHeight = Settings.WindowHeight;
        var monitor = Raylib.GetCurrentMonitor();
        var width = Math.Min(appliedWidth, Raylib.GetMonitorWidth(monitor));
        var height = Math.Min(appliedHeight, Raylib.GetMonitorHeight(monitor));
        if (width <= 0 || height <= 0 || (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight())) return;
        Raylib.SetWindowSize(width, height);
        // A window grown in place would run off the bottom right of the screen; it is centred again instead.
        Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2), Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
    }

    private static string NewScreenshotPath()
    {
        var folder = Path.Combine(DataFolder.Path, ScreenshotFolder);
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, "digsite-" + stamp + ".png");
    }
}
