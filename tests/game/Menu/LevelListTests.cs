/*
 * Tests the City and Offroad level lists: which buttons can be pressed, which marks they carry,
 * what a press on a locked level says, and which preference a chosen level is stored under. Each
 * test builds a MenuKit over a recording ad service, loads the menu, stores an unlock count and
 * walks to the list. Mode 0 is City and mode 1 is Offroad throughout, each with its own unlock
 * key. The helpers click through real frames, so a click's effects are in place when it returns.
 */
using DigSite.Content.Menu;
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
        // Stored after the menu has loaded but before the list opens, so the test passes only if
        // the count is read no earlier than that. With null the key stays unset and one level is
        // expected to be usable.
        if (stored is { } count) Prefs.SetInt(mode == 0 ? PrefKeys.UnlockLevel : PrefKeys.UnlockLevelOffroad, count);
        Click("Play Button");
        Click("Card 0");
        Click(mode == 0 ? "City Button" : "Offroad Button");

        var buttons = mode == 0 ? kit.Menu.level : kit.Menu.level_offroad;
        for (var i = 0; i < buttons.Length; i++)
        {
            Assert.True(buttons[i].ActiveInHierarchy);
            Assert.Equal(i < usable, buttons[i].GetComponent<Button>()!.Interactable);
            // The index is one less than the level's number: with 3 stored, indexes 0 to 2 (Levels
            // 1 to 3) are opaque and index 3 is faded to 0.45.
            Assert.Equal(i < usable ? 1f : 0.45f, buttons[i].GetComponent<Image>()!.Color.A, 3);
        }
        // The handler keeps the count as stored, out of range or not: 15 stays 15 although 10
        // buttons are usable, and -2 stays -2 with none usable.
        Assert.Equal(stored ?? 1, mode == 0 ? kit.Menu.PlayerPrefUnlockValue : kit.Menu.PlayerPrefUnlockValue_offroad);
    }

    [Fact]
    public void A_locked_level_button_takes_no_press_and_Offroad_stores_its_own_level()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        Prefs.SetInt(PrefKeys.UnlockLevelOffroad, 2);
        // A City level is stored beforehand so that the end of the test can show that choosing an
        // Offroad level leaves it alone.
        Prefs.SetInt(PrefKeys.SelectedLevel, 7);
        kit.Menu.playButton();
        kit.Menu.ExcavatorSelected(0);
        Click("Offroad Button");

        Click("Offroad Level Selection/Level 3");
        // Checked before the scene name, since a load that was only queued would still leave
        // Main_Menu active.
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Equal("Main_Menu", SceneManager.ActiveScene!.Name);

        Click("Offroad Level Selection/Level 2");
        Assert.Equal("Level1", SceneManager.ActiveScene!.Name);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.SelectedLevelOffroad));
        Assert.Equal(7, Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(1, Constants.selectedmode);
    }

    /// <summary>Opens the level list of a mode from the main menu, the way a player does.</summary>
    private static void OpenLevelList(int mode)
    {
        Click("Play Button");
        Click("Card 0");
        Click(mode == 0 ? "City Button" : "Offroad Button");
    }

    [Theory]
    [InlineData(0, null, 0, 9)]
    [InlineData(0, 4, 3, 6)]
    [InlineData(1, 10, 9, 0)]
    [InlineData(1, 15, 10, 0)]
    [InlineData(1, 0, 0, 10)]
    public void Levels_below_the_highest_unlocked_are_marked_done_and_levels_beyond_it_show_a_lock(int mode, int? stored, int done, int locked)
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        if (stored is { } count) Prefs.SetInt(mode == 0 ? PrefKeys.UnlockLevel : PrefKeys.UnlockLevelOffroad, count);
        OpenLevelList(mode);

        var buttons = mode == 0 ? kit.Menu.level : kit.Menu.level_offroad;
        for (var i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(i < done, buttons[i].Transform.Find(LevelMarks.TickName)!.SceneObject.ActiveInHierarchy);
            // Locks are counted from the end of the list. With ten buttons, 4 stored and 6 locked,
            // indexes 4 to 9 show a lock and indexes 0 to 2 a tick, so Level 4 at index 3, the one
            // to play next, shows neither.
            Assert.Equal(i >= buttons.Length - locked, buttons[i].Transform.Find(LevelMarks.LockName)!.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_marks_follow_progress_made_since_the_list_was_last_open()
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        OpenLevelList(0);
        Click("City Level Selection/Back Button");
        // Progress is written while the list is closed. Opening it again has to refresh marks that
        // were already set once for a count of 1.
        Prefs.SetInt(PrefKeys.UnlockLevel, 3);
        Click("City Button");

        Assert.True(IsShown("City Level Selection/Level 2/" + LevelMarks.TickName));
        Assert.False(IsShown("City Level Selection/Level 3/" + LevelMarks.LockName));
        Assert.True(IsShown("City Level Selection/Level 4/" + LevelMarks.LockName));
        Click("City Level Selection/Level 3");
        Assert.Equal("Level1", SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// The message depends on how far the level lies beyond the unlocked count. With 4 unlocked,
    /// Level 5 is the very next and names only Level 4, while Level 9 names both its predecessor 8
    /// and the level to play now, 4. With nothing unlocked there is no level to finish first, so
    /// Level 1 is just called locked.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 5, "Finish level 4 to unlock level 5.")]
    [InlineData(0, 4, 9, "Level 9 unlocks after level 8. Play level 4 next.")]
    [InlineData(1, null, 2, "Finish level 1 to unlock level 2.")]
    [InlineData(1, 0, 1, "Level 1 is locked.")]
    public void A_press_on_a_locked_level_says_what_unlocks_it_and_loads_nothing(int mode, int? stored, int level, string message)
    {
        var kit = new MenuKit(new RecordingAds()).Answered().LoadMenu();
        if (stored is { } count) Prefs.SetInt(mode == 0 ? PrefKeys.UnlockLevel : PrefKeys.UnlockLevelOffroad, count);
        OpenLevelList(mode);
        // Read after the walk to the list, so that only the press on the locked level is counted
        // below.
        var clicks = kit.Menu.buttonSound.PlayCount;

        Click((mode == 0 ? "City" : "Offroad") + " Level Selection/Level " + level);

        Assert.Equal(message, kit.Toast.Current);
        Assert.Equal(clicks + 1, kit.Menu.buttonSound.PlayCount);
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Equal("Main_Menu", SceneManager.ActiveScene!.Name);
        // The key must still be absent, which shows that the refused press did not store a level
        // choice.
        Assert.False(Prefs.HasKey(LevelSelection.NumberKey(mode == 0 ? GameMode.City : GameMode.Offroad)));
    }
}
