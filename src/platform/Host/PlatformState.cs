using DigSite.Platform.Diagnostics;
using DigSite.Platform.Input;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Tweens;

namespace DigSite.Platform.Host;

/// <summary>
/// The engine's process-wide state, brought back to what a fresh start of the program holds. Tests run
/// many starts in one process; each begins here, then installs whatever services and files it needs.
/// </summary>
public static class PlatformState
{
    public static void ResetForTests()
    {
        // Tears the old scene down first, so nothing of it outlives the restarted counters below.
        GameLoop.Reset();
        SceneObject.RestartIds();
        Collider.RestartSerials();
        Prefs.OpenInMemory();
        Settings.OpenInMemory();
        Services.Services.Clear();
        InputState.ScreenSize = InputState.DefaultScreenSize;
        Tween.ResetDefaults();
        Rendering.CameraShake.Reset();
        Log.Close();
        Log.ResetErrors();
        Log.Capture = null;
        // Tests read the log through Capture; on the console it would only bury the runner's report.
        Log.ToConsole = false;
        // The data folder stays where the last run put it: a fresh one would be the player's own folder.
    }
}
