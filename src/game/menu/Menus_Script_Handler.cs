/*
 * Drives the menu by switching screen objects on and off: main menu, excavator selection, mode
 * selection, then the level list of the chosen mode. Each step leaves its choice in Prefs or
 * Constants, and PlayLevel stores the level number before it loads the gameplay scene. levelCheck
 * reads the progress of the mode in Constants.selectedmode and opens that many level buttons, so
 * the mode has to be set before it runs. Ads and the closing of the button drawer run as routines
 * beside this flow and do not hold it up.
 */
using System.Collections;
using DigSite.Game.Ads;
using DigSite.Game.Options;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Input;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using Animator = DigSite.Platform.Animation.Animator;

namespace DigSite.Game.Menu;

/// <summary>
/// The menu's controller: main menu, excavator selection, mode selection and the two level lists.
/// It stores the player's choices and loads the gameplay scene.
/// </summary>
public sealed class Menus_Script_Handler : Component
{
    /// <summary>Frame rate the menu asks the desktop for.</summary>
    public const int MenuTargetFrameRate = 100;

    public SceneObject main_menu_screen;
    public SceneObject excavatorSelection;
    public SceneObject ModeSelection;
    public SceneObject level_selection;
    public SceneObject level_selection_offroad;
    /// <summary>
    /// Element i is the button of level i + 1, as Unlock opens the first elements up to the unlock
    /// value.
    /// </summary>
    public SceneObject[] level = [];
    public SceneObject[] level_offroad = [];

    /// <summary>Level buttons whose level's data cannot be used: they stay locked whatever the progress.</summary>
    public List<SceneObject> unavailableLevels = [];
    /// <summary>
    /// Copy of the city progress as levelCheck last read it; it is refreshed only while the city
    /// mode is selected, and its offroad partner likewise.
    /// </summary>
    private int playerPrefUnlockValue;
    private int playerPrefUnlockValue_offroad;
    /// <summary>
    /// Set when a mode is chosen and cleared by backButton; while it is true, Escape does not bring
    /// up the exit prompt.
    /// </summary>
    public bool inLevelSelection;
    public SceneObject arrows;
    public Sprite arrow_down;
    public Sprite arrow_up;
    public SceneObject panel;
    /// <summary>
    /// State of the drawer between presses: 0 closed, 1 open. The value 2 exists only inside
    /// movement_of_other_Buttons, which turns it back into 0.
    /// </summary>
    public int movement_up_down;
    public SceneObject[] excavators = [];
    public SceneObject[] excavatorsStats = [];
    /// <summary>
    /// Index of the model on display. It is not the player's choice, which ExcavatorSelected writes
    /// to Prefs.
    /// </summary>
    private int currentExcavator;
    public AudioSource buttonSound;
    public SceneObject loadingScreenObject;

    /// <summary>
    /// The delayed hide started by the last closing of the drawer, kept so that a quick reopening
    /// can stop it.
    /// </summary>
    private Routine? pendingTurnOff;

    /// <summary>Store addresses of this game and of its maker; the content fills them from the link file.</summary>
    /// <summary>The settings screen over the menu; while it is open, Escape is its back key, not the exit prompt.</summary>
    [MayBeUnset("a menu without a settings screen keeps Escape for the exit prompt")]
    public SettingsScreen? settings;

    public string rateUsLink = LinkAddresses.BuiltIn.StorePage;
    public string moreAppsLink = LinkAddresses.BuiltIn.MoreGames;

    public int PlayerPrefUnlockValue => playerPrefUnlockValue;
    public int PlayerPrefUnlockValue_offroad => playerPrefUnlockValue_offroad;
    public int CurrentExcavator => currentExcavator;

    protected override void Awake()
    {
        // Sound and clock settings are global and outlast a scene, so a pause set during play
        // would otherwise carry on into the menu.
        AudioSystem.Paused = false;
        Clock.TimeScale = 1f;
        Clock.TargetFrameRate = MenuTargetFrameRate;
        // Works as a one-time request: the key is set back to 0 below, so the next menu load shows
        // no ad for it. MmAdCall flips on each such visit, 0 to 1 and anything else to 0.
        if (Prefs.GetInt(PrefKeys.ChartBoastPart) == 1)
        {
            Prefs.SetInt(PrefKeys.MmAdCall, Prefs.GetInt(PrefKeys.MmAdCall) == 0 ? 1 : 0);
            StartCoroutine(ShowAdDelay(1));
            Prefs.SetInt(PrefKeys.ChartBoastPart, 0);
        }
        // Skips the main menu and goes straight to the level list of the current mode, with its
        // buttons brought up to date first.
        if (NextButtonPressed.instance is { nextButtonPressed: true })
        {
            levelCheck();
            main_menu_screen.SetActive(false);
            if (Constants.selectedmode == 0) level_selection.SetActive(true);
            if (Constants.selectedmode == 1) level_selection_offroad.SetActive(true);
        }
        StartCoroutine(ShowBannerAdDelay(0, AdsUtility.banner_mainmenu));
    }

    protected override void Update()
    {
        // The pattern also holds when settings is null, so a menu without that screen still gets
        // the prompt.
        if (!inLevelSelection && InputState.GetKeyDown(Key.Escape) && settings is not { HoldsBackKey: true }) AdsUtility.showExitAd();
    }

    public void playButton()
    {
        Click();
        StartCoroutine(ShowAdDelay(5));
        CustomAnalytics.logDesignEvent("Play_Button_Clicked");
        main_menu_screen.SetActive(false);
        excavatorSelection.SetActive(true);
    }

    public void ExcavatorSelected(int check)
    {
        Click();
        StartCoroutine(ShowAdDelay(6));
        Log.Info("Excavator selected: " + check);
        Prefs.SetInt(PrefKeys.SelectedExcavator, check);
        // Refreshes the list of the mode selected earlier; CityMode and OffroadMode run the check
        // again once the new mode is known.
        levelCheck();
        excavatorSelection.SetActive(false);
        ModeSelection.SetActive(true);
    }

    public void backESButton()
    {
        StartCoroutine(ShowAdDelay(1));
        main_menu_screen.SetActive(true);
        excavatorSelection.SetActive(false);
        ModeSelection.SetActive(false);
    }

    public void CityMode()
    {
        Click();
        StartCoroutine(ShowAdDelay(6));
        // Must come before level_selection_initaliztion, whose levelCheck picks the list by this
        // value; set later, the other mode's buttons could be opened instead.
        Constants.selectedmode = 0;
        CustomAnalytics.logDesignEvent("CityMode_Button_Clicked");
        inLevelSelection = true;
        ModeSelection.SetActive(false);
        level_selection_initaliztion();
        level_selection.SetActive(true);
    }

    public void OffroadMode()
    {
        Click();
        StartCoroutine(ShowAdDelay(5));
        Constants.selectedmode = 1;
        CustomAnalytics.logDesignEvent("OffroadMode_Button_Clicked");
        inLevelSelection = true;
        ModeSelection.SetActive(false);
        level_selection_initaliztion();
        level_selection_offroad.SetActive(true);
    }

    public void BackButton_Mode()
    {
        Click();
        StartCoroutine(ShowAdDelay(5));
        ModeSelection.SetActive(true);
        // Both lists are turned off, so the button works from either one without asking for the
        // mode.
        level_selection_offroad.SetActive(false);
        level_selection.SetActive(false);
    }

    public void backButton()
    {
        Click();
        StartCoroutine(ShowAdDelay(1));
        main_menu_screen.SetActive(true);
        level_selection.SetActive(false);
        level_selection_offroad.SetActive(false);
        ModeSelection.SetActive(false);
        inLevelSelection = false;
    }

    public void PlayLevel(int levelNum)
    {
        Click();
        StartCoroutine(ShowAdDelay(6));
        // The scene name is the same for all levels, so this stored number is what tells them
        // apart; LevelHandlerScript reads it back when it wakes.
        LevelSelection.ChooseNumber(levelNum);
        SceneManager.LoadScene(SceneNames.Level1);
    }

    public void rateUSButton()
    {
        Click();
        Services.Urls?.Open(rateUsLink);
    }

    public void moreAppsButton()
    {
        Click();
        Services.Urls?.Open(moreAppsLink);
    }

    /// <summary>
    /// One button opens and closes the drawer. From 0, the first press gives before = 0 and a count
    /// of 1, which opens it; the second gives before = 1 and a count of 2, which closes it and
    /// resets the count to 0.
    /// </summary>
    public void movement_of_other_Buttons()
    {
        var before = movement_up_down++;
        var animator = panel.GetComponent<Animator>();
        if (before == 0)
        {
            // Opened again within a second of closing: the pending hide must not take the open drawer away.
            if (pendingTurnOff is not null) RoutineScheduler.Stop(pendingTurnOff);
            pendingTurnOff = null;
            SetSprite(arrows, arrow_down);
            panel.SetActive(true);
            animator?.SetBool("pop_up", true);
        }
        if (movement_up_down == 2)
        {
            SetSprite(arrows, arrow_up);
            // The panel has to stay active while it closes, or its animator could not play;
            // turn_off hides it a second later.
            panel.SetActive(true);
            animator?.SetBool("pop_down", true);
            animator?.SetBool("pop_up", false);
            pendingTurnOff = StartCoroutine(turn_off());
            movement_up_down = 0;
        }
    }

    public void InitializeExcavatorSelection() => SetExcavator(0);

    /// <summary>
    /// An id outside the array hides all the models. Nothing is stored, so browsing does not change
    /// the selected excavator.
    /// </summary>
    public void SetExcavator(int id)
    {
        currentExcavator = id;
        for (var i = 0; i < excavators.Length; i++)
        {
            excavators[i].SetActive(i == id);
            // The stats array may be shorter than the models; the check lets the rest go without a
            // stats panel.
            if (i < excavatorsStats.Length) excavatorsStats[i].SetActive(i == id);
        }
    }

    public void level_selection_initaliztion()
    {
        Clock.TimeScale = 1f;
        levelCheck();
    }

    public void levelCheck()
    {
        if (Constants.selectedmode == 0)
        {
            // The default of 1 leaves the first level open to a player with no stored progress.
            playerPrefUnlockValue = Prefs.GetInt(PrefKeys.UnlockLevel, 1);
            Unlock(level, playerPrefUnlockValue);
        }
        else if (Constants.selectedmode == 1)
        {
            playerPrefUnlockValue_offroad = Prefs.GetInt(PrefKeys.UnlockLevelOffroad, 1);
            Unlock(level_offroad, playerPrefUnlockValue_offroad);
        }
    }

    public IEnumerator ShowAdDelay(int index)
    {
        // Counted in real time, so the ad still comes if the game clock is stopped.
        yield return Wait.RealSeconds(1f);
        AdsUtility.showAd(index);
    }

    public IEnumerator ShowBannerAdDelay(int index, Platform.Services.Ads.BannerView? view)
    {
        AdsUtility.hideBanner();
        yield return Wait.RealSeconds(1f);
        // The caller's view was read before the wait; if it was null then, the field is read again
        // now, when the banner may exist.
        AdsUtility.showBanner(index, view ?? AdsUtility.banner_mainmenu);
    }

    public IEnumerator turn_off()
    {
        yield return Wait.Seconds(1f);
        panel.SetActive(false);
    }

    /// <summary>
    /// Reveals the children one by one, 0.2 seconds apart: five children keep the screen up for
    /// about a second, and with none it is hidden again at once.
    /// </summary>
    public IEnumerator loadScreenDisplay()
    {
        loadingScreenObject.SetActive(true);
        for (var i = 0; i < loadingScreenObject.Transform.ChildCount; i++)
        {
            loadingScreenObject.Transform.GetChild(i).SceneObject.SetActive(true);
            yield return Wait.Seconds(0.2f);
        }
        loadingScreenObject.SetActive(false);
    }

    /// <summary>
    /// Only opens buttons and never locks one. A count of 3 opens elements 0 to 2, a count above
    /// the array's length opens them all, and 0 or less opens none.
    /// </summary>
    private void Unlock(SceneObject[] buttons, int count)
    {
        for (var i = 0; i < count && i < buttons.Length; i++)
        {
            // Skipping keeps the positions: an unavailable level still uses up its place in the
            // count, so the levels after it open at their usual progress.
            if (unavailableLevels.Contains(buttons[i])) continue;
            var image = buttons[i].GetComponent<Image>();
            if (image is not null) image.Color = image.Color.WithAlpha(1f);
            var button = buttons[i].GetComponent<Button>();
            if (button is not null) button.Interactable = true;
        }
    }

    private void Click() => buttonSound?.Play();

    private static void SetSprite(SceneObject o, Sprite s)
    {
        var image = o.GetComponent<Image>();
        if (image is not null) image.Sprite = s;
    }
}
