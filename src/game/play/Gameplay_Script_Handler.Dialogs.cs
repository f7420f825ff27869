using System.Collections;
using DigSite.Game.Ads;
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Play;

public sealed partial class Gameplay_Script_Handler
{
    public const string ButtonSoundObject = "Button Sound";

    /// <summary>Game seconds from the objective's OK until the buttons appear; City level 4 is quicker.</summary>
    public const float StartDelay = 2f;
    public const float QuickStartDelay = 0.1f;
    public const int QuickStartCityLevel = 4;

    public void display_objective_dailoug()
    {
        objective_dailoug.SetActive(true);
        objective_text();
    }

    public void objective_text()
    {
        var handler = LevelHandlerScript.LHS;
        objText.Value = IsCity
            ? TextAt(handler.leveltext, Constants.selectedLevel_Prefs)
            : TextAt(handler.offraod_leveltext, Constants.selectedLevel_Prefs_offroad);
    }

    public void Ok_dailoug_pressed()
    {
        StartCoroutine(ShowBannerAdDelay(0, AdsUtility.banner_mainmenu));
        PlaySound(ButtonSoundObject);
        objective_dailoug.SetActive(false);
        fuelFactor.fuelCheck = true;
        fuelFactor.UIOn();
        var quick = IsCity && Constants.selectedLevel_Prefs == QuickStartCityLevel;
        StartCoroutine(disable_game_play_buttons_on_start(quick ? QuickStartDelay : StartDelay));
    }

    public IEnumerator disable_game_play_buttons_on_start(float disable_time)
    {
        yield return Wait.Seconds(disable_time);
        show_all_game_play_buttons();
        if (LS.ColliderForBreak is not null) LS.ColliderForBreak.Enabled = false;
        if (LS.isExcavator_dum) Ex_Dum_Controls.SetActive(true);
        else damperControls.SetActive(true);
    }

    /// <summary>Shows the next instruction; a second call replaces the text.</summary>
    public void secondaryDailoug(string temp, bool isColliders)
    {
        secDialoug.SetActive(true);
        var field = secDialoug.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>();
        if (field is not null) field.Value = temp;
    }

    /// <summary>Closes the instruction and, by mode and level, hands the player another vehicle.</summary>
    public void okSecondaryDialoug()
    {
        secDialoug.SetActive(false);
        if (IsCity) HandOverCity(Constants.selectedLevel_Prefs);
        else HandOverOffroad(Constants.selectedLevel_Prefs_offroad);
        show_all_game_play_buttons();
    }

    /// <summary>Ends the cut-scene (its done or skip button); a level whose start waited for it then starts with its loading screen and objective.</summary>
    public void Ok_Contract_Pressed()
    {
        main_camera.SetActive(true);
        cutSceneObject?.SetActive(false);
        contract_image?.SetActive(false);
        show_all_game_play_buttons();
        if (!loadingWaitsForCutScene) return;
        loadingWaitsForCutScene = false;
        StartCoroutine(loadScreenDisplay());
    }

    /// <summary>The run opened on its cut-scene, so the loading screen and the objective come after it.</summary>
    private bool loadingWaitsForCutScene;

    private void HandOverCity(int level)
    {
        switch (level)
        {
            case 3:
                DumpTruckStart();
                break;
            case 4 or 6 or 7 when LS.isLastTruck:
                Log.Info("Secondary dialog: excavator start, City level " + level);
                ExcavatorStart();
                break;
            case 5 or 8 or 9 or 10 when LS.isLastTruck:
                DumpExcavtor_Cheppy();
                break;
        }
    }

    private void HandOverOffroad(int level)
    {
        Log.Info("Secondary dialog: Offroad level " + level);
        switch (level)
        {
            case 1 or 4 or 7:
                DumpTruckStart();
                break;
            case 2 or 5 or 9 when LS.isLastTruck:
                Log.Info("Secondary dialog: excavator start, Offroad level " + level);
                ExcavatorStart();
                break;
            case 3 or 6 or 8 or 10 when LS.isLastTruck:
                DumpExcavtor_Cheppy();
                break;
        }
    }

    private static string TextAt(List<string> texts, int level) => level >= 0 && level < texts.Count ? texts[level] : "";

    /// <summary>Plays the audio source of an active scene object found by name.</summary>
    private static void PlaySound(string objectName) => SceneManager.Find(objectName)?.GetComponent<AudioSource>()?.Play();
}
