/*
 * Starts levels in a PlayWorld and follows the start-up in order: wake-ups, starts, loading
 * screen, objective, then the buttons and the machine's panel. Load's callbacks adjust the level
 * setups or add objects before a test steps time. Exact waits are checked one frame early and
 * again on the due frame, so a change that comes too soon fails as well as one that comes too
 * late. The controller is also reached through the static Gameplay_Script_Handler.gph, which is
 * why tests compare it with the world's own Gph.
 */
using System.Numerics;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;

namespace DigSite.Game.Tests.Play;

public sealed class StartupTests
{
    /// <summary>Runs before every other start; records what the wake-ups had done by then.</summary>
    [StartupOrder(-5000)]
    private sealed class StartProbe : Component
    {
        public bool ControllerWasSet;
        public Vector3 ExcavatorPosition;

        protected override void Start()
        {
            // Recorded before the position is read: without a controller the next statement would
            // throw, and this flag would already hold false.
            ControllerWasSet = Gameplay_Script_Handler.gph is not null;
            ExcavatorPosition = Gameplay_Script_Handler.gph!.vehicles[2].Transform.Position;
        }
    }

    [Fact]
    public void Every_wake_up_runs_before_any_start_and_the_level_setup_before_the_controller()
    {
        StartProbe probe = null!;
        // Only level 6 selects vehicle 2, the excavator; the other setups select 0, so reading the
        // wrong setup would bring out the truck.
        var w = PlayWorld.Load(0, 6, (n, s) => s.selectedvehicle = n == 6 ? 2 : 0,
            extra: _ => probe = new SceneObject("Probe").AddComponent<StartProbe>());
        // The probe fills its fields in Start, so a frame has to run before they are read.
        w.Frames(1);

        Assert.True(probe.Started);
        Assert.True(probe.ControllerWasSet);
        // The level's start spot has the level number as its X, so (6, 0, 1) at the earliest start
        // means the setup had already placed the excavator.
        Assert.Equal(new Vector3(6, 0, 1), probe.ExcavatorPosition);
        Assert.True(w.Excavator.ActiveSelf);
        Assert.False(w.Truck.ActiveSelf);
        Assert.Same(w.Excavator.GetComponent<Vehicle_Drive_Input>(), w.Gph.currentControls);
    }

    /// <summary>
    /// Mode 0 is the City and mode 1 Offroad; the same level 3 gives different event names, Offroad
    /// adding its suffix.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "User_LevelStarted_3")]
    [InlineData(1, 3, "User_LevelStarted_3Offroad")]
    [InlineData(0, 10, "User_LevelStarted_10")]
    public void Start_up_takes_the_level_its_controls_and_sends_the_start_event(int mode, int level, string startEvent)
    {
        var w = PlayWorld.Load(mode, level);
        var setups = mode == 0 ? w.CitySetups : w.OffroadSetups;
        var controls = mode == 0 ? w.Vcs : w.VcsOffroad;

        Assert.Same(w.Gph, Gameplay_Script_Handler.gph);
        Assert.Same(setups[level], w.Gph.LS);
        // The setups are indexed by the level number itself, the controls from zero: level 3 takes
        // setups[3] but controls[2].
        Assert.Same(controls[level - 1], w.Gph.vcsHnadler);
        Assert.Equal(level, w.Gph.levelNumber);
        // Comparing the whole list also fails if the start event is sent twice or joined by
        // another.
        Assert.Equal([startEvent], w.Analytics.Events);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ChartBoastPart));
        Assert.Equal(1f, DigSite.Platform.Timing.Clock.TimeScale);

        Assert.True(w.Truck.ActiveSelf);
        Assert.Equal(new Vector3(level, 0, 1), w.Truck.Transform.Position);
        Assert.Equal(10f, w.Truck.Transform.EulerAngles.Y, 3);
        Assert.Same(w.Truck.GetComponent<Vehicle_Drive_Input>(), w.Gph.currentControls);
        Assert.Same(setups[level].intaialParking, w.Gph.parking1);
        Assert.Same(setups[level].finalParking, w.Gph.parking2);
    }

    [Fact]
    public void The_loading_screen_covers_3_5_seconds_then_the_objective_shows_the_level_text()
    {
        var w = PlayWorld.Load(0, 7);
        Assert.True(w.Gph.loadingScreenObject.ActiveSelf);
        Assert.False(w.Gph.gp_1.ActiveSelf);

        // Stops one frame short of 3.5 seconds; the single frame below must then both hide the
        // loading screen and show the objective.
        w.Seconds(3.5f - PlayWorld.Dt);
        Assert.True(w.Gph.loadingScreenObject.ActiveSelf);
        Assert.False(w.Gph.objective_dailoug.ActiveSelf);

        w.Frames(1);
        Assert.False(w.Gph.loadingScreenObject.ActiveSelf);
        Assert.True(w.Gph.objective_dailoug.ActiveSelf);
        Assert.Equal("City objective 7", w.Gph.objText.Value);
    }

    [Fact]
    public void A_dump_truck_level_starts_the_main_camera_on_the_truck_preset_and_holds_it_half_a_second()
    {
        var w = PlayWorld.Load(0, 2);
        Assert.True(w.Gph.main_camera.ActiveSelf);
        Assert.Same(w.Gph.truckCamPivot.Transform, w.FollowCamera.target);
        Assert.Equal(11.79f, w.FollowCamera.smoothFollowSettings.distance);

        // The camera already has its target and distance here, but following stays disabled until
        // the frame that completes the half second.
        w.Seconds(0.5f - PlayWorld.Dt);
        Assert.False(w.FollowCamera.Enabled);
        w.Frames(1);
        Assert.True(w.FollowCamera.Enabled);
    }

    [Fact]
    public void An_excavator_loading_level_shows_its_camera_parks_the_truck_and_later_its_own_panel()
    {
        var w = PlayWorld.Load(0, 6, (n, s) =>
        {
            s.isDamper = false;
            s.isExcavator_dum = true;
            s.selectedvehicle = 2;
        });

        var cam = w.Gph.excavator_Dum_Cam;
        Assert.True(cam.ActiveSelf);
        Assert.Equal(new Vector3(5, 6, 7), cam.Transform.Position);
        Assert.Equal(90f, cam.Transform.EulerAngles.Y, 3);
        Assert.True(w.Truck.ActiveSelf);
        // Z is 2 here, against 1 for the spot where a driven truck starts, so the truck stands on
        // its separate parking place; being kinematic, it is not moved by forces or collisions.
        Assert.Equal(new Vector3(6, 0, 2), w.Truck.Transform.Position);
        Assert.True(w.Truck.GetComponent<RigidBody>()!.IsKinematic);

        // The excavator's panel needs the objective confirmed first, and then the start delay to
        // run out.
        w.ConfirmObjective();
        w.Seconds(2f);
        Assert.True(w.Gph.Ex_Dum_Controls.ActiveSelf);
        Assert.False(w.Gph.damperControls.ActiveSelf);
    }

    /// <summary>
    /// City 4 waits 0.1 seconds, but City 5 and Offroad 4 wait 2, so neither the mode nor the level
    /// number alone gives the short delay.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0.1f)]
    [InlineData(0, 5, 2f)]
    [InlineData(1, 4, 2f)]
    public void The_buttons_and_panel_appear_after_the_start_delay(int mode, int level, float delay)
    {
        var w = PlayWorld.Load(mode, level, (n, s) => s.ColliderForBreak = new SceneObject("Barrier").AddComponent<BoxCollider>());
        w.ConfirmObjective();
        Assert.False(w.Gph.objective_dailoug.ActiveSelf);
        Assert.True(w.Fuel.fuelCheck);
        Assert.True(w.Fuel.fuelIndicatorSlide.SceneObject.ActiveSelf);

        // Rounds up to the first whole frame at which the delay has passed: a delay of 5.2 frames
        // would give 6, hidden after 5 and shown after the sixth.
        var frames = (int)MathF.Ceiling(delay / PlayWorld.Dt);
        w.Frames(frames - 1);
        Assert.False(w.Gph.gp_1.ActiveSelf);
        Assert.False(w.Gph.damperControls.ActiveSelf);

        w.Frames(1);
        Assert.True(w.Gph.gp_1.ActiveSelf && w.Gph.gp_2.ActiveSelf && w.Gph.gp_3.ActiveSelf);
        Assert.True(w.Gph.damperControls.ActiveSelf);
        // The barrier's collider is switched off by the time the buttons are up, which opens the
        // way.
        Assert.False(w.Gph.LS.ColliderForBreak!.Enabled);
    }

    [Fact]
    public void A_level_without_a_break_collider_still_shows_its_buttons_and_panel()
    {
        // No callback adds a barrier here, so the delayed step has no collider to disable and must
        // still go on to the buttons and panel.
        var w = PlayWorld.Load(0, 5);
        w.ConfirmObjective();
        w.Seconds(2f);
        Assert.True(w.Gph.gp_1.ActiveSelf);
        Assert.True(w.Gph.damperControls.ActiveSelf);
    }

    /// <summary>
    /// 0 and 11 lie just outside the range at either end; -3 covers a negative number, in Offroad.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 11)]
    [InlineData(1, -3)]
    public void A_stored_level_number_outside_1_to_10_shows_the_way_back_instead_of_crashing(int mode, int stored)
    {
        var w = PlayWorld.Load(mode, stored);
        // Longer than the 3.5 seconds of the loading screen, so an objective still hidden below
        // was held back rather than not yet due.
        w.Seconds(5f);

        Assert.Same(w.Gph, Gameplay_Script_Handler.gph);
        Assert.True(w.Gph.invalidLevelPanel!.ActiveSelf);
        // One log line must hold both the phrase and the stored number; matches on two different
        // lines would not pass.
        Assert.Contains(w.LogLines, l => l.Contains("names no level", StringComparison.Ordinal) && l.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.False(w.Truck.ActiveSelf || w.SecondVehicle.ActiveSelf || w.Excavator.ActiveSelf);
        Assert.False(w.Gph.objective_dailoug.ActiveSelf);
        Assert.False(w.Gph.gp_1.ActiveSelf);
        Assert.Empty(w.Analytics.Events);
    }
}
