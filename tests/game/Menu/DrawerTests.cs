/*
 * Tests the main menu's drawer: its sliding, its delayed hiding, the promotion icon's change of
 * look and the links inside. The tests click through MenuKit, step game time and then read the
 * drawer's position, animator flags and arrow picture. Closing has two stages, first the slide and
 * then, one second after the click, switching the object off, so the exact time stepped between
 * assertions matters.
 */
using System.Numerics;
using DigSite.Content.Menu;
using DigSite.Game.Ads;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class DrawerTests
{
    [Fact]
    public void Three_presses_open_the_drawer_close_it_and_hide_it_a_game_second_later_then_open_it_again()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        var menu = kit.Menu;
        var drawer = menu.panel;
        var rect = drawer.GetComponent<UIRect>()!;
        var animator = drawer.GetComponent<GameAnimator>()!;
        var arrow = menu.arrows.GetComponent<Image>()!;
        Assert.Same(menu.arrow_up, arrow.Sprite);
        var closed = rect.AnchoredPosition;
        // The resting position is the closed one, so the open position is found by taking the
        // offset away from it.
        var open = closed - DrawerAnimation.ClosedOffset;
        Assert.False(drawer.ActiveSelf);

        Click("Arrows");
        Seconds(0.5f);
        Assert.True(drawer.ActiveSelf);
        Assert.Same(menu.arrow_down, arrow.Sprite);
        Assert.True(animator.GetBool(DrawerAnimation.PopUp));
        Assert.Equal(open, rect.AnchoredPosition);
        Assert.Equal(Vector2.One, rect.Scale);
        Assert.Equal(1, menu.movement_up_down);

        Click("Arrows");
        // The click lands in the last frame of Click; the drawer stays until one game second after that frame.
        Seconds(15f / 16f);
        Assert.True(drawer.ActiveSelf);
        Assert.Equal(closed, rect.AnchoredPosition);
        Assert.Same(menu.arrow_up, arrow.Sprite);
        Assert.False(animator.GetBool(DrawerAnimation.PopUp));
        Assert.True(animator.GetBool(DrawerAnimation.PopDown));
        Assert.Equal(0, menu.movement_up_down);
        // The sixteenth frame of 1/16 s completes the second: 15/16 + 1/16 = 1. The drawer is
        // still active one frame earlier, which pins the delay to the frame.
        Frames(1);
        Assert.False(drawer.ActiveSelf);

        Click("Arrows");
        Seconds(0.5f);
        Assert.True(drawer.ActiveSelf);
        Assert.Equal(open, rect.AnchoredPosition);
        Assert.Same(menu.arrow_down, arrow.Sprite);
        Assert.True(IsShown("Drawer/Privacy Button"));
    }

    /// <summary>
    /// The first close would hide the drawer one second after its click. It is reopened after about
    /// half of that, and the 2 s wait runs well past the moment, so a hide left pending would make
    /// the test fail.
    /// </summary>
    [Fact]
    public void A_drawer_opened_again_within_the_second_after_closing_stays_open()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        Click("Arrows");
        Seconds(0.5f);
        Click("Arrows");
        Seconds(0.5f);
        Click("Arrows");
        Seconds(2f);

        Assert.True(kit.Menu.panel.ActiveSelf);
        Assert.Equal(1, kit.Menu.movement_up_down);
        // A close that is not interrupted still hides the drawer, so reopening has not switched
        // the hiding off for good.
        Click("Arrows");
        Seconds(1f);
        Assert.False(kit.Menu.panel.ActiveSelf);
    }

    [Fact]
    public void The_promotion_icon_with_its_flag_set_switches_to_its_visited_look_three_seconds_after_the_drawer_first_opens()
    {
        new MenuKit(new RecordingAds()).Answered().LoadMenu();
        // Set after the menu has loaded but before the drawer opens, so the flag has to be read at
        // or after the opening.
        Prefs.SetInt(MainMenuScreens.PromoIconName, 1);
        Click("Arrows");
        // The two waits bracket the three seconds: at 2.75 s the old look must still show, and at
        // 3.25 s the new one.
        Seconds(2.75f);
        Assert.False(IsShown("Drawer/" + MainMenuScreens.PromoIconName + "/Visited Look"));
        Seconds(0.5f);
        Assert.True(IsShown("Drawer/" + MainMenuScreens.PromoIconName + "/Visited Look"));
        Assert.False(IsShown("Drawer/" + MainMenuScreens.PromoIconName + "/New Badge"));
    }

    [Fact]
    public void The_drawer_links_open_our_addresses_with_a_click_each()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        Click("Arrows");
        Seconds(0.5f);
        // Taken after the arrow click, so that click is not counted and the six links alone must
        // add 6.
        var clicks = kit.Menu.buttonSound.PlayCount;
        // The order of the names has to match the order of the expected addresses below, since the
        // opened links are compared as a sequence.
        foreach (var b in new[] { "Rate Button", "More Games Button", "Privacy Button", "Website Button", "Feedback Button", MainMenuScreens.PromoIconName })
            Click("Drawer/" + b);

        var links = LinkFile.Current;
        Assert.Equal(
            [kit.Menu.rateUsLink, kit.Menu.moreAppsLink, links.Privacy, links.Website, AdsUtility.FeedbackMailLink(links.FeedbackMail), links.PromotedApp],
            kit.Links.Opened);
        Assert.Equal(clicks + 6, kit.Menu.buttonSound.PlayCount);
    }
}
