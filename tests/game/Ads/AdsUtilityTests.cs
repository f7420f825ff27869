/*
 * Exercises the static AdsUtility against the local ad service: interstitials and their counter,
 * rewarded videos, banners, and the mail and store links. Each test gets its own kit, with the
 * menu loaded and the service started, because xUnit builds a new instance per test. Requests are
 * read back from the journal by call name, while toasts, log lines and opened addresses come from
 * the kit's other recorders. Time passes only when a test runs frames, so the waits decide whether
 * a video is still loading, playing or finished.
 */
using DigSite.Game.Ads;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Links;
using static DigSite.Game.Tests.Ads.AdsTestKit;

namespace DigSite.Game.Tests.Ads;

public sealed class AdsUtilityTests
{
    private readonly AdsTestKit kit = new();

    public AdsUtilityTests()
    {
        kit.LoadMenu();
        kit.StartService();
    }

    [Fact]
    public void Every_third_request_after_the_start_shows_placement_0()
    {
        foreach (var index in new[] { 5, 6, 1, 5 })
        {
            AdsUtility.showAd(index);
            RunFor(1);
        }
        // The third request, made for 1, goes out as 0 and sets the counter back; the fourth goes
        // out as asked and leaves the counter at 1.
        Assert.Equal([5, 6, 0, 5], kit.Requested("interstitial"));
        Assert.Equal(1, AdsUtility.CPCheck);
    }

    [Fact]
    public void Three_exit_presses_request_placement_0_three_times_and_leave_the_counter_at_0()
    {
        for (var i = 0; i < 3; i++)
        {
            AdsUtility.showExitAd();
            Frames(2);
        }
        Assert.Equal([0, 0, 0], kit.Requested("interstitial"));
        Assert.Equal(0, AdsUtility.CPCheck);
    }

    [Fact]
    public void With_no_video_ready_each_press_shows_the_toast_and_starts_a_load()
    {
        var listener = new SceneObject("Cards").AddComponent<RewardListener>();
        AdsUtility.showRewardedVideo(listener);
        // One frame is too short for the load begun by the first press, so the second press still
        // finds no video.
        Frames(1);
        AdsUtility.showRewardedVideo(listener);

        Assert.Equal([AdsUtility.NoVideoToast, AdsUtility.NoVideoToast], kit.Toast.Shown);
        Assert.Equal([4, 4], kit.Requested("rewarded_load"));
        Assert.Empty(kit.Requested("rewarded"));
        // A press that starts no video must not leave its listener registered, or a later
        // completion could reward it.
        Assert.Null(AdsUtility.RewardedcallbackObj);
    }

    [Fact]
    public void Two_videos_started_from_the_same_button_reward_once_each()
    {
        var listener = new SceneObject("Cards").AddComponent<RewardListener>();
        // The first video has to be loaded by hand; the second comes from the reload that follows
        // the first reward.
        kit.Ads.LoadRewardedVideo(4);
        for (var video = 1; video <= 2; video++)
        {
            // This wait covers the load, and the 5.1 seconds below carry the video past its end.
            // Had the reload not been asked for, the second pass would fail at
            // IsPlayingRewardedVideo.
            RunFor(3.05);
            AdsUtility.showRewardedVideo(listener);
            Assert.True(kit.Ads.IsPlayingRewardedVideo);
            RunFor(5.1);
            Assert.Equal(video, listener.Rewards);
        }
        // The first load, then one reload after each reward.
        Assert.Equal([4, 4, 4], kit.Requested("rewarded_load"));
        Assert.Empty(kit.Toast.Shown);
    }

    [Fact]
    public void A_video_closed_early_rewards_nothing()
    {
        var listener = new SceneObject("Cards").AddComponent<RewardListener>();
        kit.Ads.LoadRewardedVideo(4);
        RunFor(3.05);
        AdsUtility.showRewardedVideo(listener);
        RunFor(2);
        kit.Ads.CloseRewardedVideo();
        // The wait goes on well past the point where the video would have ended, so a reward that
        // came late would be seen too.
        RunFor(6);
        Assert.Equal(0, listener.Rewards);
    }

    [Fact]
    public void A_completion_without_a_listener_is_logged_and_asks_for_no_new_video()
    {
        // This component does not implement RewardedVideoListenrer, so the video plays to its end
        // with nobody to reward. The one load in the journal is the one made by hand here, as the
        // reload belongs to a reward.
        var notAListener = new SceneObject("Other").AddComponent<PlainComponent>();
        kit.Ads.LoadRewardedVideo(4);
        RunFor(3.05);
        AdsUtility.showRewardedVideo(notAListener);
        RunFor(5.1);
        Assert.Contains("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.", Log.Capture!);
        Assert.Equal([4], kit.Requested("rewarded_load"));
    }

    [Fact]
    public void Hiding_banners_before_any_view_exists_only_logs()
    {
        // An unchanged number of journal calls shows that hiding did not reach the service.
        var before = kit.Ads.Journal.Calls.Count;
        AdsUtility.hideBanner();
        Assert.Equal(before, kit.Ads.Journal.Calls.Count);
        Assert.Equal("Hide Banner Called", Log.Capture![^1]);
    }

    [Fact]
    public void Banners_show_in_their_views_once_created()
    {
        // The view field is read when the call is made and is still null here. After
        // initializeBannerObjects the field must be read anew, as the next showBanner does.
        AdsUtility.showBanner(0, AdsUtility.banner_mainmenu);
        Assert.Contains("Banner View is Null at Index:0 Cannot Show it.", Log.Capture!);
        AdsUtility.initializeBannerObjects();
        AdsUtility.showBanner(1, AdsUtility.mediumRectangle_gameplay_banner_right);
        Assert.Equal(1, AdsUtility.mediumRectangle_gameplay_banner_right!.ShownPlacement);
        AdsUtility.hideBanner();
        Assert.False(AdsUtility.mediumRectangle_gameplay_banner_right.Visible);
    }

    /// <summary>
    /// The plus sign itself becomes %2B, and a letter outside ASCII is escaped byte by byte in
    /// UTF-8: ä gives %C3%A4.
    /// </summary>
    [Theory]
    [InlineData("Please Type Your Feedback Below", "Please%20Type%20Your%20Feedback%20Below")]
    [InlineData("Issues With: DigSite Platform: Linux", "Issues%20With%3A%20DigSite%20Platform%3A%20Linux")]
    [InlineData("1+1 = 2", "1%2B1%20%3D%202")]
    [InlineData("Bagger & Kran ä", "Bagger%20%26%20Kran%20%C3%A4")]
    public void Escaped_texts_write_spaces_as_percent_20_never_as_plus(string text, string escaped) =>
        Assert.Equal(escaped, AdsUtility.MyEscapeURL(text));

    [Fact]
    public void The_feedback_mail_names_the_product_and_platform_and_passes_the_address_rules()
    {
        AdsUtility.sendFeedbackEmail("help@digsite.example.org");
        var address = Assert.Single(kit.Links.Opened);
        // The platform name is joined on unescaped, so this comparison holds for names that
        // escaping leaves unchanged.
        Assert.Equal("mailto:help@digsite.example.org?subject=Issues%20With%3A%20DigSite%20Platform%3A%20" + AppInfo.PlatformName
            + "&body=Please%20Type%20Your%20Feedback%20Below", address);
        Assert.Null(UrlPolicy.Refusal(address));
    }

    [Fact]
    public void Rate_app_opens_the_store_page_of_this_app()
    {
        AdsUtility.openRateApp();
        Assert.EndsWith("?id=" + AppInfo.PackageId, Assert.Single(kit.Links.Opened), StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts completions instead of setting a flag, so a reward given twice for one video would
    /// show.
    /// </summary>
    private sealed class RewardListener : Component, RewardedVideoListenrer
    {
        public int Rewards { get; private set; }

        public void RewardedVideoComplete() => Rewards++;
    }

    private sealed class PlainComponent : Component;
}
