using DigSite.Desktop.Cli;
using DigSite.Desktop.Diagnostics;
using DigSite.Content;
using DigSite.Content.LevelData;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Storage;

namespace DigSite.Desktop.Hosting;

/// <summary>
/// Starting the game, the same for the window and the headless runner: the data folder with its
/// preferences, log and analytics first, then the audio backend, the scene list and the first scene.
/// </summary>
public static class GameBootstrap
{
    public const string LogFileName = "digsite.log";

    /// <summary>
    /// Points the game at its data folder (the user's, or --data-dir) and opens what lives there.
    /// When the folder cannot be made, says so on <paramref name="error"/> and returns false. Files in it
    /// that cannot be written do not stop the game: the log then goes to the console, and preferences
    /// stay in memory until a save succeeds.
    /// </summary>
    public static bool TryOpenDataFolder(string? dataDir, TextWriter error)
    {
        try
        {
            if (dataDir is not null) DataFolder.Path = dataDir;
            Directory.CreateDirectory(DataFolder.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"DigSite cannot use the data folder '{dataDir ?? DataFolder.DefaultPath()}': {e.Message}");
            return false;
        }
        Log.OpenFile(Path.Combine(DataFolder.Path, LogFileName));
        Log.Info($"DigSite: data folder {DataFolder.Path}");
        Prefs.Open(DataFolder.Path, PrefKeys.Ranges);
        Settings.Open(DataFolder.Path);
        Services.Analytics = new FileAnalytics(Path.Combine(DataFolder.Path, FileAnalytics.FileName));
        return true;
    }

    /// <summary>
    /// Installs the audio backend, registers the scenes and loads the one the options ask for
    /// (scene 0 by default). Returns a one-line message for the player when that scene does not exist
    /// or the level asked for cannot be played.
    /// </summary>
    /// <param name="levelFolder">Where the level files are; beside the program by default (tests give others).</param>
    public static string? StartGame(RunOptions options, IAudioBackend audio, string? levelFolder = null)
    {
        GameLoop.Reset();
        AudioSystem.Backend = audio;
        Settings.Changed -= ApplySound;
        Settings.Changed += ApplySound;
        ApplySound();
        // Headless runs and screenshots never open links or schedule reminders on the desktop.
        LocalServices.Install(DataFolder.Path, new LocalServiceOptions { ReachDesktop = !options.Headless && options.Screenshot is null });
        if (!options.Headless) Services.Vibration = new Input.GamepadRumble();
        var played = GameScenes.Register(LevelCatalog.Load(levelFolder));
        string? sceneName = null;
        if (options.RenderTest)
        {
            RenderTestScene.Register();
            sceneName = RenderTestScene.Name;
        }
        else if (options.Scene is not null)
        {
            sceneName = options.Scene;
        }

        if (sceneName is not null && SceneManager.IndexOf(sceneName) < 0)
            return $"There is no scene '{sceneName}'. Scenes: {SceneList()}.";

        if (options.Level is { } level)
        {
            if (played.Of(level.Mode).Problem(level.Number) is { } why)
                return $"Level {level} cannot be played: {why.Message}".ReplaceLineEndings(" ");
            sceneName = level.Apply();
        }
        var scene = sceneName is null ? SceneManager.LoadNow(0) : SceneManager.LoadNow(sceneName);
        Log.Info(options.Level is null ? $"Started scene {scene.Name}" : $"Started scene {scene.Name} at level {options.Level}");
        return null;
    }

    /// <summary>The volumes of the settings, heard at once.</summary>
    private static void ApplySound()
    {
        AudioSystem.MasterVolume = Settings.MasterVolume;
        AudioSystem.MusicVolume = Settings.MusicVolume;
        AudioSystem.EffectsVolume = Settings.EffectsVolume;
    }

    /// <summary>An error no one caught: the whole story goes to the log (and the console), then the run ends.</summary>
    public static void ReportCrash(Exception e) => Log.Error($"DigSite stopped on an error: {e}");

    /// <summary>Writes the preferences (a failure is logged by the store) and closes the log; every run ends here.</summary>
    public static void Shutdown()
    {
        Prefs.Save();
        Log.Close();
    }

    private static string SceneList()
    {
        var names = new string[SceneManager.SceneCount];
        for (var i = 0; i < names.Length; i++) names[i] = SceneManager.SceneName(i);
        return string.Join(", ", names);
    }
}
