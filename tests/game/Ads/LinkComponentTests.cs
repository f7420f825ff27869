/*
 * Tests the small components that open addresses or change an icon's look. BuildMenu creates an
 * icon with a hidden second look, a separate small icon and a privacy button, all anew on each
 * load. The tests set the icon's stored flag before loading, advance game time and check which
 * objects are active, or click and compare the recorded addresses.
 */
using DigSite.Game.Ads;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using static DigSite.Game.Tests.Ads.AdsTestKit;

namespace DigSite.Game.Tests.Ads;

public sealed class LinkComponentTests
{
    /// <summary>
    /// Serves both as the object's name and as the preference key of its flag, so the two must stay
    /// equal.
    /// </summary>
    private const string IconName = "MoreGamesIcon";
    private readonly AdsTestKit kit;
    private SceneObject icon = null!;
    private SceneObject otherLook = null!;
    private SceneObject small = null!;
    private Button privacy = null!;

    public LinkComponentTests() => kit = new AdsTestKit(BuildMenu);

    private void BuildMenu()
    {
        icon = new SceneObject(IconName);
        otherLook = new SceneObject("OtherLook", icon.Transform, active: false);
        small = new SceneObject("SmallIcon");
        icon.AddComponent(new IconAds { smalIconAds = small });

        var privacyObject = new SceneObject("Privacy");
        privacy = privacyObject.AddComponent<Button>();
        privacyObject.AddComponent(new Privacy_EventHandler { currentPrivacyLink = "https://digsite.example.org/privacy" });
    }

    [Fact]
    public void An_icon_whose_flag_is_set_switches_look_three_game_seconds_after_the_start_and_keeps_the_flag()
    {
        Prefs.SetInt(IconName, 1);
        kit.LoadMenu();
        // Stops at 2.9 seconds, just short of the switch; the next 0.2 seconds lead to 3.1, just
        // past it.
        RunFor(2.9);
        Assert.False(otherLook.ActiveSelf);
        RunFor(0.2);
        Assert.True(otherLook.ActiveSelf);
        Assert.False(small.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(IconName));
    }

    [Fact]
    public void An_icon_without_its_flag_keeps_its_look_and_a_paused_game_holds_the_wait()
    {
        kit.LoadMenu();
        RunFor(10);
        Assert.False(otherLook.ActiveSelf);
        Assert.True(small.ActiveSelf);

        // The flag is now set, so the stopped clock is the one thing left that can hold back the
        // switch.
        Prefs.SetInt(IconName, 1);
        kit.LoadMenu();
        Clock.TimeScale = 0f;
        RunFor(10);
        Assert.False(otherLook.ActiveSelf);
    }

    [Fact]
    public void Link_buttons_open_their_addresses_once_per_click_even_when_the_scene_binds_nothing()
    {
        kit.LoadMenu();
        // BuildMenu gives the button no click action, so the handler component needs this frame to
        // attach its own. Two clicks giving two entries show that it attached once.
        Frames(1);
        privacy.Click();
        privacy.Click();
        icon.GetComponent<IconAds>()!.ClickOnAd("https://digsite.example.org/more");
        new SceneObject("Browser").AddComponent<OpenBrowser>().OpenHTML("https://digsite.example.org/news");
        Assert.Equal(
            ["https://digsite.example.org/privacy", "https://digsite.example.org/privacy", "https://digsite.example.org/more", "https://digsite.example.org/news"],
            kit.Links.Opened);
    }
}
