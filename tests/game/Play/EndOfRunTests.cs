/*
 * Takes a level run into pauses, failures and completions by calling the controller's methods, and
 * checks what they leave behind in the time scale, audio, dialogs, fuel, ads, events and stored
 * unlocks. Playing brings a run to where the driving buttons are up; tests that need an earlier
 * moment load the world themselves. Restart, Next and Home load a scene, which happens in the
 * following frame, so those tests run one frame before looking. After a reload the controller is a
 * new object, reached through Gameplay_Script_Handler.gph.
 */
using DigSite.Game.Menu;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Play;

public sealed class EndOfRunTests
{
    private static PlayWorld Playing(int mode, int level)
    {
        var w = PlayWorld.Load(mode, level);
        w.ConfirmObjective();
        // Covers the two-second start delay, so the driving buttons are up and a pause has
        // something to hide.
        w.Seconds(2f);
        return w;
    }

    [Fact]
    public void Pause_holds_game_time_and_audio_and_resume_gives_them_back()
    {
        var w = Playing(0, 2);
        var clicks = w.ButtonSound.PlayCount;

        w.Gph.pause_game_play();

        // Time is slowed to a ten-millionth and not stopped: the 10 seconds waited below come to a
        // millionth of a second of game time. Fuel can still be compared exactly, because
        // fuelCheck is switched off as well.
        Assert.Equal(0.0000001f, Clock.TimeScale);
        Assert.True(AudioSystem.Paused);
        Assert.False(w.Gph.GP_sound.ActiveSelf);
        Assert.True(w.Gph.pause_dailoug.ActiveSelf);
        Assert.False(w.Gph.gp_1.ActiveSelf);
        Assert.False(w.Fuel.fuelCheck);
        Assert.False(w.Fuel.fuelIndicatorTxt.SceneObject.ActiveSelf);
        Assert.Equal(clicks + 1, w.ButtonSound.PlayCount);

        var fuel = w.Fuel.startFuel;
        w.Seconds(10f);
        Assert.Equal(fuel, w.Fuel.startFuel);

        w.Gph.resume_game_play();

        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(AudioSystem.Paused);
        Assert.True(w.Gph.GP_sound.ActiveSelf);
        Assert.False(w.Gph.pause_dailoug.ActiveSelf);
        Assert.True(w.Gph.gp_1.ActiveSelf);
        Assert.True(w.Fuel.fuelCheck);
        Assert.True(w.Fuel.fuelIndicatorTxt.SceneObject.ActiveSelf);
    }

    // The next-step dialog does not hold the game, so losing focus over it pauses: the step waits under
    // the pause, so that one dialog stands in front and takes the keys, and comes back unread on resume.
    [Fact]
    public void A_pause_over_the_next_step_dialog_hides_it_until_the_resume()
    {
        var w = Playing(0, 3);
        w.Gph.secondaryDailoug("Drive the loaded truck to the mixing area.", false);

        w.Gph.PauseOnFocusLoss();
        Assert.True(w.Gph.pause_dailoug.ActiveSelf);
        Assert.False(w.Gph.secDialoug.ActiveSelf);
        var fuel = w.Fuel.startFuel;
        w.Seconds(3f);
        // The tank holds under this pause too, although the step dialog alone would have let it
        // drain.
        Assert.Equal(fuel, w.Fuel.startFuel);

        w.Gph.resume_game_play();
        Assert.False(w.Gph.pause_dailoug.ActiveSelf);
        Assert.True(w.Gph.secDialoug.ActiveSelf);
        // The text component sits two levels below the dialog; its words must survive being
        // hidden.
        var text = w.Gph.secDialoug.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<DigSite.Platform.UI.Text>()!;
        Assert.Equal("Drive the loaded truck to the mixing area.", text.Value);

        // A later pause with no step up brings none back.
        w.Gph.okSecondaryDialoug();
        w.Gph.pause_game_play();
        w.Gph.resume_game_play();
        Assert.False(w.Gph.secDialoug.ActiveSelf);
    }

    // The tank drains from the objective's OK, two seconds before the buttons come up: leaving the window
    // then must hold the game too, and the resume must not bring the buttons up before their time.
    [Fact]
    public void Losing_focus_in_the_start_delay_pauses_and_the_buttons_keep_their_time()
    {
        var w = PlayWorld.Load(0, 5);
        w.ConfirmObjective();
        w.Seconds(0.5f);
        Assert.False(w.Gph.gp_1.ActiveSelf);

        w.Gph.PauseOnFocusLoss();
        Assert.True(w.Gph.pause_dailoug.ActiveSelf);
        var fuel = w.Fuel.startFuel;
        w.Seconds(5f);
        Assert.Equal(fuel, w.Fuel.startFuel);

        w.Gph.resume_game_play();
        // Half a second of the delay had passed before the pause, and the five paused seconds do
        // not count. About 1.5 seconds remain, so the buttons are still hidden right after the
        // resume and up two seconds later.
        Assert.False(w.Gph.gp_1.ActiveSelf);
        w.Seconds(2f);
        Assert.True(w.Gph.gp_1.ActiveSelf);
        // Strictly less, which shows that the tank drains again after the resume.
        Assert.True(w.Fuel.startFuel < fuel);
    }

    // Before the objective's OK nothing drains, so there is nothing to hold.
    [Fact]
    public void Losing_focus_before_the_objective_is_confirmed_does_not_pause()
    {
        var w = PlayWorld.Load(0, 5);
        w.Gph.PauseOnFocusLoss();
        Assert.False(w.Gph.pause_dailoug.ActiveSelf);
    }

    [Fact]
    public void Completion_ends_the_run_once_and_a_later_failure_only_sends_its_event()
    {
        var w = Playing(0, 5);

        w.Gph.level_complete_dailoug();

        Assert.True(w.Gph.level_complete.ActiveSelf);
        // Completion uses a scale ten times that of a pause or a failure, so the value tells which
        // of them set it last.
        Assert.Equal(0.000001f, Clock.TimeScale);
        Assert.False(w.Gph.GP_sound.ActiveSelf);
        Assert.False(w.Gph.gp_1.ActiveSelf);
        Assert.True(w.Gph.SkidSound.Mute);
        Assert.False(w.Truck.ActiveSelf);
        Assert.Equal(1, w.CompleteSound.PlayCount);
        Assert.Equal(1, w.Vibration.Count);
        Assert.Equal([5], w.Ads.Interstitials());

        // The run has already ended, so this second completion must add no event, sound, vibration
        // or ad.
        w.Gph.level_complete_dailoug();
        w.Gph.level_fail_dailoug();
        w.Seconds(2f);

        Assert.Equal(1, w.Count("User_LevelComplete_5"));
        // A failure after completion is still reported as an event, but it shows no dialog and
        // plays no sound.
        Assert.Equal(1, w.Count("User_LevelFail_5"));
        Assert.False(w.Gph.level_fail.ActiveSelf);
        Assert.Equal(0, w.FailSound.PlayCount);
        // Still completion's scale; a failure that took hold would have left 0.0000001.
        Assert.Equal(0.000001f, Clock.TimeScale);
        Assert.Equal([5], w.Ads.Interstitials());
        Assert.Equal(1, w.Vibration.Count);
    }

    [Fact]
    public void Failure_shows_once_and_sends_one_event()
    {
        var w = Playing(1, 4);

        w.Gph.level_fail_dailoug();
        w.Gph.level_fail_dailoug();
        // The first ending wins. Unlike a failure after completion, a completion after failure
        // does not even send its event.
        w.Gph.level_complete_dailoug();
        // Outlasts the second by which the failure's ad is delayed, so a further ad from the
        // second call would be seen too.
        w.Seconds(2f);

        Assert.True(w.Gph.level_fail.ActiveSelf);
        Assert.False(w.Gph.level_complete.ActiveSelf);
        // Completion and failure events of mode 1 carry the suffix "Offroad"; those of mode 0 end
        // with the level number.
        Assert.Equal(1, w.Count("User_LevelFail_4Offroad"));
        Assert.Equal(0, w.Count("User_LevelComplete_4Offroad"));
        Assert.Equal(0.0000001f, Clock.TimeScale);
        Assert.Equal(1, w.FailSound.PlayCount);
        Assert.Equal([2], w.Ads.Interstitials());
        // A failure leaves the audio system running, where a pause stops it, and keeps the truck
        // in view, where completion hides it.
        Assert.False(AudioSystem.Paused);
        Assert.True(w.Truck.ActiveSelf);
        Assert.False(w.Fuel.fuelIndicatorSlide.SceneObject.ActiveSelf);
    }

    // -1 stands for an absent key.
    [Theory]
    [InlineData(0, 1, -1, 2, 2)]
    [InlineData(0, 3, 3, 4, 4)]
    [InlineData(0, 3, 5, -1, 5)]
    [InlineData(0, 2, -1, -1, -1)]
    [InlineData(0, 9, 9, 10, 10)]
    [InlineData(0, 10, 10, -1, 10)]
    [InlineData(1, 1, -1, 2, 2)]
    [InlineData(1, 6, 6, 7, 7)]
    [InlineData(1, 4, 7, -1, 7)]
    public void Completion_unlocks_at_most_the_next_level(int mode, int level, int alreadyBefore, int unlockAfter, int alreadyAfter)
    {
        // Completion stores level + 1 under both keys only when the level equals the stored
        // number, and an absent key counts as 1. So level 3 with 3 stored gives 4, level 3 with 5
        // stored is a replay and writes nothing, and level 2 with no key writes nothing either.
        // Level 10 has no next level, so there too nothing is written.
        var w = Playing(mode, level);
        var alreadyKey = mode == 0 ? PrefKeys.AlreadyLevelUnlocked : PrefKeys.AlreadyLevelUnlockedOffroad;
        var unlockKey = mode == 0 ? PrefKeys.UnlockLevel : PrefKeys.UnlockLevelOffroad;
        // For -1 the key is left unset instead of storing the number, since an absent key is the
        // case being tried.
        if (alreadyBefore >= 0) Prefs.SetInt(alreadyKey, alreadyBefore);

        w.Gph.level_complete_dailoug();

        Assert.Equal(unlockAfter, Stored(unlockKey));
        Assert.Equal(alreadyAfter, Stored(alreadyKey));
        var otherMode = mode == 0 ? PrefKeys.UnlockLevelOffroad : PrefKeys.UnlockLevel;
        // Progress is kept separately for each mode, so finishing a level must not create the
        // other mode's key.
        Assert.False(Prefs.HasKey(otherMode));
    }

    [Fact]
    public void Completing_a_beaten_level_again_stores_nothing()
    {
        var w = Playing(0, 3);
        Prefs.SetInt(PrefKeys.AlreadyLevelUnlocked, 3);
        w.Gph.level_complete_dailoug();
        Assert.Equal(4, Prefs.GetInt(PrefKeys.UnlockLevel));

        var first = w.Gph;
        // The replay needs a new controller, because the first one has ended its run and would
        // ignore another completion.
        first.restart_game_play();
        w.Frames(1);
        Assert.NotSame(first, Gameplay_Script_Handler.gph);
        Gameplay_Script_Handler.gph.level_complete_dailoug();

        // The first completion raised both keys to 4, so level 3 no longer matches the stored
        // number and the replay leaves them as they are.
        Assert.Equal(4, Prefs.GetInt(PrefKeys.UnlockLevel));
        Assert.Equal(4, Prefs.GetInt(PrefKeys.AlreadyLevelUnlocked));
    }

    /// <summary>
    /// Returns -1 for an absent key, so that it can be told apart from a key that holds a number.
    /// </summary>
    private static int Stored(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key) : -1;

    [Theory]
    [InlineData(0, 4, 5)]
    [InlineData(1, 1, 2)]
    public void Next_after_levels_1_to_4_starts_the_next_level_of_the_mode(int mode, int level, int next)
    {
        var w = Playing(mode, level);
        w.Gph.level_complete_dailoug();

        w.Gph.next_button_pressed();
        w.Frames(1);

        Assert.Equal(SceneNames.Level1, SceneManager.ActiveScene!.Name);
        Assert.Equal(next, Gameplay_Script_Handler.gph.levelNumber);
        // Completion had slowed time almost to a stop, so the next level would hardly move unless
        // Next put the scale back.
        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(NextButtonPressed.instance!.nextButtonPressed);
        // The choice is also stored under the mode's own key.
        Assert.Equal(next, Prefs.GetInt(mode == 0 ? PrefKeys.SelectedLevel : PrefKeys.SelectedLevelOffroad));
    }

    [Fact]
    public void Next_after_level_5_opens_the_menu_with_the_flag_set_and_no_ad()
    {
        var w = Playing(0, 5);
        w.Gph.level_complete_dailoug();
        // Counted after completion has asked for its own ad, so any increase would come from Next
        // or from the menu.
        var interstitials = w.Ads.Interstitials().Count;

        w.Gph.next_button_pressed();
        w.Frames(1);
        // Gives an ad that is requested with a delay the time to show up in the count.
        w.Seconds(2f);

        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene!.Name);
        Assert.True(NextButtonPressed.instance!.nextButtonPressed);
        // Next does not advance the selection here, unlike after levels 1 to 4.
        Assert.Equal(5, Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(interstitials, w.Ads.Interstitials().Count);
    }

    [Fact]
    public void Rate_not_now_shows_the_completion_dialog_and_acts_as_next()
    {
        var w = Playing(0, 7);
        w.Gph.not_now_rate();
        // Checked before the frame runs, while the old scene is still there; the same call has
        // already asked for the menu, as Next does after level 7.
        Assert.True(w.Gph.level_complete.ActiveSelf);
        w.Frames(1);
        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Restart_reloads_the_level_and_home_goes_to_the_menu_both_at_full_speed()
    {
        var w = Playing(1, 2);
        // The pause slows time and stops audio first, so the checks after the restart show that
        // both are given back.
        w.Gph.pause_game_play();

        w.Gph.restart_game_play();
        w.Frames(1);

        // The restart event has no "Offroad" suffix, even though this run is in mode 1.
        Assert.Equal(1, w.Count("User_LevelRestart_2"));
        Assert.Equal(SceneNames.Level1, SceneManager.ActiveScene!.Name);
        Assert.Equal(2, Gameplay_Script_Handler.gph.levelNumber);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(AudioSystem.Paused);

        // Paused again on the reloaded controller, so that Home also has a slowed clock to
        // restore.
        Gameplay_Script_Handler.gph.pause_game_play();
        Gameplay_Script_Handler.gph.home();
        w.Frames(1);
        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene!.Name);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
