using DigSite.Platform.Services.Ads;
using DigSite.Platform.Services.Links;
using DigSite.Platform.Services.Notifications;
using DigSite.Platform.Services.Processes;
using DigSite.Platform.Services.Toasts;
using DigSite.Platform.Services.Vibration;

namespace DigSite.Platform.Services;

/// <summary>Choices of the host when it installs the local services.</summary>
public sealed record LocalServiceOptions
{
    /// <summary>The placements file; by default assets/ads/placements.json beside the program.</summary>
    public string? PlacementsPath { get; init; }

    /// <summary>
    /// Lets links and reminders reach the desktop. Headless runs, tests and benchmarks leave it off: links
    /// are then checked and logged but not opened, and reminders are only recorded.
    /// </summary>
    public bool ReachDesktop { get; init; }

    /// <summary>Starts other programs; the real one by default.</summary>
    public IProcessLauncher? Launcher { get; init; }
}

/// <summary>Installs our local implementations of every service, writing their files to a data folder.</summary>
public static class LocalServices
{
    public static void Install(string dataFolder, LocalServiceOptions? options = null)
    {
        options ??= new LocalServiceOptions();
        Directory.CreateDirectory(dataFolder);
        var launcher = options.Launcher ?? new SystemProcessLauncher();

        Services.Analytics = new FileAnalytics(Path.Combine(dataFolder, FileAnalytics.FileName));
        Services.Ads = LocalAdService.FromFile(
            options.PlacementsPath ?? AdConfigLoader.DefaultPath,
            new AdCallJournal(Path.Combine(dataFolder, AdCallJournal.FileName)));
        Services.Toast = new OverlayToast();
        Services.Urls = new SystemUrlOpener(launcher, HostOs.Current, options.ReachDesktop);
        Services.Notifications = new DesktopNotifications(
            new NotificationRecord(Path.Combine(dataFolder, NotificationRecord.FileName)),
            options.ReachDesktop ? launcher : null,
            HostOs.Current,
            TimeProvider.System);
        Services.Vibration = new CameraShakeVibration();
    }
}
