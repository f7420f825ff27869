/*
 * Tests the walking workers at two scales. The small tests build one worker in a bare scene and
 * check when it walks and which vehicle it boards. The rest go through BusLevel.Start, which loads
 * Offroad 4 and plays it past the objective; they then set the bus down on the stop or the site
 * spot, work its door, and read the outcome from the gameplay handler and the workers. Time moves
 * by stepped frames, so a wait here is a count of frames and not real time.
 */
using System.Numerics;
using DigSite.Content;
using DigSite.Content.Gameplay;
using DigSite.Content.Models;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Missions;

/// <summary>The walking workers on their own, then Offroad level 4 in the real gameplay scene.</summary>
public sealed class WorkerBusTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A worker at the origin facing +Z, its target 10 m ahead, walking 2 m/s when it may.</summary>
    private static (ConstructorWorkerWalking_State Worker, SceneObject Seat) Worker(bool startWalking, bool walkParameter, bool target)
    {
        ConstructorWorkerWalking_State worker = null!;
        SceneObject seat = null!;
        MiniScene.Load(() =>
        {
            var goal = new SceneObject("Bus Stop");
            // The 3 m to the side makes the turn measurable: a worker still facing +Z at the
            // origin would score 10 / 10.44 = 0.96 against the target's direction, under the 0.99
            // the walking test asks for.
            goal.Transform.Position = new Vector3(3, 0, 10);
            seat = new SceneObject("Seated copy", active: false);
            var o = new SceneObject("Worker");
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            o.AddComponent<GameAnimator>().SetBool(ConstructorWorkerWalking_State.WalkParameter, walkParameter);
            worker = o.AddComponent(new ConstructorWorkerWalking_State
            {
                startWalking = startWalking, walkingSpeed = 2f, target = target ? goal.Transform : null, inBusSitting = seat,
            });
        });
        return (worker, seat);
    }

    /// <summary>
    /// The first row is the one that walks; each later row changes a single condition from it (the
    /// animator parameter, the start flag, the target, the time scale), so a failing row points at
    /// the condition that was ignored.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1f, true)]
    [InlineData(true, false, true, 1f, false)]
    [InlineData(false, true, true, 1f, false)]
    [InlineData(true, true, false, 1f, false)]
    [InlineData(true, true, true, RunTimeScale.Paused, false)]
    public void A_worker_walks_toward_its_target_only_with_both_flags(bool startWalking, bool walkParameter, bool target, float timeScale, bool walks)
    {
        var (worker, _) = Worker(startWalking, walkParameter, target);
        Clock.TimeScale = timeScale;

        MiniScene.Frames(16);

        var at = worker.Transform.Position;
        // The worker starts at the origin, so its distance from there is the distance walked: 2 m
        // is one second at 2 m/s, which the 16 frames have to add up to.
        Assert.Equal(walks ? 2f : 0f, at.Length(), 1);
        // Walking, it has turned to face the target and keeps upright.
        if (walks) Assert.True(Vector3.Dot(worker.Transform.Forward, Vector3.Normalize(new Vector3(3, 0, 10) - at)) > 0.99f);
        Assert.Equal(0f, at.Y, 3);
    }

    /// <summary>
    /// The tag that counts is the one on the vehicle's root, which holds the rigid body, though the
    /// collider that touches the worker sits on a child. The last row tags just the child and must
    /// not board.
    /// </summary>
    [Theory]
    [InlineData("Pickup Bus", "Untagged", true)]
    [InlineData("Dump_Truck", "Untagged", false)]
    [InlineData("Untagged", "Pickup Bus", false)]
    public void A_worker_boards_when_the_bus_touches_it(string rootTag, string partTag, bool boards)
    {
        var (worker, seat) = Worker(startWalking: false, walkParameter: false, target: true);
        var vehicle = new SceneObject("Vehicle") { Tag = rootTag };
        // The 9 m box centred at z = 6 ends at z = 1.5, clear of the worker's 0.35 m capsule, so
        // the worker must still be standing after the first frames.
        vehicle.Transform.Position = new Vector3(0, 0, 6);
        vehicle.AddComponent<RigidBody>().IsKinematic = true;
        var part = new SceneObject("Body", vehicle.Transform) { Tag = partTag };
        part.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2.3f, 9f);
        MiniScene.Frames(2);
        Assert.True(worker.SceneObject.ActiveSelf);

        // Centred at z = 1 the box spans z = -3.5 to 5.5 and covers the worker at the origin.
        vehicle.Transform.Position = new Vector3(0, 1, 1);
        vehicle.GetComponent<RigidBody>()!.Teleport(new Vector3(0, 1, 1), Quaternion.Identity);
        MiniScene.Frames(4);

        Assert.Equal(boards, seat.ActiveSelf);
        Assert.Equal(!boards, worker.SceneObject.ActiveSelf);
    }

    /// <summary>Offroad 4 in the real scene, past the objective's OK and the start delay.</summary>
    private sealed class BusLevel
    {
        public Gameplay_Script_Handler Gph = null!;
        public WorkersBoardAtTheStop Boarding = null!;
        public BusDoorSwitch Door = null!;
        public RigidBody Body = null!;

        /// <summary>
        /// The order matters: process state is reset before the recorder and the level choice are
        /// set, the level is chosen before its scene loads, and Find needs that scene active. The
        /// two waits each run 0.1 s past their delay, so the OK press and the return fall after it
        /// and not on its edge.
        /// </summary>
        public static BusLevel Start()
        {
            ProcessState.ResetForTests();
            Services.Analytics = new RecordingAnalytics();
            LevelSelection.Choose(GameMode.Offroad, 4);
            GameScenes.Register();
            SceneManager.LoadNow(SceneNames.Level1);
            var l = new BusLevel { Gph = Gameplay_Script_Handler.gph, Boarding = Find<WorkersBoardAtTheStop>(), Door = Find<BusDoorSwitch>() };
            l.Body = l.Door.GetComponent<RigidBody>()!;
            l.Seconds(Gameplay_Script_Handler.LoadingScreenSeconds + 0.1f);
            l.Gph.Ok_dailoug_pressed();
            l.Seconds(Gameplay_Script_Handler.StartDelay + 0.1f);
            return l;
        }

        public List<ConstructorWorkerWalking_State> Workers => Boarding.workers;

        /// <summary>
        /// Tests the condition before each frame and stops as soon as it holds; the assert
        /// afterwards turns a timeout into a failure that names the limit.
        /// </summary>
        public void Until(Func<bool> condition, float maxSeconds)
        {
            for (var i = 0; i < (int)(maxSeconds / Frame) && !condition(); i++) GameLoop.Frame(Frame);
            Assert.True(condition(), $"not reached within {maxSeconds} s");
        }

        public void Seconds(float s)
        {
            // Rounding keeps the count right when the float division lands just under a whole
            // number: 0.1 s is 6 frames, where truncation could give 5.
            for (var i = 0; i < (int)MathF.Round(s / Frame); i++) GameLoop.Frame(Frame);
        }

        /// <summary>Sets the bus down standing still at a pose; it stays free to roll.</summary>
        public void Put(Vector3 at, Quaternion rotation)
        {
            Body.Teleport(at + new Vector3(0, 0.4f, 0), rotation);
            // Speed left from before the move could carry the bus off the pose during the second
            // it is given to settle from its 0.4 m lift.
            Body.Velocity = Vector3.Zero;
            Seconds(1f);
        }

        public void AtTheStop()
        {
            var spot = Gph.parking1.Transform.GetChild(0);
            Put(spot.Position, spot.Rotation);
        }

        public void OnTheSiteSpot()
        {
            var spot = Gph.parking2.Transform.GetChild(0);
            Put(spot.Position + spot.Forward * 0.6f, spot.Rotation);
        }

        public void Click(Button b)
        {
            b.Press();
            b.Release(click: true);
            GameLoop.Frame(Frame);
        }

        public Transform DoorLeaf => Body.Transform.Find("Bus Door")!;

        public Button DoorButton => Gph.vcsHnadler.busDoorState_Button.GetComponent<Button>()!;

        /// <summary>
        /// A worker counts once his walking figure is off and his seated copy is on; one merely
        /// hidden, or shown in both places, does not.
        /// </summary>
        public int Aboard()
        {
            var n = 0;
            foreach (var w in Workers) if (!w.SceneObject.ActiveSelf && w.inBusSitting.ActiveSelf) n++;
            return n;
        }

        private static T Find<T>() where T : Component
        {
            foreach (var o in SceneManager.ActiveScene!.Objects)
                if (o.GetComponent<T>() is { } c) return c;
            // Throwing here stops Start at the missing component, before a null could surface
            // later in a test.
            throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
        }
    }

    [Fact]
    public void At_the_stop_the_workers_walk_to_the_open_door_and_take_their_seats()
    {
        var l = BusLevel.Start();
        // ConvertAll runs at once and Vector3 is a value type, so these stay the starting places
        // after the workers move.
        var waitingAt = l.Workers.ConvertAll(w => w.Transform.Position);

        l.AtTheStop();
        l.Seconds(2f);
        Assert.True(l.Boarding.BusAtStop);
        Assert.True(l.Gph.gp_3.ActiveInHierarchy && l.DoorButton.IsActiveAndEnabled);
        // Three seconds at the stop with the door shut must not move anyone: arriving is not
        // enough, the door has to open.
        for (var i = 0; i < l.Workers.Count; i++) Assert.Equal(waitingAt[i], l.Workers[i].Transform.Position);

        l.Click(l.DoorButton);
        Assert.Equal(1, l.Gph.vcsHnadler.busDoorState_Value);
        l.Seconds(1f);
        Assert.Equal(PickupBusModel.DoorOpenYaw, Angles.DeltaAngle(0, l.DoorLeaf.LocalEulerAngles.Y), 1);
        Assert.Contains(l.Workers, w => w.SceneObject.ActiveSelf && w.Transform.Position != waitingAt[l.Workers.IndexOf(w)]);

        l.Seconds(8f);
        Assert.Equal(l.Workers.Count, l.Aboard());
        Assert.True(l.Boarding.AllAboard);
        // A full bus swaps the stop for the site spot, but the level must not end yet.
        Assert.False(l.Gph.parking1.ActiveSelf);
        Assert.True(l.Gph.parking2.ActiveSelf);
        Assert.False(l.Gph.level_complete_or_fail_event);
        Assert.False(l.Gph.secDialoug.ActiveSelf);
    }

    [Fact]
    public void The_level_ends_on_the_site_spot_only_with_every_worker_aboard()
    {
        var l = BusLevel.Start();
        // The last worker waits 20 m off, so the bus can leave the stop without him.
        var straggler = l.Workers[^1];
        straggler.Transform.Position += new Vector3(0, 0, 20);

        l.AtTheStop();
        l.Click(l.DoorButton);
        l.Seconds(8f);
        Assert.Equal(l.Workers.Count - 1, l.Aboard());
        Assert.True(l.Gph.parking1.ActiveSelf);
        Assert.False(l.Gph.parking2.ActiveSelf);
        l.Click(l.DoorButton);
        // Read after the door is shut, so any step the straggler takes from here on breaks the
        // exact comparison below.
        var strandedAt = straggler.Transform.Position;

        // Even with the site's spot in view, a bus with a seat still to fill ends nothing there.
        l.Gph.parking2.SetActive(true);
        l.OnTheSiteSpot();
        l.Seconds(BusDropAtSite.Delay + 1f);
        // The wait outlasts the drop's delay by a second, so a drop that had wrongly begun would
        // have ended the level by now; a body that is not kinematic shows the bus was not held
        // either.
        Assert.False(l.Gph.level_complete_or_fail_event);
        Assert.False(l.Body.IsKinematic);
        Assert.Equal(strandedAt, straggler.Transform.Position);

        l.Gph.parking2.SetActive(false);
        l.AtTheStop();
        l.Click(l.DoorButton);
        l.Until(() => l.Boarding.AllAboard, 25f);
        Assert.False(l.Gph.parking1.ActiveSelf);

        l.OnTheSiteSpot();
        // Setting the bus down already ran one second, enough for the drop to take hold of it but
        // not to end the level.
        Assert.True(l.Body.IsKinematic);
        Assert.False(l.Gph.level_complete_or_fail_event);
        l.Seconds(BusDropAtSite.Delay);
        Assert.True(l.Gph.level_complete.ActiveSelf);
        Assert.False(l.Gph.level_fail.ActiveSelf);
        Assert.False(l.Gph.secDialoug.ActiveSelf);
    }

    [Fact]
    public void The_bus_keys_and_pad_buttons_work_its_door_and_lights()
    {
        var l = BusLevel.Start();
        InputState.GamepadConnected = true;
        var lights = l.Gph.busLights;
        var cases = new (Key Key, GamepadButton? Pad, Func<bool> IsOn)[]
        {
            (Key.O, null, () => l.Door.IsOpen),
            (Key.None, GamepadButton.LeftShoulder, () => l.Door.IsOpen),
            (Key.B, null, () => lights.ActiveSelf),
            (Key.None, GamepadButton.RightShoulder, () => lights.ActiveSelf),
        };
        foreach (var (key, pad, isOn) in cases)
        {
            // Each input is pressed twice, on then off, which also leaves the door or lights off
            // for the next row. A press is held for 6 frames and must switch once: switching on
            // every held frame would end where it began.
            foreach (var expected in new[] { true, false })
            {
                if (pad is { } b) InputState.SetButton(b, true);
                else InputState.SetKey(key, true);
                l.Seconds(0.1f);
                if (pad is { } b2) InputState.SetButton(b2, false);
                else InputState.SetKey(key, false);
                l.Seconds(0.1f);
                Assert.True(expected == isOn(), $"{key} {pad}: expected {(expected ? "on" : "off")}");
            }
        }
    }
}
