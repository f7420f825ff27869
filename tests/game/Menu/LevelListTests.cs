using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;
using static DigSite.Game.Tests.Menu.MenuKit;

namespace DigSite.Game.Tests.Menu;

public sealed class LevelListTests
{
    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 3)]
    [InlineData(0, 15, 10)]
    [InlineData(1, null, 1)]
    [InlineData(1, -2, 0)]
    [InlineData(1, 3, 3)]
    [InlineData(1, 15, 10)]
    public void A_level_list_opens_with_as_many_buttons_usable_and_opaque_as_the_mode_has_unlocked(int mode, int? stored, int usable)
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        if (stored is { } count) Prefs.SetInt(mode == 0 ? PrefKeys.UnlockLevel : PrefKeys.UnlockLevelOffroad, count);
        Click("Play Button");
        Click("Card 0");
        Click(mode == 0 ? "City Button" : "Offroad Button");

        var buttons = mode == 0 ? kit.Menu.level : kit.Menu.level_offroad;
        for (var i = 0; i < buttons.Length; i++)
        {
            Assert.True(buttons[i].ActiveInHierarchy);
            Assert.Equal(i < usable, buttons[i].GetComponent<Button>()!.Interactable);
            Assert.Equal(i < usable ? 1f : 0.45f, buttons[i].GetComponent<Image>()!.Color.A, 3);
        }
        Assert.Equal(stored ?? 1, mode == 0 ? kit.Menu.PlayerPrefUnlockValue : kit.Menu.PlayerPrefUnlockValue_offroad);
    }

    [Fact]
    public void A_locked_level_button_takes_no_press_and_Offroad_stores_its_own_level()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        Prefs.SetInt(PrefKeys.UnlockLevelOffroad, 2);
        Prefs.SetInt(PrefKeys.SelectedLevel, 7);
        kit.Menu.playButton();
        kit.Menu.ExcavatorSelected(0);
        Click("Offroad Button");

        Click("Offroad Level Selection/Level 3");
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Equal("Main_Menu", SceneManager.ActiveScene!.Name);

        Click("Offroad Level Selection/Level 2");
        Assert.Equal("Level1", SceneManager.ActiveScene!.Name);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.SelectedLevelOffroad));
        Assert.Equal(7, Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(1, Constants.selectedmode);
    }
}
