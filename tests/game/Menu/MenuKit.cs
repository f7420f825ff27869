using DigSite.Content;
using DigSite.Content.Menu;
using DigSite.Game.Ads;
using DigSite.Game.Menu;
using DigSite.Game.State;
using DigSite.Game.Tests.Ads;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Services.Toasts;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Tests.Menu;

/// <summary>
/// One start of the app on the real "Main_Menu" scene: clean engine and statics, the UI system, the given
/// ad service (our local one by default) and recording links, toast and notifications. The player helpers
/// click buttons where they are drawn and press keys, one frame down and one frame up.
/// </summary>
internal sealed class MenuKit
{
    /// <summary>Frame length: exact in binary, so real and game seconds add up exactly.</summary>
    public const float Dt = 1f / 16f;

    public MenuKit(IAdService? ads = null, string? prefsFolder = null, bool gameSceneList = false)
    {
        ProcessState.ResetForTests();
        if (prefsFolder is not null) Prefs.Open(prefsFolder);
        Log.Capture = [];

        Ads = ads ?? new LocalAdService(AdsTestKit.AllPlacements(), new AdCallJournal(null));
        Svc.Ads = Ads;
        Svc.Toast = Toast;
        Svc.Urls = Links;
        Svc.Notifications = Notifications;
        Svc.Analytics = Analytics;
        Ui = UiSystem.Install();
        if (gameSceneList)
        {
            GameScenes.Register();
            return;
        }
        SceneManager.Register(SceneNames.MainMenu, MainMenuScene.Build);
        SceneManager.Register(SceneNames.Level1, _ => new SceneObject("Gameplay"));
    }

    public IAdService Ads { get; }
    public LocalAdService Local => (LocalAdService)Ads;
    public RecordingAds Recording => (RecordingAds)Ads;
    public OverlayToast Toast { get; } = new();
    public RecordingLinks Links { get; } = new();
    public RecordingNotifications Notifications { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public UiSystem Ui { get; }

    public Menus_Script_Handler Menu { get; private set; } = null!;

    /// <summary>Our local service with interstitials that never fill, so no full-window ad covers the menu.</summary>
    public static LocalAdService QuietInterstitials() => new(new AdConfig(
    [
        new AdPlacement(0, "p0", AdKind.Banner, 1),
        new AdPlacement(4, "p4", AdKind.Rewarded, 1),
    ], [], seed: 7), new AdCallJournal(null));

    /// <summary>The consent question was answered on an earlier start.</summary>
    public MenuKit Answered()
    {
        Prefs.SetInt(PrefKeys.ConsentAccepted, 1);
        Prefs.SetInt(ConsentScript.ConsentGivenKey, 1);
        return this;
    }

    public MenuKit LoadMenu()
    {
        SceneManager.LoadNow(SceneNames.MainMenu);
        Menu = Find<Menus_Script_Handler>();
        return this;
    }

    public static void Frames(int n)
    {
        for (var i = 0; i < n; i++) GameLoop.Frame(Dt);
    }

    public static void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    public static T Find<T>() where T : Component
    {
        foreach (var o in SceneManager.ActiveScene!.Objects)
            if (!o.IsDestroyed && o.GetComponent<T>() is { } c) return c;
        throw new InvalidOperationException("no " + typeof(T).Name + " in the scene");
    }

    /// <summary>The one active object whose path ends in <paramref name="path"/> ("Card 2/Watch Video").</summary>
    public static SceneObject Active(string path)
    {
        var names = path.Split('/');
        SceneObject? found = null;
        foreach (var o in SceneManager.ActiveScene!.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || !EndsWith(o, names)) continue;
            if (found is not null) throw new InvalidOperationException("more than one active '" + path + "'");
            found = o;
        }
        return found ?? throw new InvalidOperationException("no active '" + path + "'");
    }

    public static bool IsShown(string path)
    {
        foreach (var o in SceneManager.ActiveScene!.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && EndsWith(o, path.Split('/'))) return true;
        return false;
    }

    /// <summary>Presses and releases the pointer on the middle of a button, as drawn.</summary>
    public static void Click(string path)
    {
        var rect = Active(path).GetComponent<UIRect>()!;
        var screen = InputState.ScreenSize;
        // A dialog rises into place when it shows: wait until the button stands still, as a player would.
        var at = UILayout.CanvasToScreen(UILayout.Resolve(rect, UILayout.CanvasSize(screen)).Center, screen);
        for (var i = 0; i < 120; i++)
        {
            Frames(1);
            var now = UILayout.CanvasToScreen(UILayout.Resolve(rect, UILayout.CanvasSize(screen)).Center, screen);
            if (now == at) break;
            at = now;
        }
        InputState.SetPointer(at, true);
        Frames(1);
        InputState.SetPointer(at, false);
        Frames(1);
    }

    /// <summary>Moves the pointer, not pressed, onto the middle of a widget as drawn, and runs a frame.</summary>
    public static void Hover(string path)
    {
        var rect = Active(path).GetComponent<UIRect>()!;
        var screen = InputState.ScreenSize;
        InputState.SetPointer(UILayout.CanvasToScreen(UILayout.Resolve(rect, UILayout.CanvasSize(screen)).Center, screen), false);
        Frames(1);
    }

    public static void Press(Key key)
    {
        InputState.SetKey(key, true);
        Frames(1);
        InputState.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Waits for the interstitial's close button and clicks it, when an interstitial is up.</summary>
    public void CloseInterstitialIfShown()
    {
        if (!Local.IsShowingInterstitial) return;
        for (var i = 0; i < 100 && !IsShown("Ad Interstitial/Panel/Close"); i++) Frames(1);
        Click("Ad Interstitial/Panel/Close");
        Assert.False(Local.IsShowingInterstitial);
    }

    public List<int> Interstitials() => Ads switch
    {
        LocalAdService local => local.Journal.Placements("interstitial"),
        RecordingAds recording => recording.Interstitials(),
        _ => [],
    };

    private static bool EndsWith(SceneObject o, string[] names)
    {
        var t = o.Transform;
        for (var i = names.Length - 1; i >= 0; i--)
        {
            if (t is null || t.SceneObject.Name != names[i]) return false;
            t = t.Parent;
        }
        return true;
    }
}
