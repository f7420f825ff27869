using DigSite.Platform.Scenes;

namespace DigSite.Platform.Services.Ads;

/// <summary>The buttons of a full-window ad call these; the automation clicks them by operation name.</summary>
public sealed class AdOverlayControls : Component
{
    internal LocalAdService? Service { get; set; }

    /// <summary>The interstitial's close button (shown once the close delay has passed).</summary>
    public void CloseInterstitial() => Service?.CloseInterstitial();

    /// <summary>The rewarded video's close button: leaving before the end earns nothing.</summary>
    public void CloseRewardedVideo() => Service?.CloseRewardedVideo();
}
