/*
 * Checks which ads a level run asks for and at what moment, by comparing the calls recorded in
 * w.Ads with readings of Clock.RealTime. Real time is used because pausing and ending a run slow
 * game time almost to a stop. Each action is bracketed by a clock reading, and its ads are
 * expected either at that reading or one second after it.
 */
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Play;

public sealed class AdCadenceTests
{
    private const string MainBanner = "banner_mainmenu";
    private const string RightRectangle = "mediumRectangle_gameplay_banner_right";

    [Fact]
    public void A_run_requests_its_banners_and_interstitials_at_the_right_real_times()
    {
        var w = PlayWorld.Load(0, 3);
        w.ConfirmObjective();
        var ok = Clock.RealTime;
        // The two-second gaps let a request that is due after one second arrive before the next
        // action, so the calls of different actions do not mix.
        w.Seconds(2f);
        var pause = Clock.RealTime;
        w.Gph.pause_game_play();
        w.Seconds(2f);
        var resume = Clock.RealTime;
        w.Gph.resume_game_play();
        w.Seconds(2f);
        var complete = Clock.RealTime;
        w.Gph.level_complete_dailoug();
        w.Seconds(2f);

        // The whole list is compared, so the order counts and an extra call fails the test. A
        // pause brings its interstitial a second later together with the banner, while completion
        // brings its interstitial at once and only the banner waits.
        AdCall[] expected =
        [
            new("banner", 0, MainBanner, 1.0),
            new("banner", 0, MainBanner, ok + 1),
            new("banner", 1, RightRectangle, pause + 1),
            new("interstitial", 3, null, pause + 1),
            new("banner", 0, MainBanner, resume + 1),
            new("interstitial", 5, null, complete),
            new("banner", 1, RightRectangle, complete + 1),
        ];
        Assert.Equal(expected, w.Ads.Calls);
    }

    [Fact]
    public void Every_third_interstitial_shows_placement_0_and_the_failure_ad_comes_once()
    {
        var w = PlayWorld.Load(1, 6);
        w.ConfirmObjective();
        // Each pause uses up one interstitial with placement 3, so the failure's ad is the third
        // and goes to placement 0.
        for (var i = 0; i < 2; i++)
        {
            w.Gph.pause_game_play();
            w.Seconds(1f);
            w.Gph.resume_game_play();
        }
        w.Gph.level_fail_dailoug();
        w.Gph.level_fail_dailoug();
        var fail = Clock.RealTime;
        w.Seconds(0.5f);
        // Half a second after the failure its ad is still due, so only the two from the pauses are
        // there.
        Assert.Equal([3, 3], w.Ads.Interstitials());

        w.Seconds(3f);

        Assert.Equal([3, 3, 0], w.Ads.Interstitials());
        Assert.Equal(fail + 1, w.Ads.Calls.FindLast(c => c.Kind == "interstitial")!.RealTime);
    }

    [Fact]
    public void Disabling_the_controller_brings_back_the_menu_banner_a_second_later()
    {
        var w = PlayWorld.Load(0, 2);
        w.Seconds(2f);
        // Drops the calls made since the load, so that the one left at the end can only come from
        // disabling the controller.
        w.Ads.Calls.Clear();
        var off = Clock.RealTime;

        w.Gph.Enabled = false;
        w.Seconds(1f);

        Assert.Equal([new AdCall("banner", 0, MainBanner, off + 1)], w.Ads.Calls);
    }
}
