/*
 * Gives the ad, consent, link and notification tests a common start. Building the kit resets the
 * process, puts the local or recording services in place and registers two scenes; a test then
 * loads the menu, advances frames and reads what was asked for from the journal or the recorders.
 * Since the services sit in static fields, a new kit replaces those of the one before.
 */
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Services.Links;
using DigSite.Platform.Services.Notifications;
using DigSite.Platform.Services.Toasts;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Tests.Ads;

/// <summary>A fresh run of the app: clean engine and statics, our local ad service and toast, recording links.</summary>
internal sealed class AdsTestKit
{
    public const float FrameSeconds = 0.05f;

    public AdsTestKit(Action? buildMenu = null)
    {
        // The reset comes first, so that the log capture, services and scenes set below are not
        // cleared by it.
        ProcessState.ResetForTests();
        Log.Capture = [];
        Ads = new LocalAdService(AllPlacements(), new AdCallJournal(null));
        Svc.Ads = Ads;
        Svc.Toast = Toast;
        Svc.Urls = Links;
        Svc.Notifications = Notifications;
        // The builder runs again on each load of the menu, so objects a test keeps from an earlier
        // load are not those of the new scene.
        SceneManager.Register("Main_Menu", _ => buildMenu?.Invoke());
        SceneManager.Register("Level1", _ => { });
    }

    public LocalAdService Ads { get; }
    public OverlayToast Toast { get; } = new();
    public RecordingLinks Links { get; } = new();
    public RecordingNotifications Notifications { get; } = new();

    public void LoadMenu() => SceneManager.LoadNow("Main_Menu");

    /// <summary>Starts the service as the consent dialog would and lets it become ready.</summary>
    public void StartService()
    {
        Ads.Initialize(true);
        Frames(1);
    }

    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++) GameLoop.Frame(FrameSeconds);
    }

    /// <summary>
    /// A part of a frame counts as a whole one, and 1e-9 keeps a rounding error just above a whole
    /// number from adding a frame. 3.05 seconds gives 61 frames.
    /// </summary>
    public static void RunFor(double seconds) => Frames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    public List<int> Requested(string call) => Ads.Journal.Placements(call);

    /// <summary>
    /// Placement 4 alone is rewarded, and just 0 and 1 accept banners.
    /// </summary>
    public static AdConfig AllPlacements() => new(
    [
        new AdPlacement(0, "p0", AdKind.Interstitial | AdKind.Banner, 1),
        new AdPlacement(1, "p1", AdKind.Interstitial | AdKind.Banner, 1),
        new AdPlacement(2, "p2", AdKind.Interstitial, 1),
        new AdPlacement(3, "p3", AdKind.Interstitial, 1),
        new AdPlacement(4, "p4", AdKind.Rewarded, 1),
        new AdPlacement(5, "p5", AdKind.Interstitial, 1),
        new AdPlacement(6, "p6", AdKind.Interstitial, 1),
    ], [], seed: 7);
}

/// <summary>Applies the real address rules and records what would have been opened.</summary>
internal sealed class RecordingLinks : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string? address)
    {
        // A refused address returns false and leaves no entry, so Opened lists accepted addresses
        // in the order of the calls.
        if (UrlPolicy.Refusal(address) is not null) return false;
        Opened.Add(address!);
        return true;
    }
}

internal sealed class RecordingNotifications : INotificationService
{
    public List<NotificationRequest> Requests { get; } = [];

    public void ScheduleRepeating(NotificationRequest request) => Requests.Add(request);
}
