/*
 * Assembles the whole gameplay scene in code: world, cameras, sounds, HUD, vehicle kits, level
 * controls, then the parts only a running level needs. Build creates one Gameplay_Script_Handler,
 * gph, early and passes it to nearly every builder, so it is the shared hub through which they
 * find cameras, sounds and controls. Its fields are filled step by step and it is attached to a
 * scene object at the very end. Controls makes one Vehicle_Controls_Selected per level and mode,
 * Looks makes the excavators' material tables, and DrivingCameraTarget picks the followed machine.
 * When no level can run, level is null and the scene is still built, with the reason shown on the
 * HUD.
 */
using DigSite.Content.Controls;
using DigSite.Content.Gameplay.Digging;
using DigSite.Content.Hud;
using DigSite.Content.LevelData;
using DigSite.Content.Levels;
using DigSite.Content.Missions;
using DigSite.Content.Models;
using DigSite.Content.Settings;
using DigSite.Game.Menu;
using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The gameplay scene "Level1": the world with its twenty levels, then the gameplay controller with its
/// screen, cameras, sounds, per-level vehicle controls, the mission components and the keys.
/// </summary>
public static class Level1Scene
{
    /// <summary>Joint steps per frame: body swing, fore arm and arm; bucket.</summary>
    public const float JointStep = 0.6f;
    /// <summary>
    /// Goes to rotationValueArm while JointStep goes to rotationValue; at 1.5 against 0.6 the
    /// bucket's step is 2.5 times that of the other joints.
    /// </summary>
    public const float BucketStep = 1.5f;


    /// <summary>The gameplay scene with the shipped level files read for it.</summary>
    public static void Build(Scene scene) => Build(scene, LevelCatalog.Load());

    /// <summary>
    /// Keep the order of steps: later builders read what earlier ones stored in gph, such as the
    /// vcs lists and the fuel component. Whatever depends on the level must cope with a null level.
    /// </summary>
    public static void Build(Scene scene, GameLevels levels)
    {
        // Both modes' levels go into the world, whichever one is selected; the selection is
        // resolved against the finished world on the next line.
        var world = Level1WorldBuilder.Build(scene, levels.City, levels.Offroad);
        var level = RunningLevel.FromSelection(world);
        // Only constructed here, not yet on a scene object, so the builders can hold a reference
        // to it while its fields are still being filled.
        var gph = new Gameplay_Script_Handler();
        var sounds = GameplaySounds.Build(gph);
        var hud = GameplayHud.Build(gph);
        HudBinding.Bind(gph, hud);
        if (level is null) ExplainUnavailable(hud, levels);
        var cameras = GameplayCameras.Build(world, level, gph);
        // Without a running level the scene counts as day.
        foreach (var v in world.VehicleModels) v.Root.AddComponent(new HeadlightsAtNight { Model = v, night = level?.IsNight ?? false });

        gph.main_camera = cameras.Main.SceneObject;
        gph.second_camera = cameras.Second;
        gph.third_camera = cameras.Third;
        // The temp fields start out holding the same three objects as the fields above; change
        // both sets together.
        gph.main_camera_temp = cameras.Main.SceneObject;
        gph.second_camera_temp = cameras.Second;
        gph.third_camera_temp = cameras.Third;
        gph.excavator_Dum_Cam = cameras.ExcavatorDump;
        // Only this pivot depends on the level; the two excavator pivots below are the same for
        // every level.
        gph.truckCamPivot = DrivingCameraTarget(world, level).CameraPivot.SceneObject;
        gph.excavtorCamPivot = world.DrivableExcavator.CameraPivot.SceneObject;
        gph.excavtor_dump_CamPivot = world.LoadingExcavator.BodyCameraPivot.SceneObject;
        gph.GP_sound = sounds.EngineObject;
        gph.checkpointsound = sounds.Checkpoint;
        gph.SkidSound = sounds.Skid;
        gph.SandDumping = sounds.SandDumping;
        gph.busLights = world.Bus.BusLights;

        gph.vehicles = [.. world.Vehicles];
        // The kits go on before MachineSounds.Build, which looks up the WheeledVehicle of these
        // machines and passes it on without a null check.
        VehicleKitSetup.Attach(world.DumpTruck, MachineTunings.DumpTruck);
        VehicleKitSetup.Attach(world.DrivableExcavator, MachineTunings.Excavator);
        VehicleKitSetup.Attach(world.LoadingExcavator, MachineTunings.Excavator);
        VehicleKitSetup.Attach(world.Mixer, MachineTunings.Mixer);
        VehicleKitSetup.Attach(world.Roller, MachineTunings.Roller);
        VehicleKitSetup.Attach(world.Painter, MachineTunings.Painter);
        VehicleKitSetup.Attach(world.Bus, MachineTunings.Bus);
        MachineSounds.Build(sounds, gph, world);
        if (level is not null) LevelAmbience.Build(sounds.Root.Transform, level.Mode, level.IsNight);

        var truckBed = DumpBedAnimation.AttachBed(world.DumpTruck);
        DumpBedAnimation.AttachPour(world.DumpTruck);
        // Ties the bed's animation to the same SandDumping source that gph holds, so both act on
        // one sound.
        world.DumpTruck.Root.AddComponent(new TippingSound { bed = truckBed, pouring = sounds.SandDumping });

        // One set of sticks serves every level: the same three widgets go into all the level
        // controls and into the key help. The boom stick sits on the fore arm panel.
        var sticks = new Sticks(
            JoystickWidget.Build(hud.HorizontalControls, "Swing Stick"),
            JoystickWidget.Build(hud.VerticalControls, "Bucket Stick"),
            JoystickWidget.Build(hud.ForeArmControls, "Boom Stick"));
        JoystickPanels.ShareBetween(hud);

        var controlsRoot = new SceneObject("Level Controls");
        // Both lists are filled even when no level runs. They must exist before the mission setup
        // below, which picks the running level's entry from them.
        gph.vcs = Controls(GameMode.City, world, gph, hud, cameras, sticks, controlsRoot);
        gph.vcs_offroad = Controls(GameMode.Offroad, world, gph, hud, cameras, sticks, controlsRoot);

        gph.fuelFactor = FuelAndTimer.Build(level, gph, hud);
        hud.CompleteFuelLeft.SceneObject.AddComponent(new FuelLeftOnCompletion { fuel = gph.fuelFactor, label = hud.CompleteFuelLeft });
        // The names can mislead: material belongs to the loading excavator, material_dump to the
        // one the player drives.
        gph.material = Looks(world.LoadingExcavator);
        gph.material_dump = Looks(world.DrivableExcavator);

        var truck = world.DumpTruck.Root;
        // The animator is looked up on each call, so the hint sees the bed's present state; a
        // truck without a GameAnimator counts as bed down.
        HintPulse.Attach(hud, () => truck.GetComponent<GameAnimator>()?.GetBool(Vehicle_Controls_Selected.BedRaisedParameter) ?? false);
        DrivePanel.Fit(level, hud);
        if (level is not null)
        {
            // Level numbers start at 1 and list places at 0: City level 5 uses gph.vcs[4], Offroad
            // level 5 uses gph.vcs_offroad[4].
            var controls = (level.Mode == GameMode.City ? gph.vcs : gph.vcs_offroad)[level.Number - 1];
            MissionSetups.Build(new MissionContext(level, world, hud, gph, controls));
            RouteSetup.Build(level);
            // Each wheeled machine gets its own ResetPlace, made from its own transform; models
            // without a WheeledVehicle are passed over.
            foreach (var model in world.VehicleModels)
                if (model.Root.GetComponent<WheeledVehicle>() is { } kit) kit.ResetPlace = BackOnTheWay.For(level.Objects, model.Root.Transform, world.Vehicles);
            Wayfinding.Wayfinding.Build(level, world, hud, gph, cameras.Second);
            // One instance is shared by the wrong-way hint and the mini map, so both go by the
            // same leg of the route.
            var legs = new Wayfinding.RouteLegsNow(level.Objects);
            Wayfinding.WrongWayHint.Attach(hud, gph, legs, StuckHint.Attach(hud, gph).hint);
            Wayfinding.MiniMapBuilder.Build(level, world, hud, gph, legs);
        }
        var settings = SettingsScreenBuilder.Build(sounds.Button);
        Ui.UiKit.OnClick(hud.PauseSettingsButton, settings, nameof(SettingsScreen.Open));
        // StartVehicle is used as an index into VehicleModels. The crane's stick words appear only
        // when the level starts in a crane; any other start, or no level, gets the excavator's.
        KeysAndHelp.Build(hud, sticks, settings, level is not null && world.VehicleModels[level.Data.StartVehicle] is CraneModel ? StickHelp.Crane : StickHelp.Excavator);
        // The drive keys drive only when the driving buttons could be clicked: not under the objective or any other dialog.
        var accelerator = hud.DriveButtons["Accelerator"];
        // Only the machine being driven is put back by the reset key; an excavator working its arm stands where it digs.
        var digging = new DiggingLive([hud.ExDumControls, hud.ExcavatorEscavateControls]);
        foreach (var model in world.VehicleModels)
            if (model.Root.GetComponent<Vehicle_Drive_Input>() is { } input)
            {
                // Both conditions are functions, asked again at each call, because the dialogs and
                // the driven machine change during play.
                input.keysReachable = () => KeyBindings.CanPress(accelerator);
                // Each pass of the loop captures its own input, so a machine compares
                // gph.currentControls with itself and at most one counts as driven.
                input.isDriven = () => gph.currentControls == input && !digging.Now;
            }
        hud.Canvas.AddComponent(new EndOfRunHides
        {
            gph = gph,
            controls = [hud.DamperControls, hud.HandbrakeHint, hud.DumpHint, hud.ExDumControls, hud.ExcavatorMovementControls, hud.ExcavatorEscavateControls, hud.BusPanel],
            endView = level?.Objects.LevelCompleteCamera,
        });
        // Added only when the level has a completion camera, since LevelEndView switches its view
        // on without a null check.
        if (level?.Objects.LevelCompleteCamera is { } endView)
            new SceneObject("Level End View").AddComponent(new LevelEndView { gph = gph, view = endView });
        GameplayHud.RaiseOverlays(hud);

        // The controller wakes after the level handler: its object is made last.
        new SceneObject(Gameplay_Script_Handler.SceneObjectName).AddComponent(gph);
    }

    /// <summary>
    /// The machine the level's driving camera follows: the vehicle the level starts in when it drives
    /// one of its own (roller, mixer, bus, painter), else the dump truck.
    /// </summary>
    private static VehicleModel DrivingCameraTarget(Level1World world, RunningLevel? level)
    {
        // isDamper must be set for the start vehicle to count at all. With it set, a level
        // starting in the roller follows the roller, while one starting in an excavator or crane
        // still follows the dump truck.
        if (level is null || !level.Data.Flags.isDamper) return world.DumpTruck;
        var start = world.VehicleModels[level.Data.StartVehicle];
        return start is ExcavatorModel or CraneModel ? world.DumpTruck : start;
    }

    /// <summary>A stored level whose data could not be used: the way-back panel says why.</summary>
    private static void ExplainUnavailable(GameplayHudRefs hud, GameLevels levels)
    {
        var (mode, number) = LevelSelection.Stored();
        // A null level does not always mean bad data: when no problem is recorded for the stored
        // level, the panel keeps the text it has.
        if (levels.Of(mode).Problem(number) is not { } why) return;
        hud.InvalidLevelTitle.Value = "Level unavailable";
        hud.InvalidLevelReason.Value = $"{mode} level {number} cannot be played: its entry '{why.Entry}' {why.Problem}. The other levels play.";
    }

    /// <summary>
    /// Carries the three sticks together; Controls maps Swing to the horizontal field, Bucket to
    /// the vertical one and Boom to the fore arm.
    /// </summary>
    internal sealed record Sticks(SimpleJoystick Swing, SimpleJoystick Bucket, SimpleJoystick Boom);

    /// <summary>
    /// Returns exactly one entry per level number, in rising order, because callers index the list
    /// with the number minus one. Skipping a level would shift every later one onto the wrong
    /// controls.
    /// </summary>
    private static List<Vehicle_Controls_Selected> Controls(GameMode mode, Level1World world, Gameplay_Script_Handler gph,
        GameplayHudRefs hud, GameplayCameras cameras, Sticks sticks, SceneObject parent)
    {
        var list = new List<Vehicle_Controls_Selected>();
        for (var n = 1; n <= LevelRules.LevelsPerMode; n++)
        {
            // An unavailable level never runs; its controls only keep the list's places.
            var level = world.FindLevel(mode, n);
            // The excavator levels dig with the machine the player drove; the others with the loader.
            var digger = level is { Data.Flags.isExcavator: true } ? world.DrivableExcavator : world.LoadingExcavator;
            var o = new SceneObject($"{mode} {n} Controls", parent.Transform);
            // Where the level is missing or has no camera of its own, both tipping cameras fall
            // back to the shared one and levelCompleteCamera stays null. ex_Cam_pos tries the
            // digging pose, then Setup.pos2, then this object's own transform, so it is never
            // null.
            var vcs = new Vehicle_Controls_Selected
            {
                vcc = cameras.Main,
                gsh = gph,
                simpleJoystick_Horizontal = sticks.Swing,
                simpleJoystick_Vertical = sticks.Bucket,
                simpleJoystick_ForArmControler = sticks.Boom,
                dumperTruck_WithAnimatorController = world.DumpTruck.Root,
                dumper_Camera = level?.TippingCamera ?? cameras.Tipping,
                dumper_Camera_left = level?.TippingCameraLeft ?? cameras.Tipping,
                dust_particle_emitter = world.DumpTruck.TippingDust,
                sand_in_dumper = world.DumpTruck.SandLoad,
                sand_on_place = world.TippedSand,
                sandFloor_SpawnArea = world.DumpTruck.SandDropPoint.SceneObject,
                dumperButton = hud.DumpButton.SceneObject,
                dumper_up = new Sprite("dump_up"),
                dumper_down = new Sprite("dump_down"),
                rotationValue = JointStep,
                rotationValueArm = BucketStep,
                escavatorBody = digger.ExcavatorBody.SceneObject,
                escavatorForeArm = digger.ForeArm.SceneObject,
                escavatorArm = digger.Arm.SceneObject,
                escavatorHand = digger.Bucket.SceneObject,
                escavator_escavateCamera = cameras.Digging,
                levelComplete_DumpTruck = false,
                levelCompleteCamera = level?.LevelCompleteCamera,
                ex_Cam_pos = level?.DiggingCameraPose ?? level?.Setup.pos2 ?? o.Transform,
            };
            o.AddComponent(vcs);
            list.Add(vcs);
        }
        return list;
    }

    /// <summary>Looks of the selection screen's models for one excavator: entries for models 1–3, then an unused fourth.</summary>
    private static ExcavatorMaterial Looks(ExcavatorModel model)
    {
        var table = new ExcavatorMaterial.MaterialChange[Models.ExcavatorLooks.All.Count];
        for (var i = 0; i < table.Length; i++)
        {
            // Shifts the looks by one and wraps round: with four looks, entries 0, 1, 2, 3 take
            // looks 1, 2, 3, 0.
            var look = Models.ExcavatorLooks.All[(i + 1) % table.Length];
            table[i] = new ExcavatorMaterial.MaterialChange { bodyMaterial = look.BodyMaterials, forarmMaterial = look.ForearmMaterial, armMaterial = look.ArmMaterial };
        }
        // The component sits on the excavator's root, and the same instance is returned for gph to
        // keep.
        return model.Root.AddComponent(new ExcavatorMaterial
        {
            body = model.HouseRenderer.SceneObject,
            arm1 = model.ForeArmRenderer.SceneObject,
            arm2 = model.ArmRenderer.SceneObject,
            excavatorTextures = table,
        });
    }

}
