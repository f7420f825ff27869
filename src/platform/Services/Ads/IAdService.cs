namespace DigSite.Platform.Services.Ads;

/// <summary>The ad mediation service the game talks to: interstitials, banners and rewarded videos.</summary>
public interface IAdService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; a second call does nothing more.</summary>
    void Initialize(bool consent);

    /// <summary>Fires once the service is ready.</summary>
    event Action? InitializationSucceeded;

    void ShowInterstitial(int placement);

    BannerView CreateBannerView(string name, BannerPlacement placement);
    void ShowBanner(int placement, BannerView view);
    void HideBanner(BannerView view);

    bool IsRewardedVideoAvailable(int placement);
    void LoadRewardedVideo(int placement);
    void ShowRewardedVideo(int placement);

    /// <summary>Fires once, on the main loop, for each rewarded video watched to the end.</summary>
    event Action? RewardedVideoCompleted;
}
