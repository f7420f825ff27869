using System.Collections;
using System.Globalization;
using DigSite.Game.Ads;
using DigSite.Game.Menu;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Game.Play;

public sealed partial class Gameplay_Script_Handler
{
    public const string LevelCompleteSoundObject = "Level Complete Sound";
    public const string LevelFailSoundObject = "Level Fail Sound";

    /// <summary>Real seconds every ad request of the run waits, so it comes while the game is held.</summary>
    public const float AdDelay = 1f;

    /// <summary>Next after a level up to this number starts the following level; later ones go to the menu.</summary>
    public const int LastLevelWithDirectNext = 4;

    public const int LastLevel = 10;

    private bool failureEventSent;

    public void pause_game_play()
    {
        PlaySound(ButtonSoundObject);
        StartCoroutine(ShowBannerAdDelay(1, AdsUtility.mediumRectangle_gameplay_banner_right));
        GP_sound.SetActive(false);
        AudioSystem.Paused = true;
        hide_all_game_play_buttons();
        Clock.TimeScale = RunTimeScale.Paused;
        StepDialogUnderPause();
        pause_dailoug.SetActive(true);
        StartCoroutine(ShowAdDelay(3));
        fuelFactor.UIOff();
        fuelFactor.fuelCheck = false;
    }

    /// <summary>
    /// The window lost focus during play: the same hold as the pause button (clock, sound, the pause dialog)
    /// but without its ad requests, since nobody is looking. Does nothing once the run has ended, while the
    /// pause dialog is open, while the tank is not draining (before the objective's OK) or while something
    /// else already holds the clock (the joint tutorial, the key help).
    /// </summary>
    public void PauseOnFocusLoss()
    {
        if (level_complete_or_fail_event || pause_dailoug.ActiveSelf || !fuelFactor.fuelCheck) return;
        if (Clock.TimeScale < RunTimeScale.Playing) return;
        // The tank drains from the objective's OK although the buttons come up only after the start delay,
        // and on through the completion shot after the tip: a pause then must not bring them up early.
        playButtonsHiddenAtPause = !gp_1.ActiveSelf;
        GP_sound.SetActive(false);
        AudioSystem.Paused = true;
        hide_all_game_play_buttons();
        Clock.TimeScale = RunTimeScale.Paused;
        StepDialogUnderPause();
        pause_dailoug.SetActive(true);
        fuelFactor.UIOff();
        fuelFactor.fuelCheck = false;
    }

    // The next-step dialog does not hold the game, so a pause may come while it is up. Two dialogs at
    // once would leave the keys to whichever lies on top; the step waits under the pause and comes back
    // with the resume, still unread.
    private bool stepDialogPaused;

    private bool playButtonsHiddenAtPause;

    private void StepDialogUnderPause()
    {
        if (!secDialoug.ActiveSelf) return;
        stepDialogPaused = true;
        secDialoug.SetActive(false);
    }

    public void resume_game_play()
    {
        Clock.TimeScale = RunTimeScale.Playing;
        PlaySound(ButtonSoundObject);
        StartCoroutine(ShowBannerAdDelay(0, AdsUtility.banner_mainmenu));
        AudioSystem.Paused = false;
        GP_sound.SetActive(true);
        if (!playButtonsHiddenAtPause) show_all_game_play_buttons();
        playButtonsHiddenAtPause = false;
        pause_dailoug.SetActive(false);
        if (stepDialogPaused) secDialoug.SetActive(true);
        stepDialogPaused = false;
        fuelFactor.UIOn();
        fuelFactor.fuelCheck = true;
    }

    /// <summary>Reloads this scene; the new run's start-up lifts the audio pause.</summary>
    public void restart_game_play()
    {
        Clock.TimeScale = RunTimeScale.Playing;
        PlaySound(ButtonSoundObject);
        CustomAnalytics.logDesignEvent("User_LevelRestart_" + levelNumber);
        SceneManager.LoadScene(SceneObject.Scene!.Name);
    }

    public void home()
    {
        PlaySound(ButtonSoundObject);
        StartCoroutine(ShowAdDelay(1));
        Clock.TimeScale = RunTimeScale.Playing;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    public void next_button_pressed()
    {
        PlaySound(ButtonSoundObject);
        if (levelNumber > LastLevelWithDirectNext)
        {
            SceneManager.LoadScene(0);
        }
        else
        {
            var mode = LevelSelection.Mode;
            LevelSelection.Choose(mode, LevelSelection.StoredNumber(mode) + 1);
            SceneManager.LoadScene(1);
        }
        NextButtonPressed.GetOrCreate().nextButtonPressed = true;
        StartCoroutine(ShowAdDelay(5));
    }

    public void not_now_rate()
    {
        level_complete.SetActive(true);
        PlaySound(ButtonSoundObject);
        next_button_pressed();
    }

    /// <summary>Ends the run as completed; only the first completion or failure of a run counts.</summary>
    public void level_complete_dailoug()
    {
        if (level_complete_or_fail_event) return;
        CustomAnalytics.logDesignEvent("User_LevelComplete_" + LevelEventSuffix());
        fuelFactor.UIOff();
        StartCoroutine(ShowBannerAdDelay(1, AdsUtility.mediumRectangle_gameplay_banner_right));
        level_complete_or_fail_event = true;
        UpdateProgress();
        GP_sound.SetActive(false);
        Vibration.Vibrate();
        PlaySound(LevelCompleteSoundObject);
        hide_all_game_play_buttons();
        Clock.TimeScale = RunTimeScale.Finished;
        SkidSound.Mute = true;
        SandDumping.Stop();
        OffVehicles();
        level_complete.SetActive(true);
        AdsUtility.showAd(5);
    }

    /// <summary>Ends the run as failed and says why on the failure dialog; the first reason of a run stands.</summary>
    public void level_fail_dailoug(string reason)
    {
        if (!level_complete_or_fail_event && failReasonText is not null) failReasonText.Value = reason;
        level_fail_dailoug();
    }

    /// <summary>
    /// The first call of a run sends the failure event, even after a completion; only the first end of a
    /// run shows the failure. The empty fuel gauge and the expired timer call this every frame, so one
    /// event per run keeps the analytics file from growing by sixty lines a second.
    /// </summary>
    public void level_fail_dailoug()
    {
        if (!failureEventSent)
        {
            failureEventSent = true;
            CustomAnalytics.logDesignEvent("User_LevelFail_" + LevelEventSuffix());
        }
        if (level_complete_or_fail_event) return;
        StartCoroutine(ShowBannerAdDelay(1, AdsUtility.mediumRectangle_gameplay_banner_right));
        level_complete_or_fail_event = true;
        GP_sound.SetActive(false);
        PlaySound(LevelFailSoundObject);
        hide_all_game_play_buttons();
        Vibration.Vibrate();
        Clock.TimeScale = RunTimeScale.Paused;
        level_fail.SetActive(true);
        StartCoroutine(Showads(2));
        fuelFactor.UIOff();
    }

    /// <summary>At most one interstitial per run comes through here.</summary>
    public void showAds(int index)
    {
        if (displayAdsOnce) return;
        displayAdsOnce = true;
        Prefs.SetInt(PrefKeys.ChartBoastPart, 1);
        AdsUtility.showAd(index);
    }

    public IEnumerator Showads(int index)
    {
        yield return Wait.RealSeconds(AdDelay);
        showAds(index);
    }

    public IEnumerator ShowAdDelay(int index)
    {
        yield return Wait.RealSeconds(AdDelay);
        AdsUtility.showAd(index);
    }

    public IEnumerator ShowBannerAdDelay(int index, BannerView? view)
    {
        AdsUtility.hideBanner();
        yield return Wait.RealSeconds(AdDelay);
        AdsUtility.showBanner(index, view);
    }

    private static string LevelEventSuffix() =>
        IsCity ? Constants.selectedLevel_Prefs.ToString(CultureInfo.InvariantCulture)
               : Constants.selectedLevel_Prefs_offroad + "Offroad";

    // A completion advances the mode's progress by at most one level: only when the completed level
    // is the highest unlocked one, and never past the last level.
    private static void UpdateProgress()
    {
        var level = IsCity ? Constants.selectedLevel_Prefs : Constants.selectedLevel_Prefs_offroad;
        var alreadyKey = IsCity ? PrefKeys.AlreadyLevelUnlocked : PrefKeys.AlreadyLevelUnlockedOffroad;
        var unlockKey = IsCity ? PrefKeys.UnlockLevel : PrefKeys.UnlockLevelOffroad;
        var highest = Prefs.GetInt(alreadyKey, level == 1 ? 1 : 0);
        if (level < 1 || level >= LastLevel || highest != level) return;
        Prefs.SetInt(unlockKey, level + 1);
        Prefs.SetInt(alreadyKey, level + 1);
    }
}
