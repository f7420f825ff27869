using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Content.World.Offroad;
using DigSite.Game.Automation;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

public sealed class LevelCameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    public static TheoryData<int, int> EveryLevel()
    {
        var all = new TheoryData<int, int>();
        for (var mode = 0; mode < 2; mode++)
            for (var n = 1; n <= 10; n++) all.Add(mode, n);
        return all;
    }

    // The player's first look at a level, over the objective and again once the controls are up, shows
    // the machine they are about to drive or work: in the picture, and with nothing of the world between.
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_first_views_of_a_level_show_its_machine(int mode, int number)
    {
        var level = RealLevel.Load((GameMode)mode, number);
        var gph = level.Gph;
        var end = Clock.Time + 120f;
        while (!gph.objective_dailoug.ActiveSelf)
        {
            Assert.True(Clock.Time < end, "the objective dialog never opened");
            // The first city level opens with the contract scene; its signing leads to the objective.
            if (gph.contract_image is { ActiveInHierarchy: true }) gph.Ok_Contract_Pressed();
            level.Frames(1);
        }
        level.Frames(1);
        var machine = gph.vehicles[Constants.vehicleNo];
        AssertSees(machine, "over the objective");

        gph.Ok_dailoug_pressed();
        level.Seconds(Gameplay_Script_Handler.StartDelay + 0.5f);
        AssertSees(machine, "with the controls up");
    }

    private static void AssertSees(SceneObject machine, string when)
    {
        var camera = Camera.Current(machine.Scene!, []);
        Assert.True(camera is not null, $"{when}: no camera draws the level");
        var centre = Centre(machine);
        var from = camera!.Transform.Position;
        Assert.True(camera.WorldToCanvas(centre, Screen, out var onScreen)
            && onScreen.X is > 0 and < 1280 && onScreen.Y is > 0 and < 720 && Vector3.Distance(from, centre) < camera.Far,
            $"{when}: {machine.Name}'s centre {centre} is out of the picture of {camera.SceneObject.Name} at {from} (at {onScreen})");
        var blocker = StaticBlocker(machine, from, centre);
        Assert.True(blocker is null, $"{when}: {blocker?.SceneObject.Name} stands between {camera.SceneObject.Name} at {from} and {machine.Name}");
        Assert.False(CrownBetween(machine, from, centre), $"{when}: a tree's crown hides {machine.Name} from {camera.SceneObject.Name} at {from}");
    }

    /// <summary>The middle of what is drawn of the machine.</summary>
    private static Vector3 Centre(SceneObject machine)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = new List<MeshRenderer>();
        machine.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || !r.SceneObject.ActiveInHierarchy) continue;
            var world = r.Transform.WorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                p = Vector3.Transform(p, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min + max) / 2;
    }

    // A crown stops only the sight, so it is what the line of sight meets short of every collider.
    private static bool CrownBetween(SceneObject machine, Vector3 from, Vector3 to)
    {
        var world = machine.Scene!.Physics;
        var own = machine.GetComponent<RigidBody>();
        var length = Vector3.Distance(from, to);
        if (!world.SightCast(from, to - from, length, out var sight, own)) return false;
        var solid = world.RayCast(from, to - from, length, out var hit, own) ? hit.Distance : length;
        return sight < solid - 1e-3f;
    }

    // Moving things (traffic, a parked truck) may pass through the view; buildings, trees and hills may not.
    private static Collider? StaticBlocker(SceneObject machine, Vector3 from, Vector3 to)
    {
        var world = machine.Scene!.Physics;
        var own = machine.GetComponent<RigidBody>();
        var origin = from;
        for (var tries = 0; tries < 32; tries++)
        {
            var way = to - origin;
            var length = way.Length();
            if (length < 0.05f || !world.RayCast(origin, way, length, out var hit, own)) return null;
            var body = hit.Collider?.SceneObject.GetComponentInParent<RigidBody>();
            if (body is null || body.MotionType == MotionType.Static) return hit.Collider;
            if (body == own) return null;
            origin = hit.Point + way / length * 0.05f;
        }
        return null;
    }

    // The loading view keeps the excavator, its bucket and the truck's bed in the picture while the
    // house swings; a right-button drag turns it and the wheel zooms it, never under the ground, never
    // into the excavator, never past its distance limits.
    [Fact]
    public void The_loading_view_frames_the_work_and_orbits_and_zooms_within_its_limits()
    {
        var level = RealLevel.Load(GameMode.City, 3);
        level.StartPlaying();
        var camera = Camera.Current(SceneManager.ActiveScene!, [])!;
        var view = camera.SceneObject.GetComponent<DiggingView>();
        Assert.True(view is not null, $"the loading level opens on {camera.SceneObject.Name}, not on the framing view");
        AssertFramesTheWork(camera, view!, "at the start");

        level.Gph.vcsHnadler.simpleJoystick_Horizontal.ScriptDrag(1f, 0f);
        level.Seconds(2.5f);
        level.Gph.vcsHnadler.simpleJoystick_Horizontal.ScriptRelease();
        level.Seconds(1.5f);
        AssertFramesTheWork(camera, view!, "after a swing");

        var yawBefore = view!.Yaw;
        foreach (var (drag, scroll) in new[] { (new Vector2(14f, 9f), 0f), (new Vector2(-9f, -12f), 0f), (Vector2.Zero, 4f), (Vector2.Zero, -4f) })
        {
            for (var i = 0; i < 150; i++)
            {
                InputState.SecondaryHeld = drag != Vector2.Zero;
                InputState.PointerDelta = drag;
                InputState.Scroll = scroll;
                level.Frames(1);
                AssertWithinLimits(camera, view, $"drag {drag}, scroll {scroll}, frame {i}");
            }
        }
        InputState.SecondaryHeld = false;
        Assert.NotEqual(yawBefore, view.Yaw);
        Assert.Equal(view.minPitch, view.Pitch);
        AssertFramesTheWork(camera, view, "zoomed out after the orbit");
    }

    // The camera key steps the digging view through its standpoints, each framing the work, and leaves the
    // driving cameras under it as they were.
    [Fact]
    public void The_camera_key_steps_the_digging_view_round_the_work()
    {
        var level = RealLevel.Load(GameMode.City, 3);
        level.StartPlaying();
        var camera = Camera.Current(SceneManager.ActiveScene!, [])!;
        var view = camera.SceneObject.GetComponent<DiggingView>()!;
        Assert.NotNull(view.pile);
        Assert.Equal(0, view.View);
        var driving = level.Gph.main_camera.ActiveSelf;
        var yaws = new HashSet<int>();
        for (var i = 0; i < DiggingView.Views; i++)
        {
            level.Seconds(1.5f);
            AssertFramesTheWork(camera, view, $"view {view.View}");
            yaws.Add((int)MathF.Round(view.Yaw));
            level.Gph.change_camera_prespective();
        }
        Assert.Equal(0, view.View);
        Assert.Equal(DiggingView.Views, yaws.Count);
        Assert.Same(camera, Camera.Current(SceneManager.ActiveScene!, []));
        Assert.Equal(driving, level.Gph.main_camera.ActiveSelf);
    }

    // Digging with the drivable excavator, no button of its panel lies over the work the view frames: the
    // switch back to driving once sat over the truck's bed, hiding the bucket just when it tipped.
    [Fact]
    public void No_control_of_the_digging_panel_covers_the_work()
    {
        var level = RealLevel.Load(GameMode.City, 6);
        level.StartPlaying();
        level.Gph.changeEscavatorControls();
        var camera = Camera.Current(SceneManager.ActiveScene!, [])!;
        var view = camera.SceneObject.GetComponent<DiggingView>()!;
        InputState.ScreenSize = Screen;
        for (var i = 0; i < DiggingView.Views; i++)
        {
            level.Seconds(1.5f);
            AssertFramesTheWork(camera, view, $"view {view.View}");
            foreach (var o in SceneManager.ActiveScene!.Objects)
            {
                if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { Enabled: true } || o.GetComponent<UIRect>() is not { } rect) continue;
                var r = UILayout.Resolve(rect, Screen);
                foreach (var (name, point) in new[] { ("bucket", view.bucket.Position), ("bed", view.bed.Position), ("excavator", view.machine.Position) })
                    Assert.False(camera.WorldToCanvas(point, Screen, out var at) && r.Contains(at), $"view {view.View}: '{o.Name}' covers the {name} at {at}");
            }
            level.Gph.change_camera_prespective();
        }
    }

    // The top of the on-screen sticks at 1280x720, counted up from the bottom as the canvas counts: the
    // work is framed above them, where nothing covers it.
    private const float SticksTop = 280f;

    private static void AssertFramesTheWork(Camera camera, DiggingView view, string when)
    {
        foreach (var (name, point) in new[] { ("excavator", view.machine.Position), ("bucket", view.bucket.Position), ("bed", view.bed.Position), ("pile", view.pile?.Position ?? view.machine.Position) })
            Assert.True(camera.WorldToCanvas(point, Screen, out var at) && at.X is > 0 and < 1280 && at.Y is > SticksTop and < 720,
                $"{when}: the {name} at {point} is out of the picture ({at}) from {camera.Transform.Position}");
    }

    private static void AssertWithinLimits(Camera camera, DiggingView view, string when)
    {
        var p = camera.Transform.Position;
        var m = view.machine.Position;
        Assert.True(p.Y >= view.ground!.HeightAt(p.X, p.Z) + view.groundClearance - 0.01f, $"{when}: under the ground at {p}");
        Assert.True(new Vector2(p.X - m.X, p.Z - m.Z).Length() >= view.machineClearance - 0.01f, $"{when}: inside the excavator at {p}");
        var work = Vector3.Distance(p, (view.machine.Position + view.bed.Position) / 2);
        Assert.True(work < view.maxDistance + 15f, $"{when}: {work:0.0} m from the work");
    }

    // In City 6 the player digs from the drivable excavator's own view; once the truck is loaded and handed
    // over, the view must follow the truck down the site, not stay on the digging and watch it leave.
    [Fact]
    public void After_the_hand_over_the_view_follows_the_loaded_truck()
    {
        var level = RealLevel.Load(GameMode.City, 6);
        GameLoop.AddSystem(new Autopilot { Engaged = true });
        var truck = level.Gph.vehicles[Gameplay_Script_Handler.DumpTruckIndex];
        var end = Clock.Time + 300f;
        // Past the first checkpoint, half way to the mixing area.
        while (truck.Transform.Position.Z > -64f)
        {
            Assert.True(Clock.Time < end && !level.Gph.level_complete_or_fail_event, "the truck never reached the first checkpoint");
            level.Frames(1);
        }
        var camera = Camera.Current(SceneManager.ActiveScene!, [])!;
        Assert.Null(camera.SceneObject.GetComponent<DiggingView>());
        AssertSees(truck, "on the way to the mixing area");
        Assert.True(Vector3.Distance(camera.Transform.Position, truck.Transform.Position) < 25f,
            $"{camera.SceneObject.Name} at {camera.Transform.Position} is far behind the truck at {truck.Transform.Position}");
    }

    // Once the truck is loaded and the "Next step" dialog's OK hands it over, the follow camera cuts to the
    // truck's chase pose. City 3 opens on the digging, so the follow camera has followed nothing yet: held
    // still or eased from where it stood, the view would sweep in over the excavator.
    [Fact]
    public void Handing_the_loaded_truck_back_cuts_to_its_chase_view()
    {
        var level = RealLevel.Load(GameMode.City, 3);
        var pilot = new Autopilot { Engaged = true };
        GameLoop.AddSystem(pilot);
        var truck = level.Gph.vehicles[Gameplay_Script_Handler.DumpTruckIndex];
        var text = level.Gph.secDialoug.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!;
        Transform? excavator = null;
        var end = Clock.Time + 300f;
        while (!(level.Gph.secDialoug.ActiveSelf && text.Value.Contains("Dump the sand")))
        {
            Assert.True(Clock.Time < end && !level.Gph.level_complete_or_fail_event, pilot.Summary("the truck was never loaded"));
            excavator ??= Camera.Current(SceneManager.ActiveScene!, [])?.SceneObject.GetComponent<DiggingView>()?.machine;
            level.Frames(1);
        }
        Assert.NotNull(excavator);
        while (level.Gph.secDialoug.ActiveSelf)
        {
            Assert.True(Clock.Time < end, pilot.Summary("the dialog was never closed"));
            level.Frames(1);
        }
        var follow = level.Gph.main_camera.GetComponent<Vehicle_Follow_Camera>()!;
        var seen = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            level.Frames(1);
            var camera = Camera.Current(SceneManager.ActiveScene!, [])!;
            if (camera.SceneObject != level.Gph.main_camera) continue;
            seen++;
            var at = camera.Transform.Position;
            var behind = Flat(at - follow.target!.Position);
            Assert.True(behind <= follow.smoothFollowSettings.distance + 0.5f,
                $"frame {frame} after the OK: the view at {at} is {behind:0.0} m from the truck, not behind it (the excavator is at {excavator!.Position})");
        }
        Assert.True(seen > 0, "the follow camera never came on after the OK");
    }

    // A truck wedged across the slope beside the West Track, the view behind it, is put back on the track
    // facing along it: the view is behind it again at once, not side-on until the player drives away.
    [Fact]
    public void After_a_reset_the_view_is_behind_the_truck_at_once()
    {
        var level = RealLevel.Load(GameMode.Offroad, 3);
        level.StartPlaying();
        var (_, body, kit, input) = level.TakeMachine(Gameplay_Script_Handler.DumpTruckIndex);
        var track = OffroadPlan.Track("West Track");
        var centre = track.PointAt(120f);
        var across = Vector3.Normalize(Vector3.Cross(track.PointAt(121f) - centre, Vector3.UnitY) with { Y = 0 });
        var start = centre + across * 30f;
        start.Y = OffroadTerrain.Shared.SurfaceHeightAt(start.X, start.Z) + 1f;
        body.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-across.X, -across.Z)));
        input.acclerator_state = true;
        level.Seconds(1.5f);
        input.acclerator_state = false;
        level.Seconds(3f);
        var follow = level.Gph.main_camera.GetComponent<Vehicle_Follow_Camera>()!;
        Assert.True(Behind(follow) > 0.9f, $"before the reset the view was not behind the truck ({Behind(follow):0.00})");

        kit.ResetVehicle();
        for (var frame = 0; frame < 3; frame++)
        {
            level.Frames(1);
            Assert.True(Behind(follow) > 0.95f, $"frame {frame} after the reset: the view looks at the truck from the side ({Behind(follow):0.00} along its heading)");
        }

        static float Behind(Vehicle_Follow_Camera follow)
        {
            var machine = follow.target!;
            var look = Vector3.Normalize((machine.Position - follow.Transform.Position) with { Y = 0 });
            return Vector3.Dot(look, Vector3.Normalize(machine.Forward with { Y = 0 }));
        }
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    // City 1 ends by parking: its dialog stands over the level's own high end view, whichever fixed view
    // (the tipping one, if the player tips on the spot) was on before.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 5)]
    public void The_completion_dialog_stands_over_the_level_end_view(int mode, int number)
    {
        var level = RealLevel.Load((GameMode)mode, number);
        var pilot = new Autopilot { Engaged = true };
        GameLoop.AddSystem(pilot);
        var end = Clock.Time + 400f;
        while (Clock.Time < end && !level.Gph.level_complete_or_fail_event) level.Frames(1);
        Assert.True(level.Gph.level_complete.ActiveSelf, pilot.Summary("did not complete"));
        level.Frames(30);

        var camera = Camera.Current(SceneManager.ActiveScene!, []);
        Assert.Equal("Level Complete Camera", camera?.SceneObject.Name);
        Assert.True(camera!.SceneObject.ActiveInHierarchy);
    }
}
