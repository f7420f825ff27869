/*
 * Builds a small gameplay scene in memory and gives tests direct access to its objects. Load
 * resets process state, puts recording services in the static slots, stores the mode and level,
 * registers two scenes and loads Level1, whose builder is Build. Build makes the sounds, level
 * handler, vehicles and controls, wires the controller and puts it on its object last, when the
 * rest of the scene stands. Tests then call ConfirmObjective, step time with Frames or Seconds,
 * and read the fields and recorders.
 */
using System.Numerics;
using DigSite.Game.Ads;
using DigSite.Game.Level;
using DigSite.Game.Menu;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Audio;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Fixtures;

/// <summary>
/// A small gameplay scene: a level handler with ten levels per mode, the gameplay controller with
/// every object it touches, three vehicles (dump truck, a second vehicle, excavator) and one
/// vehicle-controls instance per level. Fields point at the objects of the latest build.
/// </summary>
public sealed class PlayWorld
{
    /// <summary>Frame length of every test: exact in binary, so game and real time add up exactly.</summary>
    public const float Dt = 1f / 16f;

    /// <summary>
    /// The recorders are made once for each PlayWorld and not in Build, so what they collected
    /// before a scene reload is still there after it.
    /// </summary>
    public RecordingAds Ads { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public CountingVibration Vibration { get; } = new();
    public List<string> LogLines { get; } = [];

    /// <summary>
    /// Null until Build has run. Load returns only after LoadNow, so a test that got its PlayWorld
    /// from Load finds these filled.
    /// </summary>
    public LevelHandlerScript Handler = null!;
    public Gameplay_Script_Handler Gph = null!;
    /// <summary>
    /// Index 0 holds null, so the setup of level n is at index n.
    /// </summary>
    public List<LevelSetup> CitySetups = [];
    public List<LevelSetup> OffroadSetups = [];
    /// <summary>
    /// There is no filler entry here: the controls of level n are at index n - 1, unlike the setup
    /// lists above.
    /// </summary>
    public List<Vehicle_Controls_Selected> Vcs = [];
    public List<Vehicle_Controls_Selected> VcsOffroad = [];
    public SceneObject Truck = null!, SecondVehicle = null!, Excavator = null!;
    public Vehicle_Follow_Camera FollowCamera = null!;
    public SimpleJoystick BodyStick = null!, BucketStick = null!, ArmStick = null!;
    public AudioSource ButtonSound = null!, CompleteSound = null!, FailSound = null!, Hydraulic = null!;
    public FuelFactor Fuel = null!;
    public GameAnimator TruckAnimator = null!, SandAnimator = null!, DumpButtonAnimator = null!;
    public Button DumpButton = null!;

    /// <summary>
    /// Arguments of Load, kept because Build runs from the scene callback and needs them again on
    /// each build.
    /// </summary>
    private int mode;
    private Action<int, LevelSetup>? tuneSetup;
    private Action<PlayWorld>? extra;

    /// <summary>
    /// Asks the controller on each read, so it follows the controller's current choice and does not
    /// hold on to an object of an earlier build.
    /// </summary>
    public Vehicle_Controls_Selected Controls => Gph.vcsHnadler;

    /// <summary>Stores the level and mode, builds the scene list and loads "Level1".</summary>
    public static PlayWorld Load(int mode, int level, Action<int, LevelSetup>? tuneSetup = null, Action<PlayWorld>? extra = null)
    {
        // Has to come before the lines below, which all set process-wide state: a reset after them
        // could undo this test's own setup.
        ProcessState.ResetForTests();

        var w = new PlayWorld { mode = mode, tuneSetup = tuneSetup, extra = extra };
        // The services are in place before the scene loads, so components that use them while
        // waking reach the recorders.
        Services.Ads = w.Ads;
        Services.Analytics = w.Analytics;
        AdsUtility.initializeBannerObjects();
        // The full name is needed: inside this class plain Vibration means the property of type
        // CountingVibration, not the game's class with the static Service.
        DigSite.Game.Play.Vibration.Service = w.Vibration;
        Log.Capture = w.LogLines;

        // Mode and level must be stored before LoadNow, because the level is chosen while the
        // scene loads. Mode 0 writes the city key and any other mode the offroad key: Load(1, 3)
        // stores 3 under SelectedLevelOffroad and leaves SelectedLevel unwritten.
        Constants.selectedmode = mode;
        Prefs.SetInt(mode == 0 ? PrefKeys.SelectedLevel : PrefKeys.SelectedLevelOffroad, level);
        // A menu of one object, so that game code leaving for the main menu finds a scene
        // registered under that name.
        SceneManager.Register(SceneNames.MainMenu, _ => new SceneObject("Menu"));
        SceneManager.Register(SceneNames.Level1, _ => w.Build());
        SceneManager.LoadNow(SceneNames.Level1);
        return w;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) GameLoop.Frame(Dt);
    }

    /// <summary>
    /// Rounds to whole frames: 1.5 s is 1.5 * 16 = 24 frames. A time under half a frame steps
    /// nothing, as 0.03 s is 0.48 frames and rounds to 0.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>Through the loading screen and the objective's OK.</summary>
    public void ConfirmObjective()
    {
        // The loading time is read from the controller's constant, so the wait follows a change
        // made there.
        Seconds(Gameplay_Script_Handler.LoadingScreenSeconds);
        // Calls the controller directly, without a button click, and steps no frame afterwards.
        // Whatever the OK starts with a delay still needs frames from the caller.
        Gph.Ok_dailoug_pressed();
    }

    /// <summary>
    /// Counts exact, case-sensitive matches over the whole life of this PlayWorld, reloads
    /// included; an event that was not sent gives 0.
    /// </summary>
    public int Count(string analyticsEvent)
    {
        var n = 0;
        foreach (var e in Analytics.Events) if (e == analyticsEvent) n++;
        return n;
    }

    /// <summary>
    /// Without a parent the transform passed is null. The active flag is given at construction, so
    /// an inactive object is already off before any component is added to it.
    /// </summary>
    private static SceneObject Obj(string name, bool active = true, SceneObject? parent = null) =>
        new(name, parent?.Transform, active);

    private static AudioSource Sound(string name) => Obj(name).AddComponent<AudioSource>();

    private void Build()
    {
        // The names come from constants of the game classes, so a rename there carries over to
        // this scene.
        ButtonSound = Sound(Gameplay_Script_Handler.ButtonSoundObject);
        CompleteSound = Sound(Gameplay_Script_Handler.LevelCompleteSoundObject);
        FailSound = Sound(Gameplay_Script_Handler.LevelFailSoundObject);
        Hydraulic = Sound(SimpleJoystick.HydraulicSoundObject);

        // The level handler and the vehicles come before the controller, which depends on the
        // chosen level and on the machines.
        BuildLevelHandler();
        BuildVehicles();
        var gphObject = Obj(Gameplay_Script_Handler.SceneObjectName);
        // Created here but not yet put on its object: BuildControls stores this reference in every
        // set of controls and WireController fills its fields, and both must be done before it is
        // attached.
        Gph = new Gameplay_Script_Handler();
        BuildControls();
        WireController();
        // The test's last chance to change the scene: all is wired, but the controller is not yet
        // on its object. It runs again on each rebuild.
        extra?.Invoke(this);
        // Must stay last. Attached earlier, the controller could wake with fields that are still
        // null.
        gphObject.AddComponent(Gph);
    }

    private void BuildLevelHandler()
    {
        var cityLevels = Obj("City Levels");
        var offroadLevels = Obj("Offroad Levels");
        // The null at index 0 makes the index equal to the level number, so level 1 is at index 1.
        // The text lists below start with an empty string for the same reason.
        var city = new List<SceneObject?> { null };
        var offroad = new List<SceneObject?> { null };
        // New lists on each build, because Level appends to them; without this a reload would put
        // level 1 of the second build at index 11.
        CitySetups = [null!];
        OffroadSetups = [null!];
        var cityText = new List<string> { "" };
        var offroadText = new List<string> { "" };
        for (var n = 1; n <= 10; n++)
        {
            city.Add(Level(n, 0, cityLevels, CitySetups));
            offroad.Add(Level(n, 1, offroadLevels, OffroadSetups));
            cityText.Add("City objective " + n);
            offroadText.Add("Offroad objective " + n);
        }
        // The initializer runs before AddComponent is called, so the handler is attached with its
        // lists, environments and light already set.
        Handler = Obj("LevelHandler").AddComponent(new LevelHandlerScript
        {
            Levels = city, Levels_Offroad = offroad,
            cityEnv = Obj("City"), offroadEnv = Obj("Offroad"), cityLevels = cityLevels, offroadLevels = offroadLevels,
            leveltext = cityText, offraod_leveltext = offroadText,
            directionalLight = Obj("Sun").AddComponent<DigSite.Platform.Rendering.DirectionalLight>(),
        });
    }

    private SceneObject Level(int n, int levelMode, SceneObject parent, List<LevelSetup> setups)
    {
        // Levels start switched off, so one that is active in a test was turned on by game code.
        var level = Obj((levelMode == 0 ? "City " : "Offroad ") + n, active: false, parent);
        // The numbers tell the points apart: x is the level, z the point and the yaw ten times z.
        // In level 3, pos2 stands at (3, 0, 2) with yaw 20, so a vehicle placed at the wrong level
        // or point shows up in an assertion.
        var setup = new LevelSetup
        {
            pos1 = Point("pos1", level, new Vector3(n, 0, 1), 10),
            pos2 = Point("pos2", level, new Vector3(n, 0, 2), 20),
            pos3 = Point("pos3", level, new Vector3(n, 0, 3), 30),
            isDamper = true,
            intaialParking = Obj("Initial parking", parent: level),
            finalParking = Obj("Final parking", parent: level),
        };
        // Runs before the setup is attached, and just for levels of the loaded mode: Load(1, 4,
        // tune) calls it for the ten offroad setups, while the city setups keep the values above.
        if (levelMode == mode) tuneSetup?.Invoke(n, setup);
        setups.Add(setup);
        level.AddComponent(setup);
        return level;
    }

    private static Transform Point(string name, SceneObject parent, Vector3 position, float yaw)
    {
        var t = Obj(name, parent: parent).Transform;
        t.Position = position;
        t.EulerAngles = new Vector3(0, yaw, 0);
        return t;
    }

    private void BuildVehicles()
    {
        Truck = Vehicle("Dump Truck");
        SecondVehicle = Vehicle("Pickup Bus");
        Excavator = Vehicle("Excavator");
        // The truck is the one vehicle here with an animator; the controls receive it as
        // dumperTruck_WithAnimatorController.
        TruckAnimator = Truck.AddComponent<GameAnimator>();
    }

    private static SceneObject Vehicle(string name)
    {
        // Vehicles start switched off, so a test can tell which of them the game has turned on.
        var v = Obj(name, active: false);
        v.AddComponent<FakeVehicle>();
        v.AddComponent<Vehicle_Drive_Input>();
        v.AddComponent<RigidBody>();
        return v;
    }

    /// <summary>
    /// Needs Gph and Truck to be set already. Both are stored by reference in the controls, and a
    /// null would be copied into each of them without an error at this point.
    /// </summary>
    private void BuildControls()
    {
        var mainCamera = Obj("Main Camera", active: false);
        FollowCamera = mainCamera.AddComponent<Vehicle_Follow_Camera>();
        Gph.main_camera = mainCamera;

        var sticks = Obj("Joysticks");
        BodyStick = Obj("Body stick", parent: sticks).AddComponent<SimpleJoystick>();
        BucketStick = Obj("Bucket stick", parent: sticks).AddComponent<SimpleJoystick>();
        ArmStick = Obj("Arm stick", parent: sticks).AddComponent<SimpleJoystick>();

        var joints = Obj("Excavator joints");
        var dust = Obj("Dust", active: false);
        var sandInDumper = Obj("Sand in dumper");
        SandAnimator = sandInDumper.AddComponent<GameAnimator>();
        // Disabled from the start, so a test can see when game code turns the sand animation on.
        SandAnimator.Enabled = false;
        var spawn = Obj("Sand spawn");
        // Position and yaw differ from zero on purpose of the checks: sand placed without taking
        // over the spawn area's transform would be told apart. The camera position below works the
        // same way.
        spawn.Transform.Position = new Vector3(7, 0, 7);
        spawn.Transform.EulerAngles = new Vector3(0, 45, 0);
        var dumpButton = Obj("Dump button");
        DumpButton = dumpButton.AddComponent<Button>();
        dumpButton.AddComponent<Image>();
        var camPos = Obj("Ex cam pos").Transform;
        camPos.Position = new Vector3(5, 6, 7);
        camPos.EulerAngles = new Vector3(20, 90, 0);

        // A template that is not attached to any object itself. The copies made from it share its
        // sticks, cameras, joints and sand objects, so a change to one of those is seen by the
        // controls of every level, while plain values such as rotationValue are held separately by
        // each copy.
        var shared = new Vehicle_Controls_Selected
        {
            vcc = FollowCamera, gsh = Gph,
            simpleJoystick_Horizontal = BodyStick, simpleJoystick_Vertical = BucketStick, simpleJoystick_ForArmControler = ArmStick,
            dumperTruck_WithAnimatorController = Truck,
            dumper_Camera = Obj("Dumper camera", active: false), dumper_Camera_left = Obj("Dumper camera left", active: false),
            dust_particle_emitter = dust, sand_in_dumper = sandInDumper, sand_on_place = Obj("Sand on place", active: false),
            sandFloor_SpawnArea = spawn, dumperButton = dumpButton,
            dumper_up = new Sprite("dumper up"), dumper_down = new Sprite("dumper down"),
            rotationValue = 3f, rotationValueArm = 4f,
            escavatorBody = Obj("Body", parent: joints), escavatorForeArm = Obj("Fore arm", parent: joints),
            escavatorArm = Obj("Arm", parent: joints), escavatorHand = Obj("Bucket", parent: joints),
            escavator_escavateCamera = Obj("Dig camera", active: false),
            levelComplete_DumpTruck = true, levelCompleteCamera = Obj("Level complete camera", active: false),
            ex_Cam_pos = camPos,
        };
        // The lists are replaced and not cleared, so the controller of an earlier build keeps the
        // lists it was given.
        Vcs = [];
        VcsOffroad = [];
        for (var n = 1; n <= 10; n++)
        {
            // Each object gets an instance of its own, so state that one level's controls keep in
            // their own fields does not leak into another level's.
            Vcs.Add(Obj("Controls City " + n).AddComponent(Copy(shared)));
            VcsOffroad.Add(Obj("Controls Offroad " + n).AddComponent(Copy(shared)));
        }
    }

    /// <summary>
    /// Copies field by field. A field newly set on the template must be added here too, or the
    /// controls of all levels silently keep its default.
    /// </summary>
    private static Vehicle_Controls_Selected Copy(Vehicle_Controls_Selected s) => new()
    {
        vcc = s.vcc, gsh = s.gsh,
        simpleJoystick_Horizontal = s.simpleJoystick_Horizontal, simpleJoystick_Vertical = s.simpleJoystick_Vertical,
        simpleJoystick_ForArmControler = s.simpleJoystick_ForArmControler,
        dumperTruck_WithAnimatorController = s.dumperTruck_WithAnimatorController,
        dumper_Camera = s.dumper_Camera, dumper_Camera_left = s.dumper_Camera_left,
        dust_particle_emitter = s.dust_particle_emitter, sand_in_dumper = s.sand_in_dumper, sand_on_place = s.sand_on_place,
        sandFloor_SpawnArea = s.sandFloor_SpawnArea, dumperButton = s.dumperButton, dumper_up = s.dumper_up, dumper_down = s.dumper_down,
        rotationValue = s.rotationValue, rotationValueArm = s.rotationValueArm,
        escavatorBody = s.escavatorBody, escavatorForeArm = s.escavatorForeArm, escavatorArm = s.escavatorArm, escavatorHand = s.escavatorHand,
        escavator_escavateCamera = s.escavator_escavateCamera, levelComplete_DumpTruck = s.levelComplete_DumpTruck,
        levelCompleteCamera = s.levelCompleteCamera, ex_Cam_pos = s.ex_Cam_pos,
    };

    /// <summary>
    /// Fills the controller's remaining references; main_camera was already set in BuildControls.
    /// Dialogs and extra cameras start inactive, so finding one active in a test means that game
    /// code opened it.
    /// </summary>
    private void WireController()
    {
        var g = Gph;
        g.objective_dailoug = Obj("Objective dialog", active: false);
        g.gp_1 = Obj("Buttons 1");
        g.gp_2 = Obj("Buttons 2");
        g.gp_3 = Obj("Buttons 3");
        g.second_camera = Obj("Second camera", active: false);
        g.third_camera = Obj("Third camera", active: false);
        g.main_camera_temp = Obj("Main camera (replacement)", active: false);
        g.second_camera_temp = Obj("Second camera (replacement)", active: false);
        g.third_camera_temp = Obj("Third camera (replacement)", active: false);
        g.loadingScreenObject = Obj("Loading screen", active: false);
        g.pause_dailoug = Obj("Pause dialog", active: false);
        g.level_fail = Obj("Fail dialog", active: false);
        g.level_complete = Obj("Complete dialog", active: false);
        g.GP_sound = Obj("Gameplay sound");
        g.escavatorMovementControls = Obj("Excavator driving panel");
        g.escavatorEscavateControls = Obj("Excavator digging panel", active: false);
        g.contract_image = Obj("Contract", active: false);
        g.secDialoug = Obj("Secondary dialog", active: false);
        // The text sits two levels below the dialog, under Panel and then Frame, and no field
        // keeps it. Code that writes to it has to reach it through the hierarchy, so this nesting
        // matters.
        var textHolder = Obj("Frame", parent: Obj("Panel", parent: g.secDialoug));
        textHolder.AddComponent<Text>();
        g.cutSceneObject = Obj("Cut scene", active: false);
        g.busLights = Obj("Bus lights", active: false);
        g.busLightButton = Obj("Bus light button");
        g.busLightButton.AddComponent<Image>();
        g.busLight_On = new Sprite("bus light on");
        g.busLight_Off = new Sprite("bus light off");
        g.material = Obj("Excavator look").AddComponent<ExcavatorMaterial>();

        var fuel = Obj("Fuel");
        // The fuel component and the controller refer to each other. That works because the
        // controller exists before it is attached; the line after this initializer closes the
        // loop.
        Fuel = fuel.AddComponent(new FuelFactor
        {
            fuelConsumptionRate = 1f,
            fuelIndicatorSlide = Obj("Fuel bar", active: false, parent: fuel).AddComponent<Slider>(),
            fuelIndicatorTxt = Obj("Fuel caption", active: false, parent: fuel).AddComponent<Text>(),
            gameplay_Script = g,
        });
        g.fuelFactor = Fuel;

        g.damperControls = Obj("Dump truck panel", active: false);
        g.Ex_Dum_Controls = Obj("Excavator loading panel", active: false);
        g.checkpointsound = Sound("Checkpoint");
        g.objText = Obj("Objective text").AddComponent<Text>();
        // The order gives each machine its number: 0 is the dump truck, 1 the second vehicle and 2
        // the excavator. Swapping entries would make a level's selected vehicle another machine.
        g.vehicles = [Truck, SecondVehicle, Excavator];
        g.vcs = Vcs;
        g.vcs_offroad = VcsOffroad;
        g.truckCamPivot = Obj("Truck pivot");
        g.excavtorCamPivot = Obj("Excavator pivot");
        g.excavtor_dump_CamPivot = Obj("Excavator dump pivot");
        g.excavator_Dum_Cam = Obj("Excavator loading camera", active: false);
        g.SkidSound = Sound("Skid");
        g.SandDumping = Sound("Sand dumping");
        DumpButtonAnimator = Obj("Dump button pulse").AddComponent<GameAnimator>();
        g.DumpButtonanimator = DumpButtonAnimator;
        g.invalidLevelPanel = Obj("Invalid level panel", active: false);
    }
}
