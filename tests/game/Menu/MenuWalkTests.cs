/*
 * Walks a first run through the menu with simulated clicks and passing time: the consent question,
 * the excavator card, the mode button, then two level buttons, the second of which loads gameplay.
 * The kit records adverts, events and notifications as the walk goes on, so the assertions at the
 * end judge the whole sequence.
 */
using DigSite.Content.Menu;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class MenuWalkTests
{
    [Fact]
    public void A_new_player_answers_the_question_chooses_the_standard_excavator_and_City_and_starts_level_1()
    {
        var kit = new MenuKit().LoadMenu();
        Frames(1);
        Click(ConsentDialog.ObjectName + "/" + ConsentDialog.DialogName + "/Panel/Yes Button");
        Seconds(1f);

        // Every press asks for an interstitial a second later; the player closes each one that shows.
        Click("Play Button");
        Seconds(1f);
        kit.CloseInterstitialIfShown();
        Assert.True(IsShown("Excavator Selection"));
        Assert.True(kit.Menu.excavators[0].ActiveSelf);

        Click("Card 0");
        Seconds(1f);
        kit.CloseInterstitialIfShown();
        Click("City Button");
        Seconds(1f);
        kit.CloseInterstitialIfShown();
        Assert.True(IsShown("City Level Selection"));
        // One placement per press, in press order: Play gives 5, the card 6 and City 0.
        Assert.Equal([5, 6, 0], kit.Interstitials());
        foreach (var call in kit.Local.Journal.Calls)
            if (call.Call == "interstitial") Assert.True(call.Filled);

        // For a new player this press must load nothing, so the menu scene stays active until
        // Level 1 is clicked.
        Click("City Level Selection/Level 2");
        Assert.Equal("Main_Menu", SceneManager.ActiveScene!.Name);
        Click("City Level Selection/Level 1");

        Assert.Equal("Level1", SceneManager.ActiveScene!.Name);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SelectedLevel));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedExcavator, -1));
        Assert.Equal(0, Constants.selectedmode);
        Assert.Equal(["Play_Button_Clicked", "CityMode_Button_Clicked"], kit.Analytics.Events);
        Assert.Equal(MainMenuScene.ReminderText, Assert.Single(kit.Notifications.Requests).Message);
    }
}
