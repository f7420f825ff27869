/*
 * Walks through the menu and checks on each screen whether Escape asks for one interstitial and
 * leaves the screen as it is. Each row of the table clicks onward from the screen before it, so
 * rows cannot be reordered or removed on their own.
 */
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Input;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class BackKeyTests
{
    [Fact]
    public void The_back_key_asks_for_the_exit_ad_except_from_a_level_list_until_the_main_menu_is_reached_again()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        Seconds(1.5f);

        (string Screen, Action Reach, bool ExitAd)[] walk =
        [
            ("Main Menu", () => { }, true),
            ("Excavator Selection", () => Click("Play Button"), true),
            ("Mode Selection", () => Click("Card 0"), true),
            ("City Level Selection", () => Click("City Button"), false),
            ("Mode Selection", () => Click("City Level Selection/Back Button"), false),
            ("Offroad Level Selection", () => Click("Offroad Button"), false),
            ("Mode Selection", () => Click("Offroad Level Selection/Back Button"), false),
            ("Main Menu", () => Click("Mode Selection/Back Button"), true),
            ("Excavator Selection", () => Click("Play Button"), true),
            ("Main Menu", () => Click("Excavator Selection/Back Button"), true),
        ];
        // The path decides, not the screen alone: Mode Selection expects an ad when reached from
        // Excavator Selection, but none after a level list, until the Main Menu is shown again.
        foreach (var (screen, reach, exitAd) in walk)
        {
            reach();
            // Let the screen's own delayed interstitial go out first.
            Seconds(1.5f);
            Assert.True(IsShown(screen), screen);
            var before = kit.Recording.Calls.Count;
            InputState.SetKey(Key.Escape, true);
            Frames(1);
            var during = kit.Recording.Calls.Count;
            InputState.SetKey(Key.Escape, false);
            Seconds(1.5f);
            Assert.True(IsShown(screen), screen);
            Assert.Equal(exitAd ? before + 1 : before, during);
            // The count must hold for 1.5 s after the release, so neither letting go of the key
            // nor a late timer asks for another ad.
            Assert.Equal(during, kit.Recording.Calls.Count);
            if (exitAd) Assert.Equal("interstitial", kit.Recording.Calls[^1].Kind);
        }
    }
}
