using System.Net;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Ads;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Ads;

/// <summary>
/// The game's single entry to the ad service: interstitials under the cadence rule, banners, rewarded
/// videos with their reward hand-over and the toast when none is ready, and two outbound links.
/// </summary>
public static class AdsUtility
{
    /// <summary>The placement of every rewarded video of the game.</summary>
    public const int RewardedPlacement = 4;

    public const string NoVideoToast = "No Video is Availble, Please Try Later.";

    public static int CPCheck;

    /// <summary>The listener of the rewarded video last started; replaced by every start that finds a video.</summary>
    public static RewardedVideoListenrer? RewardedcallbackObj;

    /// <summary>Where the toast comes from: the install point of the toast service.</summary>
    public static readonly string fullClassName = "DigSite.Platform.Services.Services.Toast";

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

    public static void showRewardedVideo(Component? callingScript)
    {
        log("Rewarded Button Clicked... showRewardedVideo");
        var ads = Svc.Ads;
        if (ads is not null && ads.IsRewardedVideoAvailable(RewardedPlacement))
        {
            if (callingScript is not null) RewardedcallbackObj = callingScript as RewardedVideoListenrer;
            // Off, then on: registered exactly once however often the button is pressed.
            ads.RewardedVideoCompleted -= internalRewardedComplete;
            ads.RewardedVideoCompleted += internalRewardedComplete;
            ads.ShowRewardedVideo(RewardedPlacement);
            return;
        }
        ads?.LoadRewardedVideo(RewardedPlacement);
        log("Rewarded Button Clicked... NotRewardedVideoAvailable " + RewardedPlacement);
        showToast(NoVideoToast);
    }

    public static void internalRewardedComplete()
    {
        if (RewardedcallbackObj is null)
        {
            log("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
            return;
        }
        RewardedcallbackObj.RewardedVideoComplete();
        Svc.Ads?.LoadRewardedVideo(RewardedPlacement);
        log("Rewarded Video Complete User Shall be rewarded");
    }

    /// <summary>Opens the store's page of this app: the store details address ends in the query key id, which takes the app's identifier.</summary>
    public static void openRateApp() => OutboundLink.Open(LinkFile.Current.StoreDetails + AppInfo.PackageId);

    public static void sendFeedbackEmail(string supportEmail) => OutboundLink.Open(FeedbackMailLink(supportEmail));

    /// <summary>The mailto address of a feedback mail: the support address, a subject naming the product and platform, a body to type below.</summary>
    public static string FeedbackMailLink(string supportEmail)
    {
        var subject = MyEscapeURL("Issues With: " + AppInfo.ProductName + " Platform: " + AppInfo.PlatformName);
        var body = MyEscapeURL("Please Type Your Feedback Below");
        return "mailto:" + supportEmail + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>Form-encodes a text as UTF-8 and writes its spaces as "%20" (a "+" of the input is already escaped).</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    public static void log(string msg) => Log.Info(msg);

    private static void showToast(string text)
    {
        if (Svc.Toast is { } toast) toast.Show(text);
        else log("No toast service at " + fullClassName + "; the toast is not shown.");
    }

    /// <summary>Back to a fresh run (tests).</summary>
    public static void ResetForNewProcess()
    {
        CPCheck = 0;
        RewardedcallbackObj = null;
        banner_gameplay = banner_mainmenu = mediumRectangle_gameplay_banner_left = mediumRectangle_gameplay_banner_right = null;
    }
}
