using DigSite.Game.Cutscenes;
using DigSite.Game.Level;
using DigSite.Game.Menu;
using DigSite.Game.Vehicles;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Play;

/// <summary>
/// The controller of one level run: start-up and vehicle placement, dialogs, pause, completion and
/// failure, cameras, control panels and drive buttons. It wakes right after the level handler.
/// </summary>
[StartupOrder(-900)]
public sealed partial class Gameplay_Script_Handler : Component
{
    /// <summary>Name of the controller's scene object, by which other components find it.</summary>
    public const string SceneObjectName = "Gameplay_Script";

    private const string NotRead = "No operation of the controller reads it.";

    public static Gameplay_Script_Handler gph;

    public SceneObject objective_dailoug;
    public SceneObject gp_1;
    public SceneObject gp_2;
    public SceneObject gp_3;
    public SceneObject main_camera;
    public SceneObject second_camera;
    public SceneObject third_camera;
    public SceneObject main_camera_temp;
    public SceneObject second_camera_temp;
    public SceneObject third_camera_temp;
    public SceneObject loadingScreenObject;
    public SceneObject pause_dailoug;
    public SceneObject level_fail;

    /// <summary>The failure dialog's sentence about why the run failed.</summary>
    [MayBeUnset("without it the failure dialog keeps its general sentence")]
    public Text? failReasonText;
    public SceneObject level_complete;
    public SceneObject GP_sound;
    public bool level_complete_or_fail_event;
    public bool displayAdsOnce;
    public bool level_complete_test;
    public bool level_fail_test;

    /// <summary>The scene's listener objects; carried, read by no operation.</summary>
    public List<SceneObject> audio = [];
    [MayBeUnset(NotRead)]
    public SceneObject rate_us_dialoug;
    public SceneObject escavatorMovementControls;
    public SceneObject escavatorEscavateControls;
    public bool displayObjectiveDialoug;
    [MayBeUnset("only City 1 stages the contract scene")]
    public Cut_Scene_Handler? csh;
    public SceneObject contract_image;
    public SceneObject secDialoug;
    [MayBeUnset(NotRead)]
    public SceneObject cutSceneCamera;
    [MayBeUnset("only City 1 stages the contract scene")]
    public SceneObject? cutSceneObject;
    public SceneObject busLights;
    public SceneObject busLightButton;
    public int busLight_Count;
    public Sprite busLight_On;
    public Sprite busLight_Off;
    public int levelNumber;
    [MayBeUnset(NotRead)]
    public TutorialScript tutorial;
    [MayBeUnset(NotRead)]
    public SceneObject excavators;
    public ExcavatorMaterial? material;
    public ExcavatorMaterial? material_dump;
    public FuelFactor fuelFactor;
    public SceneObject horizontalControls;
    public SceneObject verticalControls;
    public SceneObject damperControls;
    public SceneObject Ex_Dum_Controls;
    public AudioSource checkpointsound;
    public LevelSetup LS;
    /// <summary>The driven vehicle's input adapter; none while the level's machine is not driven (the crane).</summary>
    [MayBeUnset("the crane has no drive adapter; the drive buttons then do nothing")]
    public Vehicle_Drive_Input? currentControls;
    public Text objText;
    public List<SceneObject> vehicles = [];
    public List<Vehicle_Controls_Selected> vcs = [];
    public List<Vehicle_Controls_Selected> vcs_offroad = [];
    public Vehicle_Controls_Selected vcsHnadler;
    public SceneObject truckCamPivot;
    public SceneObject excavtorCamPivot;
    public SceneObject excavtor_dump_CamPivot;
    public SceneObject excavator_Dum_Cam;
    public SceneObject parking1;
    public SceneObject parking2;
    public AudioSource SkidSound;
    public AudioSource SandDumping;
    [MayBeUnset("The scene may pulse the dump button another way; the controller checks before it stops this animator.")]
    public GameAnimator? DumpButtonanimator;

    /// <summary>Shown instead of the level when the stored level number names no level; carries a way back.</summary>
    public SceneObject? invalidLevelPanel;

    /// <summary>The controller of the running gameplay scene, by its object's name, else the last one started.</summary>
    public static Gameplay_Script_Handler? FindInScene() =>
        SceneManager.Find(SceneObjectName)?.GetComponent<Gameplay_Script_Handler>() ?? gph;
}
