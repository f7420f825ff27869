/*
 * Gives the service tests a reset engine, a manual way to advance time, a ready ad service and a
 * fake process launcher. A test class calls FreshEngine from its constructor, so static state such
 * as the log capture starts anew for each case, and then moves time with RunFor or Frames.
 * FakeLauncher takes the place of the real launcher and keeps what it was asked to do, for the
 * test to compare.
 */
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Services.Processes;

namespace DigSite.Platform.Tests.Services;

/// <summary>A clean engine with two empty scenes loaded at "Menu", and helpers to step real time.</summary>
internal static class ServiceTestKit
{
    public const float FrameSeconds = 0.05f;

    public static void FreshEngine()
    {
        // The reset comes first, since the log capture and scene registrations set below belong to
        // the state each test starts with.
        PlatformState.ResetForTests();
        Log.Capture = [];
        SceneManager.Register("Menu", _ => { });
        SceneManager.Register("Level", _ => { });
        SceneManager.LoadNow(0);
    }

    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++) GameLoop.Frame(FrameSeconds);
    }

    /// <summary>Steps frames until this much more real time has passed.</summary>
    public static void RunFor(double seconds) => Frames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Every placement of the game, always filled, with the usual timings.</summary>
    public static AdConfig AlwaysFill(double fill = 1.0) => new(
    [
        new AdPlacement(0, "p0", AdKind.Interstitial | AdKind.Banner, fill),
        new AdPlacement(1, "p1", AdKind.Interstitial | AdKind.Banner, fill),
        new AdPlacement(2, "p2", AdKind.Interstitial, fill),
        new AdPlacement(3, "p3", AdKind.Interstitial, fill),
        new AdPlacement(4, "p4", AdKind.Rewarded, fill),
        new AdPlacement(5, "p5", AdKind.Interstitial, fill),
        new AdPlacement(6, "p6", AdKind.Interstitial, fill),
    ], [new HouseAd("DigSite: try Offroad at night!", "Levels 3, 5 and 8.", "excavator")], seed: 42);

    /// <summary>A started service (ready after one frame).</summary>
    public static LocalAdService ReadyService(AdConfig? config = null, string? journalPath = null)
    {
        var ads = new LocalAdService(config ?? AlwaysFill(), new AdCallJournal(journalPath));
        ads.Initialize(consent: true);
        Frames(1);
        return ads;
    }

    /// <summary>Finds a descendant by name, active or not.</summary>
    public static SceneObject? Descendant(SceneObject root, string name)
    {
        // Searches depth first and returns the first match: a child is tested before its own
        // descendants, and those before its next sibling. The root's own name is not tested.
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (Descendant(child.SceneObject, name) is { } found) return found;
        }
        return null;
    }

    public static string TempFolder()
    {
        // The random part of the name keeps tests that run at the same time out of each other's
        // files.
        var dir = Path.Combine(Path.GetTempPath(), "digsite-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>Records what would have been started; programs "exist" when listed.</summary>
internal sealed class FakeLauncher(params string[] programs) : IProcessLauncher
{
    /// <summary>
    /// Start calls land here and Run calls in Ran, so a test can tell a program that was only
    /// launched from one whose exit code was awaited.
    /// </summary>
    public List<(string Program, string[] Arguments)> Started { get; } = [];
    public List<(string Program, string[] Arguments)> Ran { get; } = [];
    public Exception? StartFailure { get; set; }
    public int? ExitCode { get; set; } = 0;

    public void Start(string fileName, IReadOnlyList<string> arguments)
    {
        // Throws before recording, so a failed start leaves Started empty.
        if (StartFailure is not null) throw StartFailure;
        Started.Add((fileName, [.. arguments]));
    }

    public int? Run(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        // The arguments are copied, so later changes to the caller's list do not alter the record.
        // The timeout is ignored and the preset exit code returned at once.
        Ran.Add((fileName, [.. arguments]));
        return ExitCode;
    }

    /// <summary>
    /// Only this lookup depends on the listed programs; Start and Run accept names that are not
    /// listed.
    /// </summary>
    public string? FindProgram(string name) => Array.IndexOf(programs, name) >= 0 ? "/usr/bin/" + name : null;
}
