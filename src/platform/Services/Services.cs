using DigSite.Platform.Services.Ads;
using DigSite.Platform.Services.Links;
using DigSite.Platform.Services.Notifications;
using DigSite.Platform.Services.Toasts;
using DigSite.Platform.Services.Vibration;

namespace DigSite.Platform.Services;

/// <summary>The services the game calls, installed by the host (desktop or a test).</summary>
public static class Services
{
    public static IAnalyticsService? Analytics { get; set; }
    public static IAdService? Ads { get; set; }
    public static IToastService? Toast { get; set; }
    public static IUrlOpener? Urls { get; set; }
    public static INotificationService? Notifications { get; set; }
    public static IVibrationService? Vibration { get; set; }

    /// <summary>Removes every installed service (tests start from nothing).</summary>
    public static void Clear()
    {
        Analytics = null;
        Ads = null;
        Toast = null;
        Urls = null;
        Notifications = null;
        Vibration = null;
    }
}
