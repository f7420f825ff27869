/*
 * Checks when the menu's buttons and the back key ask the ad service for interstitials, and with
 * which placements. A recording service notes each call with its real time, and the tests compare
 * those times with the moments of the presses. Button requests come one real second after the
 * press, back key requests at once, and a delayed request is lost when the scene changes before it
 * is due.
 */
using DigSite.Game.Ads;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class MenuAdRequestTests
{
    [Fact]
    public void Play_choose_back_and_Play_again_reach_the_service_as_5_6_0_5_each_a_real_second_after_its_press()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        Seconds(2f);
        var pressedAt = new List<double>();
        foreach (var button in new[] { "Play Button", "Card 0", "Mode Selection/Back Button", "Play Button" })
        {
            Click(button);
            pressedAt.Add(Clock.RealTime);
            // Longer than the one second delay, so each request arrives before the next button is
            // pressed.
            Seconds(1.5f);
        }

        var interstitials = kit.Recording.Calls.FindAll(c => c.Kind == "interstitial");
        Assert.Equal([5, 6, 0, 5], interstitials.ConvertAll(c => c.Placement));
        // Exact equality works because a frame is 1/16 second, which adds up in binary without
        // rounding.
        Assert.Equal(pressedAt.ConvertAll(t => t + 1), interstitials.ConvertAll(c => c.RealTime));
        Assert.Equal(1, AdsUtility.CPCheck);
    }

    [Fact]
    public void Three_back_key_presses_on_the_main_menu_ask_for_placement_0_at_once_and_leave_the_counter_at_0()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        Seconds(2f);
        var pressedAt = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            // Done by hand instead of with Press, because the time must be read after the key-down
            // frame and before the release frame.
            InputState.SetKey(Key.Escape, true);
            Frames(1);
            pressedAt.Add(Clock.RealTime);
            InputState.SetKey(Key.Escape, false);
            Frames(1);
        }

        var interstitials = kit.Recording.Calls.FindAll(c => c.Kind == "interstitial");
        Assert.Equal([0, 0, 0], interstitials.ConvertAll(c => c.Placement));
        Assert.Equal(pressedAt, interstitials.ConvertAll(c => c.RealTime));
        Assert.Equal(0, AdsUtility.CPCheck);
    }

    [Fact]
    public void A_level_buttons_interstitial_ends_unanswered_with_the_scene_change()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        kit.Menu.playButton();
        kit.Menu.ExcavatorSelected(0);
        kit.Menu.CityMode();
        Seconds(2f);
        var before = kit.Interstitials().Count;

        Click("City Level Selection/Level 1");
        // Well past the one second delay, so a request that had survived the scene change would
        // show up in the count.
        Seconds(3f);

        Assert.Equal("Level1", SceneManager.ActiveScene!.Name);
        Assert.Equal(before, kit.Interstitials().Count);
    }
}
