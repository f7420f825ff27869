/*
 * Vehicle_Follow_Camera is run in its three modes, smooth follow, mouse orbit and fixed, and its
 * resulting pose is compared with the one expected. The preset test uses the full play world
 * because it needs the real pivots; the others use Rig, a small scene with just a camera and a
 * target at the origin. Smooth follow and orbit approach their pose gradually, so those tests run
 * some hundred frames before measuring. Settings.CameraSmoothness is static and is read again
 * while the camera runs.
 */
using System.Numerics;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Input;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using Mode = DigSite.Game.Vehicles.Vehicle_Follow_Camera.Mode;

namespace DigSite.Game.Tests.Vehicles;

public sealed class FollowCameraTests
{
    /// <summary>
    /// Both excavator presets share the same distances and differ only in the pivot they aim at.
    /// </summary>
    [Theory]
    [InlineData("truck", 11.79f, 4.82f, 0.62f)]
    [InlineData("excavator", 10.63f, 6.42f, 0.47f)]
    [InlineData("excavator dump", 10.63f, 6.42f, 0.47f)]
    public void Presets_retarget_the_camera_and_set_the_follow_values(string preset, float distance, float height, float ratio)
    {
        var w = PlayWorld.Load(0, 2);
        var cam = w.FollowCamera;
        // Set to orbit beforehand so that the last assertion can show that a preset leaves the
        // mode alone.
        cam.mode = Mode.MouseOrbit;
        SceneObject pivot;
        switch (preset)
        {
            case "truck": cam.camera_for_dumperTruck(); pivot = w.Gph.truckCamPivot; break;
            case "excavator": cam.camera_for_Escavator(); pivot = w.Gph.excavtorCamPivot; break;
            default: cam.camera_for_Escavator_Dump(); pivot = w.Gph.excavtor_dump_CamPivot; break;
        }

        var s = cam.smoothFollowSettings;
        Assert.Same(pivot.Transform, cam.target);
        Assert.Equal((distance, height, ratio), (s.distance, s.height, s.viewHeightRatio));
        Assert.Equal((4.25f, 3f, true, 8f), (s.heightDamping, s.rotationDamping, s.followVelocity, s.velocityDamping));
        Assert.Equal(Mode.MouseOrbit, cam.mode);
    }

    /// <summary>
    /// The target stands at the origin facing +Z, so "behind" means negative Z until a test turns
    /// it.
    /// </summary>
    private static (Vehicle_Follow_Camera Camera, Transform Target) Rig(Mode mode)
    {
        Vehicle_Follow_Camera cam = null!;
        Transform target = null!;
        MiniScene.Load(() =>
        {
            target = new SceneObject("Pivot").Transform;
            cam = new SceneObject("Camera").AddComponent(new Vehicle_Follow_Camera { mode = mode, target = target });
            // With velocity following off, the camera lines up with the way the target faces and
            // not with the way it moves.
            cam.smoothFollowSettings.followVelocity = false;
        });
        return (cam, target);
    }

    [Fact]
    public void Mode_requests_step_one_mode_each_however_often_they_come_in_a_frame()
    {
        var (cam, _) = Rig(Mode.SmoothFollow);
        MiniScene.Frames(1);
        cam.doMouseOrbit_EscavatorCamera();
        // A request sets a flag that the next frame consumes, so the second call before that frame
        // adds nothing. Two steps would have ended in Fixed instead of MouseOrbit.
        cam.doMouseOrbit_EscavatorCamera();
        MiniScene.Frames(1);
        Assert.Equal(Mode.MouseOrbit, cam.mode);
        Assert.False(cam.change_cameraEscavator);
        // Further frames without a request show that the flag was cleared and the mode does not
        // keep stepping.
        MiniScene.Frames(2);
        Assert.Equal(Mode.MouseOrbit, cam.mode);

        cam.doMouseOrbit_EscavatorCamera();
        MiniScene.Frames(1);
        Assert.Equal(Mode.Fixed, cam.mode);
        // The third step wraps round: SmoothFollow, MouseOrbit, Fixed, then SmoothFollow again.
        cam.doMouseOrbit_EscavatorCamera();
        MiniScene.Frames(1);
        Assert.Equal(Mode.SmoothFollow, cam.mode);
    }

    /// <summary>
    /// At yaw 0 the target faces +Z, so ten units behind it is z = -10; at yaw 90 it faces +X,
    /// which puts the camera at x = -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f)]
    [InlineData(90f, -10f, 0f)]
    public void Smooth_follow_settles_behind_the_target_at_the_set_distance_and_height(float yaw, float x, float z)
    {
        var (cam, target) = Rig(Mode.SmoothFollow);
        var s = cam.smoothFollowSettings;
        s.distance = 10f;
        s.height = 5f;
        s.viewHeightRatio = 0.5f;
        target.EulerAngles = new Vector3(0, yaw, 0);

        MiniScene.Frames(400);

        var p = cam.Transform.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(5f, p.Y, 2);
        Assert.Equal(z, p.Z, 2);
        // The camera aims at height × viewHeightRatio above the target, here 5 × 0.5 = 2.5. A dot
        // product above 0.9999 allows less than one degree of error.
        var toLookPoint = Vector3.Normalize(new Vector3(0, 2.5f, 0) - p);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toLookPoint) > 0.9999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wall_or_a_tree_crown_between_the_camera_and_the_machine_pulls_the_camera_in_front_of_it_until_the_way_is_clear(bool crown)
    {
        var (cam, target) = Rig(Mode.SmoothFollow);
        var s = cam.smoothFollowSettings;
        s.distance = 10f;
        s.height = 5f;
        s.viewHeightRatio = 0.5f;
        var blocker = new SceneObject(crown ? "Crown" : "Wall");
        // This lies between the target and the camera's free position at z = -10.
        blocker.Transform.Position = new Vector3(0, 0, -6f);
        // A crown stops only the sight: machines pass under it.
        if (crown) blocker.AddComponent<SightBlockers>().Add(new Vector3(0, 4f, 0), 2f);
        else blocker.AddComponent<BoxCollider>().Size = new Vector3(30f, 30f, 1f);
        var look = new Vector3(0, 2.5f, 0);

        for (var i = 0; i < 200; i++)
        {
            MiniScene.Frames(1);
            var p = cam.Transform.Position;
            // Checked after each frame and not just at the end, because the camera must not lose
            // sight of the machine even while it is still moving.
            Assert.False(blocker.Scene!.Physics.SightCast(look, p - look, (p - look).Length(), out _), $"frame {i}: the {blocker.Name} hides the machine from {p}");
        }
        // The wall is 1 thick round z = -6, so its near face is at -5.5 and the camera has to stop
        // in front of that. The sight line from (0, 2.5, 0) towards (0, 5, -10) enters the crown,
        // radius 2 round (0, 4, -6), near z = -4.1, hence the nearer range.
        Assert.InRange(cam.Transform.Position.Z, crown ? -4.5f : -5.5f, crown ? -3f : -4f);

        blocker.SetActive(false);
        MiniScene.Frames(400);
        Assert.Equal(-10f, cam.Transform.Position.Z, 1);
    }

    [Fact]
    public void Backing_up_keeps_the_camera_behind_the_machine()
    {
        var (cam, target) = Rig(Mode.SmoothFollow);
        // Velocity following is the risky case here: a camera that simply lined up with the motion
        // would swing round to the front of a reversing machine.
        cam.smoothFollowSettings.followVelocity = true;
        MiniScene.Frames(100);

        for (var i = 0; i < 300; i++)
        {
            // The target slides backwards without turning, 0.05 a frame and 15 in all over the 300
            // frames.
            target.Position -= new Vector3(0, 0, 3f / 60f);
            MiniScene.Frames(1);
        }

        Assert.True(cam.Transform.Position.Z < target.Position.Z - 5f, $"camera at {cam.Transform.Position}, machine at {target.Position}");
    }

    // The machine turns about: how far the camera's heading has come round after a second tells how
    // fast it settles, and a change of the follow setting half-way is felt from the next frame on.
    [Fact]
    public void The_follow_smoothness_setting_changes_how_fast_the_camera_settles_from_the_next_frame()
    {
        // Returns the degrees still to turn 60 frames after a 120° turn, with one smoothness for
        // the first 30 frames and another for the rest. A smaller result means a faster follow.
        float Behind(float first, float then)
        {
            var (cam, target) = Rig(Mode.SmoothFollow);
            MiniScene.Frames(200);
            target.EulerAngles = new Vector3(0, 120f, 0);
            Settings.CameraSmoothness = first;
            MiniScene.Frames(30);
            Settings.CameraSmoothness = then;
            MiniScene.Frames(30);
            // DeltaAngle measures the short way round, and taking its size counts an overshoot as
            // error too.
            return MathF.Abs(Angles.DeltaAngle(cam.Transform.EulerAngles.Y, 120f));
        }

        var stiff = Behind(0f, 0f);
        var middle = Behind(0.5f, 0.5f);
        var loose = Behind(1f, 1f);
        Assert.True(stiff < middle && middle < loose, $"degrees still to turn after 1 s: stiff {stiff}, middle {middle}, loose {loose}");
        Assert.True(stiff < 1f, $"the stiffest follow is round within a second ({stiff}° left)");

        var stiffenedHalfWay = Behind(1f, 0f);
        // If the setting were read just once at the start, both runs would end with the same
        // angle; a quarter or less shows that the last 30 frames used the new value.
        Assert.True(stiffenedHalfWay < loose / 4f, $"stiffened half-way: {stiffenedHalfWay}° left, loose all the way: {loose}°");
    }

    [Fact]
    public void Fixed_mode_takes_the_pose_of_its_fixed_point()
    {
        var (cam, _) = Rig(Mode.Fixed);
        var point = new SceneObject("Fixed point").Transform;
        point.Position = new Vector3(3, 4, 5);
        point.EulerAngles = new Vector3(10, 200, 0);
        cam.targetFixedPosition = point;
        // One frame is enough because fixed mode copies the pose without any damping.
        MiniScene.Frames(1);
        Assert.Equal(point.Position, cam.Transform.Position);
        Assert.Equal(200f, cam.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Orbit_mode_circles_the_target_within_its_distance_limits()
    {
        var (cam, target) = Rig(Mode.MouseOrbit);
        target.Position = new Vector3(1, 2, 3);
        cam.orbitSettings.distance = 8f;
        MiniScene.Frames(300);
        Assert.Equal(8f, Vector3.Distance(cam.Transform.Position, target.Position), 2);

        for (var i = 0; i < 50; i++)
        {
            // Set again before each frame. Scrolling this way moves the camera out, and fifty
            // frames of it push the distance against its maximum.
            InputState.Scroll = -5f;
            MiniScene.Frames(1);
        }
        MiniScene.Frames(300);
        // The limit holds for the stored setting as well as for the camera's actual distance.
        Assert.Equal(cam.orbitSettings.maxDistance, cam.orbitSettings.distance);
        Assert.Equal(cam.orbitSettings.maxDistance, Vector3.Distance(cam.Transform.Position, target.Position), 2);
    }

    [Fact]
    public void Orbiting_starts_from_a_camera_tipped_slightly_up_without_flipping_down()
    {
        var (cam, target) = Rig(Mode.MouseOrbit);
        // Switching the component off while the pose is set, then on again, makes orbiting start
        // from that pose.
        cam.Enabled = false;
        cam.Transform.EulerAngles = new Vector3(-5f, 0f, 0f);
        cam.Enabled = true;
        MiniScene.Frames(300);
        var toCamera = cam.Transform.Position - target.Position;
        Assert.True(toCamera.Y < 0f, "the camera keeps looking slightly up, so it sits below the target");
        // A pitch of -5 reads back as 355. Treated as a large downward angle it would throw the
        // camera to the other side of the target, so it has to be handled as slightly below zero.
        Assert.Equal(355f, cam.Transform.EulerAngles.X, 1);
    }
}
