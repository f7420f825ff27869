using DigSite.Game.Ads;
using DigSite.Game.Menu;
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Input;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class ExcavatorCardsTests : IDisposable
{
    private readonly string prefsFolder = Path.Combine(Path.GetTempPath(), "digsite-cards-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessState.ResetForTests();
        if (Directory.Exists(prefsFolder)) Directory.Delete(prefsFolder, recursive: true);
    }

    /// <summary>A start of the app on the preferences kept so far, up to the excavator screen.</summary>
    private MenuKit StartOnExcavatorScreen()
    {
        var kit = new MenuKit(QuietInterstitials(), prefsFolder).Answered().LoadMenu();
        Click("Play Button");
        return kit;
    }

    /// <summary>Presses a card's watch button (again once the video has loaded, if none was ready) and watches it to the end.</summary>
    private static void WatchVideo(MenuKit kit, int card)
    {
        Click($"Card {card}/Watch Video");
        if (!kit.Local.IsPlayingRewardedVideo)
        {
            Assert.Equal(AdsUtility.NoVideoToast, kit.Toast.Shown[^1]);
            Seconds(3.125f);
            Click($"Card {card}/Watch Video");
        }
        Assert.True(kit.Local.IsPlayingRewardedVideo);
        Seconds(5.25f);
        Assert.False(kit.Local.IsPlayingRewardedVideo);
    }

    private static bool Unlocked(int card)
    {
        var o = Active("Card " + card);
        var open = o.GetComponent<Button>()!.Interactable;
        // The lock overlay and the watch button go together with the card's lock.
        Assert.Equal(!open, o.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(!open, o.Transform.GetChild(1).SceneObject.ActiveSelf);
        return open;
    }

    /// <summary>The counter a card's watch button shows (hidden with the button once the card is open).</summary>
    private static string? Counter(int card)
    {
        var cards = Find<ExcavatorSelectionHandler>();
        return card switch { 2 => cards.excavator3.Value, 3 => cards.excavator4.Value, _ => null };
    }

    [Fact]
    public void A_fresh_install_shows_three_locked_cards_with_counters_at_0_and_the_standard_card_usable()
    {
        StartOnExcavatorScreen();
        Assert.True(Active("Card 0").GetComponent<Button>()!.Interactable);
        for (var card = 1; card <= 3; card++) Assert.False(Unlocked(card));
        Assert.Equal("0", Counter(2));
        Assert.Equal("0", Counter(3));
        var cards = Find<ExcavatorSelectionHandler>();
        Assert.Same(Active("Card 2/Watch Video/Counter").GetComponent<Text>(), cards.excavator3);
        Assert.Same(Active("Card 3/Watch Video/Counter").GetComponent<Text>(), cards.excavator4);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    public void A_card_unlocks_with_exactly_its_number_of_videos_even_spread_over_restarts(int card, int needed)
    {
        for (var video = 1; video <= needed; video++)
        {
            var kit = StartOnExcavatorScreen();
            Assert.False(Unlocked(card));
            if (card > 1) Assert.Equal((video - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Counter(card));

            WatchVideo(kit, card);

            Assert.Equal(video == needed, Unlocked(card));
            if (card > 1)
            {
                Assert.Equal(video.ToString(System.Globalization.CultureInfo.InvariantCulture), Counter(card));
                Assert.Equal(video, Prefs.GetInt(Constants.WatchedVideos + (card - 1)));
            }
        }
        for (var other = 1; other <= 3; other++) if (other != card) Assert.False(Prefs.HasKey(Constants.UnlockedExcavators + (other - 1)));

        // The unlock survives the next start, and the card now chooses its model.
        StartOnExcavatorScreen();
        Assert.True(Unlocked(card));
        Click("Card " + card);
        Assert.Equal(card, Prefs.GetInt(PrefKeys.SelectedExcavator));
        Assert.True(IsShown("Mode Selection"));
    }

    [Fact]
    public void A_video_that_ends_while_the_excavator_screen_is_hidden_counts_nothing()
    {
        var kit = StartOnExcavatorScreen();
        Seconds(3.125f);
        Click("Card 3/Watch Video");
        Assert.True(kit.Local.IsPlayingRewardedVideo);
        kit.Menu.backESButton();
        Seconds(5.25f);

        Assert.False(kit.Local.IsPlayingRewardedVideo);
        Assert.False(Prefs.HasKey(Constants.WatchedVideos + 2));
        Click("Play Button");
        Assert.Equal("0", Counter(3));
    }

    [Fact]
    public void Reopening_the_screen_and_pressing_twice_with_videos_ready_still_rewards_once_per_video()
    {
        var kit = StartOnExcavatorScreen();
        Click("Excavator Selection/Back Button");
        Click("Play Button");
        Seconds(3.125f);
        Click("Card 2/Watch Video");
        Click("Ad Rewarded Video/Panel/Close");
        Assert.False(kit.Local.IsPlayingRewardedVideo);
        Assert.Equal("0", Counter(2));

        WatchVideo(kit, 2);

        Assert.Equal("1", Counter(2));
        Assert.Equal(1, Prefs.GetInt(Constants.WatchedVideos + 1));
        // The ad utility's own completion handler ran once: the cards are no listener of it, so it says so once.
        Assert.Single(Log.Capture!, l => l == "Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
    }

    /// <summary>The big preview and the statistics on show are those of <paramref name="model"/> alone.</summary>
    private static void AssertPreview(MenuKit kit, int model)
    {
        for (var i = 0; i < kit.Menu.excavators.Length; i++)
        {
            Assert.Equal(i == model, kit.Menu.excavators[i].ActiveSelf);
            Assert.Equal(i == model, kit.Menu.excavatorsStats[i].ActiveSelf);
        }
        Assert.Equal(model, kit.Menu.CurrentExcavator);
    }

    [Fact]
    public void The_big_preview_follows_the_card_under_the_pointer_or_the_focus_and_only_a_click_chooses()
    {
        var kit = StartOnExcavatorScreen();
        AssertPreview(kit, 0);

        Hover("Card 3");
        AssertPreview(kit, 3);
        Hover("Card 0");
        AssertPreview(kit, 0);
        // Off the cards the preview stays with the last one.
        Hover("Excavator Selection/Title Plate");
        AssertPreview(kit, 0);
        Assert.True(IsShown("Excavator Selection"));
        Assert.False(Prefs.HasKey(PrefKeys.SelectedExcavator));

        // The keys: the back button first, down to the standard card, right to the next card's watch button.
        Press(Key.Right);
        AssertPreview(kit, 0);
        Press(Key.Down);
        Press(Key.Right);
        Assert.Same(Active("Card 1/Watch Video").GetComponent<Button>(), kit.Ui.FocusedButton);
        AssertPreview(kit, 1);
        Assert.False(Prefs.HasKey(PrefKeys.SelectedExcavator));
        Assert.False(kit.Local.IsPlayingRewardedVideo);

        Click("Card 0");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedExcavator, -1));
        Assert.True(IsShown("Mode Selection"));
    }
}
