using DigSite.Platform.Services.Ads;

namespace DigSite.Platform.Services;

/// <summary>The services the game calls, installed by the host (desktop or a test).</summary>
public static class Services
{
    public static IAnalyticsService? Analytics { get; set; }
    public static IAdService? Ads { get; set; }
}
