using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services.Ads;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Ads;

/// <summary>The game's single entry to the ad service: interstitials under the cadence rule and banners.</summary>
public static class AdsUtility
{
    public static int CPCheck;
    public static BannerView? banner_gameplay;
    public static BannerView? mediumRectangle_gameplay_banner_left;
    public static BannerView? mediumRectangle_gameplay_banner_right;
    public static BannerView? banner_mainmenu;

    public static void showAd(int index)
    {
        CPCheck++;
        if (CPCheck == 3)
        {
            Svc.Ads?.ShowInterstitial(0);
            log("Showing CP");
            CPCheck = 0;
        }
        else
        {
            Svc.Ads?.ShowInterstitial(index);
            log("Showing Normal Ad from Mediation.");
        }
    }

    public static void showExitAd() => showAd(0);

    public static void initializeBannerObjects()
    {
        var ads = Svc.Ads;
        if (ads is not null)
        {
            banner_gameplay ??= ads.CreateBannerView(nameof(banner_gameplay), BannerPlacement.TopStrip);
            banner_mainmenu ??= ads.CreateBannerView(nameof(banner_mainmenu), BannerPlacement.BottomStrip);
            mediumRectangle_gameplay_banner_left ??= ads.CreateBannerView(nameof(mediumRectangle_gameplay_banner_left), BannerPlacement.MediumRectangleLeft);
            mediumRectangle_gameplay_banner_right ??= ads.CreateBannerView(nameof(mediumRectangle_gameplay_banner_right), BannerPlacement.MediumRectangleRight);
        }
        log("All Banner Objects Are Initiated.");
    }

    public static void showBanner(int index, BannerView? view)
    {
        if (view is not null) Svc.Ads?.ShowBanner(index, view);
        else log("Banner View is Null at Index:" + index + " Cannot Show it.");
        log("Show Banner Called at Index:" + index);
    }

    public static void hideBanner()
    {
        var ads = Svc.Ads;
        if (banner_gameplay is not null) ads?.HideBanner(banner_gameplay);
        if (banner_mainmenu is not null) ads?.HideBanner(banner_mainmenu);
        if (mediumRectangle_gameplay_banner_left is not null) ads?.HideBanner(mediumRectangle_gameplay_banner_left);
        if (mediumRectangle_gameplay_banner_right is not null) ads?.HideBanner(mediumRectangle_gameplay_banner_right);
        log("Hide Banner Called");
    }

    public static void log(string msg) => Log.Info(msg);

    /// <summary>Back to a fresh run (tests).</summary>
    public static void ResetForNewProcess()
    {
        CPCheck = 0;
        banner_gameplay = banner_mainmenu = mediumRectangle_gameplay_banner_left = mediumRectangle_gameplay_banner_right = null;
    }
}
