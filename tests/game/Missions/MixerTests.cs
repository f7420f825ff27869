/*
 * Runs the concrete mixer mission in the loaded gameplay scene and checks filling at the station,
 * the route markers, the site spot and the pump transfer. Each test begins with Level.Start, which
 * leaves the scene loaded and the opening dialog dismissed. It then places the truck with Park,
 * Away or Arrive, steps GameLoop frames, and reads gauges, buttons and materials from the scene's
 * own components. Scene, services and clock are static, so a Level is valid just for the test that
 * started it.
 */
using System.Numerics;
using DigSite.Content;
using DigSite.Content.Gameplay;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Missions;

/// <summary>
/// Offroad level 2 in the real gameplay scene: the mixer is put where a player would drive it, frames
/// are stepped, and the gauges, spots, cameras and buttons are read as the player sees them.
/// </summary>
public sealed class MixerTests
{
    private const float Frame = 1f / 60f;

    private sealed class Level
    {
        public Gameplay_Script_Handler Gph = null!;
        public ParkingTruck_Mixer Mixer = null!;
        public DumpingForStation_Mixer Station = null!;
        public PumpingControl Pump = null!;
        public RigidBody Body = null!;

        /// <summary>
        /// The slider is looked up at each read, and its value can be read while its object is
        /// inactive; the pause test depends on that.
        /// </summary>
        public Slider Fill => Mixer.concreteMixerSlider.GetComponent<Slider>()!;
        public Slider Load => Station.mixerSlider.GetComponent<Slider>()!;
        public Slider Pumped => Station.pumpSlider.GetComponent<Slider>()!;

        /// <summary>
        /// The order matters: process state is reset first, the level is chosen before its scene
        /// loads, and components are searched for once the scene exists. Each wait runs 0.1 s past
        /// its constant, so that the loading screen has ended before OK is pressed and the start
        /// delay has ended before the test acts.
        /// </summary>
        public static Level Start()
        {
            ProcessState.ResetForTests();
            Services.Analytics = new RecordingAnalytics();
            LevelSelection.Choose(GameMode.Offroad, 2);
            GameScenes.Register();
            SceneManager.LoadNow(SceneNames.Level1);
            var l = new Level
            {
                Gph = Gameplay_Script_Handler.gph,
                Mixer = Find<ParkingTruck_Mixer>(),
                Station = Find<DumpingForStation_Mixer>(),
                Pump = Find<PumpingControl>(),
            };
            l.Body = l.Mixer.GetComponent<RigidBody>()!;
            l.Seconds(Gameplay_Script_Handler.LoadingScreenSeconds + 0.1f);
            l.Gph.Ok_dailoug_pressed();
            l.Seconds(Gameplay_Script_Handler.StartDelay + 0.1f);
            return l;
        }

        public void Frames(int n, float dt = Frame)
        {
            for (var i = 0; i < n; i++) GameLoop.Frame(dt);
        }

        /// <summary>
        /// Rounds to whole frames: 1.4 s at 1/60 s is 84 frames, and 0.5 s at 1/30 s is 15.
        /// </summary>
        public void Seconds(float s, float dt = Frame) => Frames((int)MathF.Round(s / dt), dt);

        /// <summary>Sets the mixer down at a place, held still so that only the mission moves it.</summary>
        public void Park(Vector3 at, float yaw)
        {
            // Kinematic comes first, so that gravity and contacts cannot shift the truck from the
            // given pose. The body stays kinematic afterwards, which is why Arrive has to release
            // it.
            Body.IsKinematic = true;
            Body.Teleport(at, Angles.ToQuaternion(new Vector3(0, yaw, 0)));
            // Two frames last about 0.033 s, longer than a 0.02 s physics step, so the triggers
            // notice the new place before the caller reads anything.
            Frames(2);
        }

        /// <summary>
        /// Measured from the filling spot and not from the truck, so the result is the same place
        /// wherever the truck stood.
        /// </summary>
        public void Away() => Park(FillingSpot.Transform.Position + new Vector3(-40, 0, 0), 90);

        public SceneObject FillingSpot => Child(Mixer.parkingSpot, ParkingTruck_Mixer.FillingSpotName);
        public SceneObject SiteSpot => Child(Mixer.parkingSpotFinal, ParkingTruck_Mixer.SiteSpotName);

        public void PressPump()
        {
            Pump.button.Press();
            Pump.button.Release(click: true);
        }

        /// <summary>The mixer arrives at the site: the site's spot is shown and the truck rolls into it.</summary>
        public void Arrive()
        {
            // Switches the site group on directly, which lets a test reach the site without
            // filling the drum first.
            Mixer.parkingSpotFinal.SetActive(true);
            var spot = SiteSpot.Transform;
            // Released before the teleport, so that a kinematic body afterwards proves that the
            // site spot took hold of the truck.
            Body.IsKinematic = false;
            Body.Teleport(spot.Position + new Vector3(0, 0.6f, 0), spot.Rotation);
            Frames(3);
        }

        private static SceneObject Child(SceneObject group, string name) => group.Transform.Find(name)!.SceneObject;

        /// <summary>
        /// Returns the first match in the active scene and throws when there is none, so a missing
        /// component stops the test in Start instead of as a null later on.
        /// </summary>
        private static T Find<T>() where T : Component
        {
            foreach (var o in SceneManager.ActiveScene!.Objects)
                if (o.GetComponent<T>() is { } c) return c;
            throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
        }
    }

    [Fact]
    public void Filling_pauses_off_the_spot_and_resumes_from_the_gauge_s_value()
    {
        var l = Level.Start();
        var spot = l.FillingSpot;
        l.Park(spot.Transform.Position, 90);
        // With the two frames inside Park the gauge gains about 6, roughly 0.1 a frame.
        l.Frames(60);

        Assert.True(l.Mixer.fillingState);
        Assert.True(l.Mixer.concreteMixture.ActiveSelf && l.Mixer.concreteMixerSlider.ActiveSelf);
        Assert.Same(l.Mixer.green, spot.GetComponent<MeshRenderer>()!.Material);
        Assert.False(spot.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.InRange(l.Fill.Value, 5.9f, 6.3f);

        l.Away();
        // Read after Away, because the frames that Away runs may still add to the gauge before the
        // exit is noticed.
        var paused = l.Fill.Value;
        l.Frames(120);
        Assert.False(l.Mixer.fillingState);
        Assert.False(l.Mixer.concreteMixture.ActiveSelf || l.Mixer.concreteMixerSlider.ActiveSelf);
        Assert.Same(l.Mixer.red, spot.GetComponent<MeshRenderer>()!.Material);
        Assert.True(spot.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(paused, l.Fill.Value);

        l.Park(spot.Transform.Position, 90);
        l.Frames(60);
        // Counted from the paused value: a gauge that restarted from zero would show about 6 here
        // and fail.
        Assert.InRange(l.Fill.Value, paused + 5.9f, paused + 6.3f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(30)]
    public void The_drum_is_full_after_the_same_game_time_at_any_frame_rate_and_sends_the_truck_to_the_site(int framesPerSecond)
    {
        var l = Level.Start();
        var dt = 1f / framesPerSecond;
        // The number of fill steps in a full drum times the reference frame time gives game
        // seconds, which do not depend on the frame rate under test.
        var fullAfter = ParkingTruck_Mixer.FullDrum / ParkingTruck_Mixer.FillStep * Clock.ReferenceFrameTime;
        l.Park(l.FillingSpot.Transform.Position, 90);
        var vsi = l.Mixer.vsi;
        // Both inputs are held before the drum is full, so that finding them off later proves the
        // mission let go of them.
        vsi.acclerator_state = vsi.leftTurning_State = true;

        // Stops 0.3 s short of full; the next 0.5 s ends 0.2 s past it. The margins absorb the
        // frames spent in Park and the rounding to whole frames.
        l.Seconds(fullAfter - 0.3f, dt);
        Assert.False(l.Mixer.donewithFilling);
        Assert.False(l.Mixer.destinationHelper.ActiveSelf || l.Mixer.parkingSpotFinal.ActiveSelf);
        l.Seconds(0.5f, dt);

        Assert.True(l.Mixer.donewithFilling);
        // Exact equality: the last step must land on the full value and not run past it.
        Assert.Equal(ParkingTruck_Mixer.FullDrum, l.Fill.Value);
        Assert.False(l.Gph.gp_1.ActiveSelf || l.Gph.gp_2.ActiveSelf || l.Gph.gp_3.ActiveSelf);
        Assert.False(l.Mixer.concreteMixerSlider.ActiveSelf || l.Mixer.concreteMixture.ActiveSelf);
        Assert.True(l.Gph.secDialoug.ActiveSelf);
        Assert.Equal(ParkingTruck_Mixer.SiteText, l.Gph.secDialoug.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        Assert.False(vsi.acclerator_state || vsi.leftTurning_State);
        var drum = l.Mixer.MixerTruck.Transform.GetChild(0);
        var turned = drum.LocalEulerAngles.Z;
        l.Frames(15, dt);
        Assert.NotEqual(turned, drum.LocalEulerAngles.Z);
        Assert.True(l.Mixer.destinationHelper.ActiveSelf && l.Mixer.concreteSolution_Slider.ActiveSelf && l.Mixer.parkingSpotFinal.ActiveSelf);
        Assert.False(l.Mixer.parkingSpot.ActiveSelf);

        // The drum stays full whatever the truck does now, and the dialog's OK gives the buttons back.
        l.Away();
        // In the pause test leaving the spot cleared this flag; once the drum is full it stays
        // set.
        Assert.True(l.Mixer.fillingState);
        Assert.False(l.Mixer.concreteMixerSlider.ActiveSelf);
        l.Gph.okSecondaryDialoug();
        Assert.True(l.Gph.gp_1.ActiveSelf && l.Gph.gp_2.ActiveSelf && l.Gph.gp_3.ActiveSelf);
    }

    [Fact]
    public void Markers_vanish_after_contact_and_the_site_spot_holds_the_truck_at_Spawn_Here_on_every_entry()
    {
        var l = Level.Start();
        l.Mixer.destinationHelper.SetActive(true);
        var marker = l.Mixer.destinationHelper.Transform.GetChild(0);
        // The marker's parent was activated first, because it stays hidden until the drum is full.
        // With Park's two frames the checks fall about 1.43 s and 1.63 s after the truck is set
        // down.
        l.Park(marker.Position, 0);
        l.Seconds(1.4f);
        Assert.True(marker.SceneObject.ActiveSelf);
        l.Seconds(0.2f);
        Assert.False(marker.SceneObject.ActiveSelf);

        var spawn = SceneManager.Find(ParkingTruck_Mixer.PumpingPositionName)!.Transform;
        // The second pass proves that the spot works again after the truck has left.
        for (var entry = 1; entry <= 2; entry++)
        {
            l.Arrive();
            Assert.True(l.Body.IsKinematic);
            Assert.True(l.Mixer.pumperMachineryCamera.ActiveSelf);
            Assert.False(l.Gph.main_camera.ActiveSelf || l.Gph.second_camera.ActiveSelf || l.Gph.third_camera.ActiveSelf);
            Assert.False(l.Gph.gp_1.ActiveSelf || l.Gph.gp_2.ActiveSelf || l.Gph.gp_3.ActiveSelf);
            Assert.True(l.Mixer.mixerPumpButton.ActiveInHierarchy && l.Pump.button.Interactable);
            var cleats = l.Mixer.mixerBelt.Transform.GetChild(0);
            var at = cleats.LocalPosition;
            l.Frames(5);
            Assert.NotEqual(at, cleats.LocalPosition);
            Assert.False(l.SiteSpot.Transform.GetChild(0).SceneObject.ActiveSelf);
            // The truck was dropped 0.6 above the spot, so an exact match shows that it was moved
            // to the spawn pose. The yaw is compared to three decimals.
            Assert.Equal(spawn.Position, l.Mixer.Transform.Position);
            Assert.Equal(spawn.EulerAngles.Y, l.Mixer.Transform.EulerAngles.Y, 3);
            l.Away();
        }
    }

    [Fact]
    public void An_interrupted_transfer_stops_and_goes_on_only_when_the_pump_is_pressed_again()
    {
        var l = Level.Start();
        // The unit stands inside the station's trigger from the start.
        Assert.True(l.Station.pumpSlider.ActiveSelf);
        Assert.True(l.Station.dumperButton.GetComponent<Button>()!.Interactable);
        l.Arrive();
        l.PressPump();
        l.Frames(60);
        Assert.True(l.Station.pumpAndMixerSlider);
        // In 60 frames the load falls by about 6, from near 100, while the pump gauge rises by
        // about 12, twice as fast.
        Assert.InRange(l.Load.Value, 93.8f, 94.1f);
        Assert.InRange(l.Pumped.Value, 11.8f, 12.2f);
        Assert.False(l.Station.dumperButton.GetComponent<Button>()!.Interactable);
        Assert.False(l.Pump.button.Interactable);

        var unit = SceneManager.Find(SceneTags.PumpUnit)!;
        // Deactivating the unit makes it leave the station's trigger. The gauges are read three
        // frames later, once the exit has been noticed.
        unit.SetActive(false);
        l.Frames(3);
        var (load, pumped) = (l.Load.Value, l.Pumped.Value);
        l.Frames(60);
        Assert.False(l.Station.pumpAndMixerSlider);
        Assert.False(l.Station.pumpSlider.ActiveSelf);
        Assert.False(l.Pump.button.Interactable);
        Assert.Equal((load, pumped), (l.Load.Value, l.Pumped.Value));

        unit.SetActive(true);
        l.Frames(60);
        Assert.True(l.Station.pumpSlider.ActiveSelf);
        Assert.True(l.Station.dumperButton.GetComponent<Button>()!.Interactable);
        Assert.True(l.Pump.button.Interactable);
        // The unit's return re-enables the button but moves neither gauge; the transfer needs a
        // new press.
        Assert.Equal((load, pumped), (l.Load.Value, l.Pumped.Value));

        l.PressPump();
        l.Frames(60);
        Assert.InRange(l.Load.Value, load - 6.1f, load - 5.9f);
    }

    // The pour is seen: concrete runs from the hose while the pump runs, the slab in the formwork rises
    // with the pump's gauge, and the level's finished slab takes its place at the end.
    [Fact]
    public void While_the_pump_runs_concrete_streams_into_the_formwork_and_rises_with_the_gauge()
    {
        var l = Level.Start();
        var pour = l.Station.GetComponent<FormworkFilling>()!;
        l.Arrive();
        Assert.False(pour.stream.ActiveSelf);
        Assert.False(pour.slab.ActiveSelf);
        l.PressPump();

        l.Seconds(2f);
        Assert.True(pour.stream.ActiveInHierarchy, "no concrete runs from the hose");
        Assert.True(pour.slab.ActiveInHierarchy, "nothing shows in the formwork");
        var early = pour.slab.Transform.LocalScale.Y;
        l.Seconds(3f);
        var later = pour.slab.Transform.LocalScale.Y;
        // The slab's Y scale is its height, and the full height is fullTop minus floor. Five
        // seconds into the pour it must have grown yet still be short of that.
        Assert.True(later > early && later < pour.fullTop - pour.floor, $"the slab went from {early:0.00} to {later:0.00} m");
        // The stream reaches from the hose down to the slab's top.
        var bottom = pour.stream.Transform.LocalPosition.Y - pour.stream.Transform.LocalScale.Y / 2;
        // The stream is scaled about its centre, so its lower end is the position minus half the
        // length: centred at 2 and 3 long, it ends at 0.5.
        Assert.Equal(pour.floor + later, bottom, 2);

        while (!l.Station.doneFilling) l.Frames(1);
        // One more frame lets the pour react to the finished transfer, whichever component updates
        // first.
        l.Frames(1);
        Assert.False(pour.stream.ActiveSelf);
        Assert.False(pour.slab.ActiveSelf, "the rising slab stays under the finished one");
    }

    [Fact]
    public void The_transfer_ends_when_the_drum_is_empty_shows_the_station_s_final_spot_and_completes_the_level_2_s_later()
    {
        var l = Level.Start();
        l.Arrive();
        Assert.False(l.Station.parkingSpotFinal.ActiveSelf);
        l.PressPump();

        l.Seconds(9f);
        // After 540 frames the pump gauge is already full, yet the transfer goes on, because the
        // drum's gauge decides the end.
        Assert.True(l.Pumped.Value > DumpingForStation_Mixer.PumpFullAbove);
        Assert.False(l.Station.doneFilling);
        // Timing starts 9 s after the press, so the window below means 16.5 to 16.8 s in all; 1000
        // frames at 60 a second are 16.67 s. The 10 s limit makes a stuck transfer fail there.
        var start = Clock.Time;
        while (!l.Station.doneFilling && Clock.Time - start < 10) l.Frames(1);
        // About 1000 frames at 60 a second from the press: the mixer's gauge is the slower one.
        Assert.InRange(Clock.Time - start, 7.5, 7.8);
        Assert.False(l.Station.pumpAndMixerSlider);
        Assert.True(l.Station.parkingSpotFinal.ActiveInHierarchy);
        Assert.False(l.Pump.button.Interactable);

        // Done is for good: the unit leaving changes nothing.
        var unit = SceneManager.Find(SceneTags.PumpUnit)!;
        unit.SetActive(false);
        l.Frames(3);
        // Before the end, the same departure hid this slider.
        Assert.True(l.Station.pumpSlider.ActiveSelf);

        // Three frames, 0.05 s, have already passed, so the checks fall about 0.1 s before and 0.1
        // s after the delay.
        l.Seconds(LevelCompletesWhenShown.Delay - 0.15f);
        Assert.False(l.Gph.level_complete.ActiveSelf);
        l.Seconds(0.2f);
        Assert.True(l.Gph.level_complete.ActiveSelf);
    }
}
