using System.Text.Json;
using DigSite.Game.Automation;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Automation;

/// <summary>
/// Runs a script as the frame system it is in the game, with a temp folder for the analytics file
/// and the ad call log the runner reads.
/// </summary>
public sealed class ScriptKit : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("digsite-script-");

    public string AdLog => Path.Combine(folder.FullName, "ads.jsonl");
    public string AnalyticsFile => Path.Combine(folder.FullName, FileAnalytics.FileName);
    public ScriptRunner Runner { get; private set; } = null!;

    /// <summary>Frames the script took, counting the one it started in.</summary>
    public int Frames { get; private set; }

    /// <summary>Sends analytics to the temp file, as the desktop program does, and the ads to the log.</summary>
    public void InstallFileServices()
    {
        Services.Analytics = new FileAnalytics(AnalyticsFile);
        Services.Ads = new JsonlAds(AdLog);
    }

    /// <summary>Installs the script as a frame system; the frames that follow play it.</summary>
    public ScriptRunner Start(string script)
    {
        Runner = new ScriptRunner(ScriptParser.Parse(script), AdLog);
        GameLoop.AddInputSystem(Runner);
        return Runner;
    }

    public ScriptRunner Run(string script, float dt = PlayWorld.Dt, int maxFrames = 2000)
    {
        Start(script);
        Frames = 0;
        while (!Runner.Finished && Frames < maxFrames)
        {
            GameLoop.Frame(dt);
            Frames++;
        }
        Assert.True(Runner.Finished, $"the script did not finish within {maxFrames} frames");
        return Runner;
    }

    public void Dispose() => folder.Delete(recursive: true);
}

/// <summary>An ad service that appends its requests to a JSON-lines log, as the desktop's does.</summary>
public sealed class JsonlAds(string path) : IAdService
{
    public bool IsInitialized => true;
    public void Initialize(bool consent) { }
    public event Action? InitializationSucceeded { add { } remove { } }
    public event Action? RewardedVideoCompleted { add { } remove { } }

    public void ShowInterstitial(int placement) => Append(AdCallNames.Interstitial, placement);
    public BannerView CreateBannerView(string name, BannerPlacement placement) => new(name, placement);
    public void ShowBanner(int placement, BannerView view) => Append(AdCallNames.Banner, placement);
    public void HideBanner(BannerView view) => File.AppendAllText(path, "{\"call\":\"hide_banner\"}\n");
    public bool IsRewardedVideoAvailable(int placement) => false;
    public void LoadRewardedVideo(int placement) { }
    public void ShowRewardedVideo(int placement) => Append(AdCallNames.Rewarded, placement);

    private void Append(string call, int placement) =>
        File.AppendAllText(path, JsonSerializer.Serialize(new { call, placement }) + "\n");
}

/// <summary>Records which of its operations the buttons reached.</summary>
public sealed class CallRecorder : Component
{
    public List<string> Calls { get; } = [];

    public void PlayLevel(int level) => Calls.Add("PlayLevel " + level);
    public void Ping() => Calls.Add("Ping");
    public void Throttle_down() => Calls.Add("Throttle down");
    public void Throttle_up() => Calls.Add("Throttle up");
}

/// <summary>Counts, per frame step, how a key is seen.</summary>
public sealed class KeyWatcher : Component
{
    public Key Key;
    public int HeldFrames, Downs, Ups;

    protected override void Update()
    {
        if (InputState.GetKey(Key)) HeldFrames++;
        if (InputState.GetKeyDown(Key)) Downs++;
        if (InputState.GetKeyUp(Key)) Ups++;
    }
}

public static class Buttons
{
    public static Button OnClick(string name, Component target, string operation, object? argument = null, SceneObject? parent = null)
    {
        var b = new SceneObject(name, parent?.Transform).AddComponent<Button>();
        b.OnClick.Add(new UiCall(target, operation, argument));
        return b;
    }
}
