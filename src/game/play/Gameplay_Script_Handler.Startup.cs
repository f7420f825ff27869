using System.Collections;
using DigSite.Game.Ads;
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Audio;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Physics;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Game.Play;

public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Entries of <see cref="vehicles"/> the run refers to by position.</summary>
    public const int DumpTruckIndex = 0;
    public const int RemovedVehicleIndex = 1;
    public const int ExcavatorIndex = 2;

    /// <summary>Game seconds the loading screen covers before the objective dialog.</summary>
    public const float LoadingScreenSeconds = 3.5f;

    protected override void Awake()
    {
        Clock.TimeScale = RunTimeScale.Playing;
        // The audio pause outlives scene loads; a run restarted from the pause dialog must not start silent.
        AudioSystem.Paused = false;
        gph = this;
        Prefs.SetInt(PrefKeys.ChartBoastPart, 1);

        var handler = LevelHandlerScript.LHS;
        if (handler is null || !handler.HasValidLevel)
        {
            ShowInvalidLevel();
            return;
        }

        // Over a running cut-scene the loading screen and the objective would hide it: they wait for its end.
        if (cutSceneObject is { ActiveInHierarchy: true })
        {
            loadingWaitsForCutScene = true;
            hide_all_game_play_buttons();
        }
        else StartCoroutine(loadScreenDisplay());
        FindLevelSetup(handler);
        PlaceStartingVehicle();
        TakeLevelControls();
        if (LS.isDamper)
        {
            main_camera.SetActive(true);
            vcsHnadler.dumper_truk_camera_settings();
        }
        if (LS.isExcavator)
        {
            main_camera.SetActive(true);
            vcsHnadler.escavator_camera_settings();
        }
        if (LS.isExcavator_dum)
        {
            excavator_Dum_Cam.Transform.CopyWorldPose(vcsHnadler.ex_Cam_pos);
            excavator_Dum_Cam.SetActive(true);
            DumpTruck_Placed();
        }
        if (LS.second_Excavator_dum) Excavator_Placed();
        if (LS.startMove_Excavator) DumpTruck_Placed();
        parking1 = LS.intaialParking;
        parking2 = LS.finalParking;
    }

    protected override void Start() => ExcavatorCheck();

    protected override void OnDisable() => StartCoroutine(ShowBannerAdDelay(0, AdsUtility.banner_mainmenu));

    // The controller goes with its scene (it is destroyed last); left in the static it would keep the whole
    // scene, physics world included, alive in the menu.
    protected override void OnDestroy()
    {
        if (gph == this) gph = null!;
    }

    public IEnumerator loadScreenDisplay()
    {
        loadingScreenObject.SetActive(true);
        hide_all_game_play_buttons();
        StartCoroutine(ShowBannerAdDelay(0, AdsUtility.banner_mainmenu));
        yield return Wait.Seconds(LoadingScreenSeconds);
        loadingScreenObject.SetActive(false);
        display_objective_dailoug();
    }

    /// <summary>Gives both excavator bodies the look of the chosen excavator.</summary>
    public void ExcavatorCheck()
    {
        var look = Prefs.GetInt(PrefKeys.SelectedExcavator, 0);
        material?.ChangeMaterial(look);
        material_dump?.ChangeMaterial(look);
    }

    public void DumpTruck_Placed() => Park(vehicles[DumpTruckIndex]);

    public void Excavator_Placed() => Park(vehicles[ExcavatorIndex]);

    /// <summary>The player takes the dump truck.</summary>
    public void DumpTruckStart()
    {
        Constants.vehicleNo = DumpTruckIndex;
        main_camera.SetActive(true);
        vcsHnadler.dumper_truk_camera_settings();
        excavator_Dum_Cam.SetActive(false);
        var truck = vehicles[DumpTruckIndex];
        currentControls = truck.GetComponent<Vehicle_Drive_Input>()!;
        SetKinematic(truck, false);
        damperControls.SetActive(true);
        if (!IsCity || Constants.selectedLevel_Prefs is 5 or 8 or 9 or 10)
        {
            excavator_Dum_Cam.SetActive(false);
            Ex_Dum_Controls.SetActive(false);
        }
    }

    /// <summary>The player works the parked excavator in the loading view; the drive buttons stay on the truck.</summary>
    public void ExcavatorStart()
    {
        Constants.vehicleNo = ExcavatorIndex;
        damperControls.SetActive(false);
        ShowExcavatorLoadingView();
    }

    /// <summary>The player is moved from the truck to the excavator at the level's third point.</summary>
    public void DumpExcavtor_Cheppy()
    {
        Constants.vehicleNo = ExcavatorIndex;
        var excavator = vehicles[ExcavatorIndex];
        excavator.Transform.CopyWorldPose(LS.pos3);
        vehicles[RemovedVehicleIndex].SetActive(false);
        damperControls.SetActive(false);
        excavator.SetActive(true);
        ShowExcavatorLoadingView();
    }

    private static bool IsCity => Constants.selectedmode == 0;

    private int SelectedLevel => IsCity ? Constants.selectedLevel_Prefs : Constants.selectedLevel_Prefs_offroad;

    private void FindLevelSetup(LevelHandlerScript handler)
    {
        var levels = IsCity ? handler.Levels : handler.Levels_Offroad;
        levelNumber = SelectedLevel;
        LS = levels[levelNumber]!.GetComponent<LevelSetup>()!;
        Log.Info((IsCity ? "City" : "Offroad") + " level run: " + levelNumber);
    }

    private void PlaceStartingVehicle()
    {
        var vehicle = vehicles[Constants.vehicleNo];
        vehicle.Transform.CopyWorldPose(LS.pos1);
        vehicle.SetActive(true);
        currentControls = vehicle.GetComponent<Vehicle_Drive_Input>();
    }

    private void TakeLevelControls()
    {
        if (IsCity)
        {
            CustomAnalytics.logDesignEvent("User_LevelStarted_" + Constants.selectedLevel_Prefs);
            vcsHnadler = vcs[Constants.selectedLevel_Prefs - 1];
        }
        else
        {
            Log.Info("Offroad controls for level " + Constants.selectedLevel_Prefs_offroad);
            CustomAnalytics.logDesignEvent("User_LevelStarted_" + Constants.selectedLevel_Prefs_offroad + "Offroad");
            vcsHnadler = vcs_offroad[Constants.selectedLevel_Prefs_offroad - 1];
        }
    }

    private void ShowExcavatorLoadingView()
    {
        excavator_Dum_Cam.Transform.CopyWorldPose(vcsHnadler.ex_Cam_pos);
        excavator_Dum_Cam.SetActive(true);
        Ex_Dum_Controls.SetActive(true);
        main_camera.SetActive(false);
    }

    // A parked vehicle is held kinematic, so the physics does not move it.
    private void Park(SceneObject vehicle)
    {
        vehicle.Transform.CopyWorldPose(LS.pos2);
        vehicle.SetActive(true);
        SetKinematic(vehicle, true);
    }

    private static void SetKinematic(SceneObject vehicle, bool kinematic)
    {
        var body = vehicle.GetComponent<RigidBody>();
        if (body is not null) body.IsKinematic = kinematic;
    }

    // No level object is active, so nothing can be placed: say so and offer the way back.
    private void ShowInvalidLevel()
    {
        var stored = IsCity ? Constants.selectedLevel_Prefs : Constants.selectedLevel_Prefs_offroad;
        Log.Error("Level1: the stored " + (IsCity ? "City" : "Offroad") + " level number " + stored
            + (LevelRules.IsLevelNumber(stored) ? " names a level whose data is unavailable" : " names no level (1 to 10)")
            + "; showing the way back to the menu.");
        loadingScreenObject?.SetActive(false);
        hide_all_game_play_buttons();
        invalidLevelPanel?.SetActive(true);
    }
}
