/*
 * Plays through the local ad service as a game would: initialise, request, let frames pass, then
 * look at the overlay, the events and the journal. Requests act at once, but readiness, close
 * buttons, video loading and rewards advance only while Frames or RunFor drives the loop. Time
 * limits are tested from both sides, just before and just after the expected moment. Engine state
 * is static and is reset before each test.
 */
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using static DigSite.Platform.Tests.Services.ServiceTestKit;

namespace DigSite.Platform.Tests.Services;

public sealed class LocalAdServiceTests
{
    public LocalAdServiceTests() => FreshEngine();

    [Fact]
    public void Initialisation_succeeds_on_the_next_frame_once_and_a_second_call_changes_nothing()
    {
        var ads = new LocalAdService(AlwaysFill(), new AdCallJournal(null));
        var raised = 0;
        ads.InitializationSucceeded += () => raised++;
        ads.Initialize(consent: false);
        ads.Initialize(consent: true);
        // Initialize only schedules the event; it is raised from the frame loop.
        Assert.Equal(0, raised);
        Assert.False(ads.IsInitialized);

        Frames(3);

        Assert.Equal(1, raised);
        Assert.True(ads.IsInitialized);
        // The first call's consent stays in force, although the journal records both calls.
        Assert.False(ads.Consent);
        Assert.Equal([false, true], ads.Journal.Calls.Where(c => c.Call == "initialize").Select(c => c.Consent!.Value));
    }

    [Fact]
    public void Requests_before_the_service_is_ready_reach_it_but_show_nothing()
    {
        var ads = new LocalAdService(AlwaysFill(), new AdCallJournal(null));
        ads.ShowInterstitial(5);
        ads.LoadRewardedVideo(4);
        Assert.False(ads.IsShowingInterstitial);
        // The calls are journalled as unfilled even though the config would fill them.
        Assert.All(ads.Journal.Calls, c => Assert.False(c.Filled));
    }

    [Fact]
    public void An_interstitial_covers_the_window_and_can_be_closed_only_after_two_real_seconds_even_when_the_game_is_paused()
    {
        var ads = ReadyService();
        // Real seconds must count here: a game that pauses itself during an ad would otherwise
        // never show the close button.
        Clock.TimeScale = 0.000001f;
        ads.ShowInterstitial(5);

        var overlay = ads.FullWindowOverlay!;
        Assert.True(overlay.SurvivesSceneLoad);
        Assert.True(overlay.GetComponent<Canvas>()!.SortOrder >= 30_000);
        Assert.NotNull(Descendant(overlay, "Veil")!.GetComponent<Image>());
        Assert.Equal("DigSite: try Offroad at night!", Descendant(overlay, "Headline")!.GetComponent<Text>()!.Value);
        var close = Descendant(overlay, "Close")!;
        // The button exists from the start but is inactive, so it can be found now and watched
        // below.
        Assert.False(close.ActiveSelf);

        // 1.9 s is just short of the two-second delay; the further 0.15 s brings it to 2.05 s,
        // with room for whole frames.
        RunFor(1.9);
        Assert.False(close.ActiveSelf);
        RunFor(0.15);
        Assert.True(close.ActiveSelf);

        close.GetComponent<Button>()!.Click();
        Assert.False(ads.IsShowingInterstitial);
        Assert.True(overlay.IsDestroyed);
    }

    [Fact]
    public void The_overlay_survives_a_scene_load()
    {
        var ads = ReadyService();
        ads.ShowInterstitial(1);
        var overlay = ads.FullWindowOverlay!;
        // The load takes effect during the next frame, so one frame has to run before the active
        // scene is checked.
        SceneManager.LoadScene("Level");
        Frames(1);
        Assert.Equal("Level", SceneManager.ActiveScene!.Name);
        Assert.False(overlay.IsDestroyed);
        // Surviving also means moving: the overlay must belong to the new scene, not to the one
        // that was unloaded.
        Assert.Same(SceneManager.ActiveScene, overlay.Scene);
    }

    [Fact]
    public void A_rewarded_video_becomes_available_three_real_seconds_after_the_load_request()
    {
        var ads = ReadyService();
        ads.LoadRewardedVideo(4);
        RunFor(2.9);
        Assert.False(ads.IsRewardedVideoAvailable(4));
        RunFor(0.15);
        Assert.True(ads.IsRewardedVideoAvailable(4));
        // Loading is tracked per placement; the video loaded for 4 does not serve 3.
        Assert.False(ads.IsRewardedVideoAvailable(3));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_completes_once_and_must_be_loaded_again()
    {
        var ads = ReadyService();
        var completed = 0;
        ads.RewardedVideoCompleted += () => completed++;
        ads.LoadRewardedVideo(4);
        RunFor(3.05);
        ads.ShowRewardedVideo(4);
        var countdown = Descendant(ads.FullWindowOverlay!, "Countdown")!.GetComponent<Text>()!;
        Assert.Equal("Reward in 5 s", countdown.Value);
        // Showing uses up the loaded video straight away, not only when it ends.
        Assert.False(ads.IsRewardedVideoAvailable(4));

        RunFor(2.0);
        Assert.Equal("Reward in 3 s", countdown.Value);
        // 2.0 + 2.9 = 4.9 s, still short of the five-second video; the next step reaches 5.05 s.
        RunFor(2.9);
        Assert.Equal(0, completed);
        RunFor(0.15);
        Assert.Equal(1, completed);
        Assert.False(ads.IsPlayingRewardedVideo);

        // Waits well past the end to catch a second completion or a video that loads itself again.
        RunFor(10);
        Assert.Equal(1, completed);
        Assert.False(ads.IsRewardedVideoAvailable(4));
    }

    [Fact]
    public void A_rewarded_video_closed_early_gives_no_completion()
    {
        var ads = ReadyService();
        var completed = 0;
        ads.RewardedVideoCompleted += () => completed++;
        ads.LoadRewardedVideo(4);
        RunFor(3.05);
        ads.ShowRewardedVideo(4);
        // Half a second before the reward. The five seconds after closing run past the original
        // end, so a countdown left running would be noticed.
        RunFor(4.5);
        Descendant(ads.FullWindowOverlay!, "Close")!.GetComponent<Button>()!.Click();
        RunFor(5);
        Assert.Equal(0, completed);
        Assert.False(ads.IsPlayingRewardedVideo);
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_others_from_their_reward()
    {
        var ads = ReadyService();
        var completed = 0;
        // Registered first on purpose: a plain event call stops at the first exception, and the
        // counting listener would not be reached.
        ads.RewardedVideoCompleted += () => throw new InvalidOperationException("broken listener");
        ads.RewardedVideoCompleted += () => completed++;
        ads.LoadRewardedVideo(4);
        RunFor(3.05);
        ads.ShowRewardedVideo(4);
        RunFor(5.1);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Centres are in canvas units with y growing upwards. The bottom strip is 90 high and centred
    /// at 45, so it touches the lower edge; the left rectangle is 300 wide and centred at 174,
    /// leaving a margin of 174 - 150 = 24, which the right one mirrors.
    /// </summary>
    [Theory]
    [InlineData(BannerPlacement.BottomStrip, 640f, 45f, 728f, 90f)]
    [InlineData(BannerPlacement.TopStrip, 640f, 675f, 728f, 90f)]
    [InlineData(BannerPlacement.MediumRectangleLeft, 174f, 360f, 300f, 250f)]
    [InlineData(BannerPlacement.MediumRectangleRight, 1106f, 360f, 300f, 250f)]
    public void Banners_sit_where_their_view_says_and_hide_on_request(BannerPlacement where, float cx, float cy, float w, float h)
    {
        var ads = ReadyService();
        var view = ads.CreateBannerView("banner_mainmenu", where);
        ads.ShowBanner(0, view);
        var panel = ads.BannerPanel(view)!;
        var rect = UILayout.Resolve(panel.GetComponent<UIRect>()!, Canvas.ReferenceResolution);
        Assert.Equal(new System.Numerics.Vector2(cx, cy), rect.Center);
        Assert.Equal((w, h), (rect.Width, rect.Height));
        Assert.Equal(0, view.ShownPlacement);

        ads.HideBanner(view);
        Assert.False(view.Visible);
        Assert.True(panel.IsDestroyed);
        // Hiding a banner that is already hidden must not throw.
        ads.HideBanner(view);
    }

    [Fact]
    public void A_placement_that_does_not_hold_the_kind_or_never_fills_shows_nothing()
    {
        // With a fill of 0, requests of the right kind are refused as well.
        var ads = ReadyService(AlwaysFill(fill: 0));
        ads.ShowInterstitial(5);
        ads.LoadRewardedVideo(4);
        Assert.False(ads.IsShowingInterstitial);

        var full = ReadyService();
        // Here the kind is wrong: placement 4 holds no interstitial and placement 5 no banner, so
        // a full fill rate does not help.
        full.ShowInterstitial(4);
        full.ShowBanner(5, full.CreateBannerView("v", BannerPlacement.TopStrip));
        Assert.False(full.IsShowingInterstitial);
        // Creating a banner view is journalled without a fill result, so only the two show calls
        // remain.
        Assert.Equal([false, false], full.Journal.Calls.Where(c => c.Filled is not null).Select(c => c.Filled!.Value));
    }

    [Fact]
    public void Fill_decisions_repeat_from_run_to_run_with_the_same_seed()
    {
        static string Run()
        {
            // Both runs must start from the same engine state within this one test, so the
            // constructor's reset is not enough.
            FreshEngine();
            var ads = ReadyService(AlwaysFill(fill: 0.5));
            var view = ads.CreateBannerView("v", BannerPlacement.BottomStrip);
            for (var i = 0; i < 40; i++) ads.ShowBanner(i % 2, view);
            // Turns the 40 decisions into a string of 1 and 0, so a mismatch shows where the runs
            // part.
            return string.Concat(ads.Journal.Calls.Where(c => c.Call == "banner").Select(c => c.Filled!.Value ? '1' : '0'));
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Without these two checks, a service that gives the same answer to each request would
        // pass as repeatable.
        Assert.Contains('0', first);
        Assert.Contains('1', first);
    }
}
