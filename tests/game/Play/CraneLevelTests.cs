/*
 * Runs the levels as the game builds them, through RealLevel, to check the starting views and the
 * crane of Offroad level 6. Views are judged by Camera.Current, and movement by reading the local
 * transforms of the jib, trolley and hook before and after input. The long test goes in order
 * through the cab view, the drive controls that must do nothing, the camera button and the crane
 * keys. The last test compares one second of movement with the speeds in CraneMission at several
 * frame rates.
 */
using DigSite.Content.Missions;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Input;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

/// <summary>Offroad level 6 as the game builds it: the crane, its cameras and panel, played from its controls.</summary>
public sealed class CraneLevelTests
{
    public static TheoryData<GameMode, int> EveryLevel()
    {
        var levels = new TheoryData<GameMode, int>();
        // Level numbers start at 1 and include LevelsPerMode itself; each pair becomes a test case
        // of its own.
        foreach (var mode in new[] { GameMode.City, GameMode.Offroad })
            for (var n = 1; n <= LevelRules.LevelsPerMode; n++) levels.Add(mode, n);
        return levels;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_starts_with_a_view(GameMode mode, int number)
    {
        // One frame is all a level gets, so a view must be there from the very start, before the
        // objective is confirmed.
        RealLevel.Load(mode, number).Frames(1);
        Assert.NotNull(Camera.Current(SceneManager.ActiveScene!, []));
    }

    [Fact]
    public void The_crane_level_opens_in_the_cab_and_takes_every_control_without_a_fault()
    {
        var level = RealLevel.Load(GameMode.Offroad, 6);
        level.Frames(1);
        var gph = level.Gph;
        var vcs = gph.vcsHnadler;
        Assert.Same(vcs.craneCamera, Camera.Current(SceneManager.ActiveScene!, [])!.SceneObject);
        Assert.Same(vcs.craneCamera, gph.main_camera);
        Assert.Contains("slew the crane's jib", RealLevel.Named("Help Text").GetComponent<Text>()!.Value);

        level.StartPlaying();
        Assert.True(RealLevel.Named("Crane Controls").ActiveSelf);
        Assert.False(gph.damperControls.ActiveSelf);
        Assert.True(vcs.simpleJoystick_Horizontal.SceneObject.ActiveInHierarchy);

        // The crane drives nowhere: its drive buttons, their keys and the controller's handlers do nothing.
        var crane = RealLevel.Named("Crane").Transform;
        var standing = crane.Position;
        // There is no current vehicle input on this level, so the drive handlers called below have
        // to cope with null.
        Assert.Null(gph.currentControls);
        foreach (var name in new[] { "Accelerator Button", "Reverse Button", "Brake Button", "Left Button", "Right Button" })
        {
            var button = RealLevel.Named(name).GetComponent<Button>()!;
            // Each button is held for 20 frames and then released as a click, so both its held and
            // its click behaviour are tried.
            button.Press();
            level.Frames(20);
            button.Release(click: true);
        }
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D })
        {
            InputState.SetKey(key, true);
            level.Frames(20);
            InputState.SetKey(key, false);
            // A frame runs with the key up, so the release is seen before the next key goes down.
            level.Frames(1);
        }
        // The handlers are also called directly, which tests them even where a button or key does
        // not get through to them.
        gph.Accelerator_down(); gph.LeftTurn_down(); gph.RightTurn_down(); gph.Reverse_down(); gph.Brake_down();
        level.Seconds(1f);
        gph.Accelerator_up(); gph.LeftTurn_up(); gph.RightTurn_up(); gph.Reverse_up(); gph.Brake_up();
        // Compared exactly, so even a small drift of the crane would fail.
        Assert.Equal(standing, crane.Position);

        var cameraButton = RealLevel.Named("Camera Button").GetComponent<Button>()!;
        // The cab camera is main and already in use, so the first click leads to the second camera
        // and the third click comes round to main again.
        foreach (var shown in new[] { gph.second_camera, gph.third_camera, gph.main_camera })
        {
            cameraButton.Click();
            level.Frames(30);
            Assert.Same(shown, Camera.Current(SceneManager.ActiveScene!, [])!.SceneObject);
        }

        var jib = vcs.craneRotatableBody.Transform.LocalEulerAngles.Y;
        var trolley = vcs.rope_Propeller.Transform.LocalPosition.Z;
        var hook = vcs.crane_handMovement.Transform.LocalPosition.Y;
        // The three keys are held together for one second, so the jib, trolley and hook must be
        // able to move at the same time.
        InputState.SetKey(Key.L, true);
        InputState.SetKey(Key.Up, true);
        InputState.SetKey(Key.K, true);
        level.Seconds(1f);
        InputState.SetKey(Key.L, false);
        InputState.SetKey(Key.Up, false);
        InputState.SetKey(Key.K, false);
        level.Frames(2);
        Assert.True(vcs.craneRotatableBody.Transform.LocalEulerAngles.Y > jib + 10f);
        Assert.True(vcs.rope_Propeller.Transform.LocalPosition.Z > trolley + 2f);
        // Lowering the hook makes its local Y smaller, hence the minus.
        Assert.True(vcs.crane_handMovement.Transform.LocalPosition.Y < hook - 2f);
        // Working the crane about must not by itself complete or fail the level.
        Assert.False(gph.level_complete_or_fail_event);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(100)]
    public void A_second_on_the_sticks_moves_the_crane_as_far_at_any_frame_rate(int fps)
    {
        // The last argument is the length of a frame, so running fps frames below always makes one
        // second: 30 frames of 1/30 s or 100 of 1/100 s. The distance moved must then equal the
        // speed per second.
        var level = RealLevel.Load(GameMode.Offroad, 6, 1f / fps);
        level.StartPlaying();
        var vcs = level.Gph.vcsHnadler;
        var jib = vcs.craneRotatableBody.Transform;
        var trolley = vcs.rope_Propeller.Transform;
        var hook = vcs.crane_handMovement.Transform;
        var (yaw, run, drop) = (jib.LocalEulerAngles.Y, trolley.LocalPosition.Z, hook.LocalPosition.Y);

        Push(vcs.simpleJoystick_Horizontal, 1f, 0f);
        Push(vcs.simpleJoystick_ForArmControler, 0f, 1f);
        Push(vcs.simpleJoystick_Vertical, 0f, -1f);
        level.Frames(fps);

        // DeltaAngle gives the turn between two angles, so going past 360 degrees, say from 350 to
        // 10, counts as 20. The tolerances here and below leave room for rounding summed over the
        // frames.
        Assert.Equal(CraneMission.SlewSpeed, Angles.DeltaAngle(yaw, jib.LocalEulerAngles.Y), 0.05f);
        Assert.Equal(CraneMission.TrolleySpeed, trolley.LocalPosition.Z - run, 0.01f);
        Assert.Equal(-CraneMission.HookSpeed, hook.LocalPosition.Y - drop, 0.01f);
    }

    /// <summary>
    /// One call is enough for the whole second: the stick stays deflected until it is told
    /// otherwise, and nothing releases it in this test.
    /// </summary>
    private static void Push(SimpleJoystick stick, float x, float y) => stick.ScriptDrag(x, y);
}
