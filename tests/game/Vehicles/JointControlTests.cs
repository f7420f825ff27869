/*
 * Pushing the three on-screen sticks turns the excavator's joints, and these tests read the joint
 * angles back after a known number of frames. Build makes plain objects for body, fore arm, arm
 * and bucket and wires them to Vehicle_Controls_Selected; Push presses and drags a stick; Frames
 * advances at the reference rate, where one frame is one full step. One stick swings the body, one
 * turns the bucket, and the third drives the fore arm with its vertical axis and the arm with its
 * horizontal one. Angles read from 0 to 360, so a turn below zero appears as 360 minus the turn.
 */
using System.Numerics;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Vehicles;

public sealed class JointControlTests
{
    /// <summary>
    /// The expected angles in the tables below are worked out for 3 degrees a step, so changing
    /// this value means recalculating them.
    /// </summary>
    private const float Step = 3f;
    private const float BucketStep = 4f;

    private sealed record Rig(Vehicle_Controls_Selected Controls, SimpleJoystick Body, SimpleJoystick Bucket, SimpleJoystick Arms, AudioSource Hydraulic);

    private static Rig Build()
    {
        Vehicle_Controls_Selected controls = null!;
        SimpleJoystick body = null!, bucket = null!, arms = null!;
        AudioSource hydraulic = null!;
        MiniScene.Load(() =>
        {
            // The sticks are not given this source; they find it by its object name when pressed.
            hydraulic = new SceneObject(SimpleJoystick.HydraulicSoundObject).AddComponent<AudioSource>();
            body = new SceneObject("Body stick").AddComponent<SimpleJoystick>();
            bucket = new SceneObject("Bucket stick").AddComponent<SimpleJoystick>();
            arms = new SceneObject("Arm stick").AddComponent<SimpleJoystick>();
            controls = new SceneObject("Controls").AddComponent(new Vehicle_Controls_Selected
            {
                simpleJoystick_Horizontal = body, simpleJoystick_Vertical = bucket, simpleJoystick_ForArmControler = arms,
                escavatorBody = new SceneObject("Body"), escavatorForeArm = new SceneObject("Fore arm"),
                escavatorArm = new SceneObject("Arm"), escavatorHand = new SceneObject("Bucket"),
                rotationValue = Step, rotationValueArm = BucketStep, using_escavatorControls = true,
            });
        });
        return new Rig(controls, body, bucket, arms, hydraulic);
    }

    /// <summary>Frames at 60 a second, the rate the steps are tuned for: one step each.</summary>
    private static void Frames(int n) => MiniScene.Frames(n, Clock.ReferenceFrameTime);

    /// <summary>
    /// The press has to come with the drag, because a stick that is not pressed moves no joint
    /// whatever its values are.
    /// </summary>
    private static void Push(SimpleJoystick stick, float h, float v)
    {
        stick.OnPress();
        stick.OnDrag(h, v);
    }

    /// <summary>
    /// The threshold is strict: 0.2 does nothing and 0.21 gives a full step. Beyond it the strength
    /// of the push makes no difference, as 0.21 and 1 both turn 3 degrees.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.21f, Step)]
    [InlineData(1f, Step)]
    [InlineData(-0.2f, 0f)]
    [InlineData(-0.21f, 360f - Step)]
    public void The_body_swings_one_step_per_frame_past_the_threshold(float value, float yaw)
    {
        var rig = Build();
        // The strong push on the other axis shows that the body ignores it.
        Push(rig.Body, value, 0.9f);
        Frames(1);
        Assert.Equal(new Vector3(0, yaw, 0), rig.Controls.escavatorBody.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// This threshold is 0.3 where the body's is 0.2. hand_up and hand_down follow the direction of
    /// the push and stay false below the threshold.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, false, false)]
    [InlineData(0.31f, BucketStep, true, false)]
    [InlineData(-0.3f, 0f, false, false)]
    [InlineData(-0.31f, 360f - BucketStep, false, true)]
    public void The_bucket_needs_a_firmer_push_and_records_its_direction(float value, float pitch, bool up, bool down)
    {
        var rig = Build();
        Push(rig.Bucket, 0.9f, value);
        Frames(1);
        Assert.Equal(pitch, rig.Controls.escavatorHand.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(up, rig.Controls.hand_up);
        Assert.Equal(down, rig.Controls.hand_down);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(30)]
    public void A_second_of_play_swings_the_body_as_far_at_any_frame_rate(int framesPerSecond)
    {
        var rig = Build();
        Push(rig.Body, 1f, 0f);
        // Half a second at each rate. The step scales with the frame time, so 50 frames of 1.8
        // degrees at 100 a second and 15 frames of 6 at 30 a second both make 90.
        MiniScene.Frames(framesPerSecond / 2, 1f / framesPerSecond);
        Assert.Equal(30 * Step, rig.Controls.escavatorBody.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_joints_hold_still_while_the_game_is_paused()
    {
        var rig = Build();
        Push(rig.Body, 1f, 0f);
        // Nearly zero rather than zero, so the joint may creep, but by far less than the three
        // decimals compared.
        Clock.TimeScale = 0.0000001f;
        Frames(10);
        Assert.Equal(0f, rig.Controls.escavatorBody.Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// The range depends on the direction of the push. Pushed up from 15, the step gives 12 and the
    /// limit of 5 then pulls it down at once; pushed down, ten steps from 0 stop at 15. At 0.2
    /// nothing is written, so 9 stays although it lies above 5.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.5f, 1, 5f)]
    [InlineData(5f, 0.5f, 1, 2f)]
    [InlineData(1f, 0.5f, 1, 0f)]
    [InlineData(0f, -0.5f, 1, 3f)]
    [InlineData(0f, -0.5f, 10, 15f)]
    [InlineData(9f, 0.2f, 1, 9f)]
    public void The_fore_arm_moves_within_0_to_5_pushed_up_and_0_to_15_pushed_down(float start, float value, int frames, float end)
    {
        var rig = Build();
        rig.Controls.escavatorForeArm.Transform.LocalEulerAngles = new Vector3(start, 0, 0);
        Push(rig.Arms, 0f, value);
        Frames(frames);
        Assert.Equal(end, rig.Controls.escavatorForeArm.Transform.LocalEulerAngles.X, 3);
    }

    /// <summary>
    /// The range runs from 270 through 0 to 120, in other words from -90 to 120, and the arm must
    /// cross 0 smoothly both ways: 350 plus ten steps of 3 is 380, read as 20. From 275, three
    /// steps would reach 266 and are held at 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1, 357f)]
    [InlineData(0f, 0.5f, 4, 348f)]
    [InlineData(4f, 0.5f, 1, 1f)]
    [InlineData(275f, 0.5f, 3, 270f)]
    [InlineData(270f, 0.5f, 2, 270f)]
    [InlineData(350f, -0.5f, 3, 359f)]
    [InlineData(350f, -0.5f, 10, 20f)]
    [InlineData(20f, -0.5f, 5, 35f)]
    [InlineData(0f, -0.5f, 2, 6f)]
    [InlineData(115f, -0.5f, 3, 120f)]
    [InlineData(120f, -0.5f, 2, 120f)]
    public void The_arm_reaches_out_to_straight_up_and_pulls_in_from_anywhere_to_folded_under_the_boom(float start, float value, int frames, float end)
    {
        var rig = Build();
        rig.Controls.escavatorArm.Transform.LocalEulerAngles = new Vector3(start, 0, 0);
        Push(rig.Arms, value, 0f);
        Frames(frames);
        Assert.Equal(end, rig.Controls.escavatorArm.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void The_arm_keeps_its_clamped_copy_within_0_to_5()
    {
        var rig = Build();
        rig.Controls.escavatorArm.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        Push(rig.Arms, 0.5f, 0f);
        Frames(1);
        // The copy and the joint part ways here: one step takes 20 to 17, and the limit of 5
        // applies to clamp_valueArm without holding back the joint.
        Assert.Equal(5f, rig.Controls.clamp_valueArm);
        Assert.Equal(17f, rig.Controls.escavatorArm.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Writing_a_joint_drops_its_other_angles()
    {
        var rig = Build();
        rig.Controls.escavatorBody.Transform.LocalEulerAngles = new Vector3(10, 40, 5);
        Push(rig.Body, 1f, 0f);
        Frames(1);
        // The joint is written from its one driven angle, 40 + 3, with zeros for the other two, so
        // a tilt set from elsewhere is lost on the first step.
        Assert.Equal(new Vector3(0, 43, 0), rig.Controls.escavatorBody.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_released_stick_keeps_its_values_but_moves_nothing()
    {
        var rig = Build();
        Push(rig.Body, 0.8f, -0.6f);
        // Releasing clears joystickPress_state and leaves the axis values as they were, so code
        // reading a stick must check the press as well as the values.
        rig.Body.OnRelease();
        Frames(3);
        Assert.Equal(0.8f, rig.Body.HorizintalAxis_Value);
        Assert.Equal(-0.6f, rig.Body.VerticalAxis_Value);
        Assert.False(rig.Body.joystickPress_state);
        Assert.Equal(0f, rig.Controls.escavatorBody.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_stick_whose_axis_is_renamed_is_ignored()
    {
        var rig = Build();
        // The stick is still pressed and pushed fully, but its axis name no longer matches the one
        // the controls look for.
        rig.Body.horizontalAxisName = "Swing";
        Push(rig.Body, 1f, 0f);
        Frames(2);
        Assert.Equal(0f, rig.Controls.escavatorBody.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void Nothing_moves_while_the_digging_controls_are_off()
    {
        var rig = Build();
        // This switch comes before the sticks: even full pushes have no effect on the body or the
        // arm while it is off.
        rig.Controls.using_escavatorControls = false;
        Push(rig.Body, 1f, 0f);
        Push(rig.Arms, 1f, 1f);
        Frames(2);
        Assert.Equal(Vector3.Zero, rig.Controls.escavatorBody.Transform.LocalEulerAngles);
        Assert.Equal(Vector3.Zero, rig.Controls.escavatorArm.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_press_plays_the_hydraulic_sound_and_drags_are_kept_within_plus_minus_1()
    {
        var rig = Build();
        rig.Body.OnPress();
        // Values outside the range are cut to its ends, 1.7 to 1 and -2 to -1, so the joint code
        // can count on -1 to 1.
        rig.Body.OnDrag(1.7f, -2f);
        Assert.Equal(1, rig.Hydraulic.PlayCount);
        Assert.True(rig.Body.joystickPress_state);
        Assert.Equal(1f, rig.Body.HorizintalAxis_Value);
        Assert.Equal(-1f, rig.Body.VerticalAxis_Value);
    }
}
