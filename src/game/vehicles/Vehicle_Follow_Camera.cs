using System.Numerics;
using DigSite.Game.Play;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Vehicles;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Game.Vehicles;

/// <summary>
/// The gameplay camera that follows the driven vehicle: fixed, smooth follow or orbit, with presets
/// for the dump truck and the excavator and a request that steps it to its next mode.
/// </summary>
public sealed class Vehicle_Follow_Camera : Component
{
    public enum Mode
    {
        Fixed = 0,
        SmoothFollow = 1,
        MouseOrbit = 2,
    }

    /// <summary>Speed (m/s) below which the target's motion no longer turns the follow heading.</summary>
    public const float HeadingSpeedThreshold = 1f;

    /// <summary>The smoothed velocity starts along the target's heading at this speed, so it has a direction.</summary>
    public const float InitialVelocity = 2f;

    public Mode mode = Mode.SmoothFollow;
    [MayBeUnset("Empty until a driven vehicle hands the camera its pivot; every follow mode checks.")]
    public Transform? target;
    [MayBeUnset("The fixed view sits on the target itself unless a level gives it a pose of its own.")]
    public Transform? targetFixedPosition;
    public Key changeCameraKey = Key.C;
    public OrbitSettings orbitSettings = new();
    public SmoothFollowSettings smoothFollowSettings = new();
    private Transform cameraTransform;
    private Mode previousMode = Mode.SmoothFollow;
    public bool change_cameraEscavator;
    private Vector3 lastTargetPosition;
    private Vector3 smoothTargetVelocity;
    private float smoothTargetYaw;
    private float orbitYaw;
    private float orbitPitch;
    private float orbitDistance;

    /// <summary>How far (metres) the camera keeps in front of whatever stands between it and the machine.</summary>
    public float sightMargin = 0.4f;

    /// <summary>The closest (metres) an obstacle may pull the camera in to the machine.</summary>
    public float sightMinDistance = 2f;

    /// <summary>How fast, per second, the camera eases back out once the obstacle is behind it.</summary>
    public float sightEaseOut = 2.5f;

    private float sightDistance = float.MaxValue;

    // The followed machine's reset count, read each frame: a reset puts it down facing a new way, and a view
    // that turns only with the machine's motion would stay where it was, side-on, until the player drove.
    private WheeledVehicle? followedKit;
    private Transform? followedKitOf;
    private int followedResets;

    /// <summary>How many times faster than the preset's own rates the camera eases at the stiffest follow setting (and slower at the loosest).</summary>
    public const float SmoothnessRange = 4f;

    /// <summary>
    /// The player's follow smoothness as a factor on the easing rates: 1 at the middle setting, so the
    /// presets keep their own feel there; stiffer below it, looser above.
    /// </summary>
    public static float EasingScale(float smoothness) =>
        MathF.Pow(SmoothnessRange, 1f - 2f * Math.Clamp(smoothness, 0f, SettingsFile.MaxCameraSmoothness));

    /// <summary>Follows the dump truck's pivot.</summary>
    public void camera_for_dumperTruck() => ApplyPreset(Gameplay_Script_Handler.gph.truckCamPivot, FollowPreset.DumpTruck);

    /// <summary>Follows the excavator's pivot.</summary>
    public void camera_for_Escavator() => ApplyPreset(Gameplay_Script_Handler.gph.excavtorCamPivot, FollowPreset.Excavator);

    /// <summary>Follows the excavator at the dump site.</summary>
    public void camera_for_Escavator_Dump() => ApplyPreset(Gameplay_Script_Handler.gph.excavtor_dump_CamPivot, FollowPreset.Excavator);

    /// <summary>Asks for the next mode; taken on the next frame.</summary>
    public void doMouseOrbit_EscavatorCamera() => change_cameraEscavator = true;

    protected override void OnEnable()
    {
        cameraTransform = Transform;
        orbitDistance = orbitSettings.distance;
        var euler = cameraTransform.EulerAngles;
        orbitYaw = euler.Y;
        // Read back in [0, 360), a camera tipped 10° up reads 350; the orbit limits work on signed angles.
        orbitPitch = euler.X > 180f ? euler.X - 360f : euler.X;
        RestartFollow();
    }

    protected override void LateUpdate()
    {
        if (change_cameraEscavator) mode = Next(mode);
        if (mode != previousMode)
        {
            RestartFollow();
            change_cameraEscavator = false;
            previousMode = mode;
        }
        if (WasReset() && mode == Mode.SmoothFollow) CutToChasePose();
        switch (mode)
        {
            case Mode.Fixed: FollowFixed(); break;
            case Mode.SmoothFollow: FollowSmoothly(Clock.DeltaTime); break;
            case Mode.MouseOrbit: Orbit(Clock.DeltaTime); break;
        }
    }

    private void ApplyPreset(SceneObject pivot, in FollowPreset preset)
    {
        // A new machine to follow (or the first) is cut to at its chase pose: held still and then eased over
        // from wherever the camera last stood, the view sweeps through the old machine, the excavator's boom
        // when a loaded truck is handed over.
        var cut = target != pivot.Transform;
        target = pivot.Transform;
        var s = smoothFollowSettings;
        s.distance = preset.Distance;
        s.height = preset.Height;
        s.viewHeightRatio = preset.ViewHeightRatio;
        s.heightDamping = preset.HeightDamping;
        s.rotationDamping = preset.RotationDamping;
        s.followVelocity = preset.FollowVelocity;
        s.velocityDamping = preset.VelocityDamping;
        if (cut && mode == Mode.SmoothFollow) CutToChasePose();
    }

    private void CutToChasePose()
    {
        if (target is null) return;
        RestartFollow();
        var s = smoothFollowSettings;
        var yaw = s.followVelocity ? smoothTargetYaw : target.EulerAngles.Y;
        var look = target.Position + Vector3.UnitY * (s.height * s.viewHeightRatio);
        var position = target.Position - Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Angles.Deg2Rad)) * s.distance;
        position.Y = target.Position.Y + s.height;
        Transform.Position = KeepInSight(look, position, 0f);
        Transform.LookAt(look);
    }

    private bool WasReset()
    {
        if (target is null) return false;
        if (followedKitOf != target)
        {
            followedKitOf = target;
            followedKit = target.SceneObject.GetComponentInParent<WheeledVehicle>();
            followedResets = followedKit?.Resets ?? 0;
            return false;
        }
        if (followedKit is null || followedKit.Resets == followedResets) return false;
        followedResets = followedKit.Resets;
        return true;
    }

    private static Mode Next(Mode m) => m switch
    {
        Mode.Fixed => Mode.SmoothFollow,
        Mode.SmoothFollow => Mode.MouseOrbit,
        _ => Mode.Fixed,
    };

    private void RestartFollow()
    {
        if (target is null) return;
        lastTargetPosition = target.Position;
        smoothTargetVelocity = target.Forward * InitialVelocity;
        smoothTargetYaw = target.EulerAngles.Y;
        sightDistance = float.MaxValue;
    }

    private void FollowFixed()
    {
        var pose = targetFixedPosition ?? target;
        if (pose is null) return;
        cameraTransform.CopyWorldPose(pose);
    }

    private void FollowSmoothly(float dt)
    {
        if (target is null) return;
        var s = smoothFollowSettings;
        var targetPosition = target.Position;
        // A frame without time has no velocity; keep the smoothed one rather than divide by zero.
        if (dt > 0f)
        {
            var velocity = (targetPosition - lastTargetPosition) / dt;
            velocity.Y = 0f;
            // Backing up keeps the camera behind the machine: following the motion would swing it round to the front.
            if (Vector3.Dot(velocity, target.Forward) < 0f) velocity = -velocity;
            if (velocity.Length() > HeadingSpeedThreshold)
            {
                smoothTargetVelocity = Vector3.Lerp(smoothTargetVelocity, velocity, Math.Clamp(s.velocityDamping * dt, 0f, 1f));
                smoothTargetYaw = MathF.Atan2(smoothTargetVelocity.X, smoothTargetVelocity.Z) * Angles.Rad2Deg;
            }
        }
        lastTargetPosition = targetPosition;
        if (!s.followVelocity) smoothTargetYaw = target.EulerAngles.Y;

        // Read every frame, so a change in the settings shows at once.
        var ease = EasingScale(SettingsFile.CameraSmoothness) * dt;
        var yaw = Angles.LerpAngle(cameraTransform.EulerAngles.Y, smoothTargetYaw, s.rotationDamping * ease);
        var height = Lerp(cameraTransform.Position.Y, targetPosition.Y + s.height, s.heightDamping * ease);
        var back = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Angles.Deg2Rad)) * s.distance;
        var position = targetPosition - back;
        position.Y = height;
        var look = targetPosition + Vector3.UnitY * (s.height * s.viewHeightRatio);
        cameraTransform.Position = KeepInSight(look, position, dt);
        cameraTransform.LookAt(look);
    }

    // A wall, a canopy or a post between the machine and the camera pulls the camera in front of it at
    // once, so the view never shows the inside of anything; it eases back out once the way is clear.
    private Vector3 KeepInSight(Vector3 look, Vector3 wanted, float dt)
    {
        var toCamera = wanted - look;
        var distance = toCamera.Length();
        if (distance < 1e-3f || SceneObject.Scene?.Physics is not { } world) return wanted;
        var direction = toCamera / distance;
        var clear = distance;
        var machine = target?.SceneObject.GetComponentInParent<Platform.Physics.RigidBody>();
        if (world.SightCast(look, direction, distance + sightMargin, out var hitDistance, machine))
            clear = Math.Clamp(hitDistance - sightMargin, MathF.Min(sightMinDistance, distance), distance);
        sightDistance = clear < sightDistance ? clear : Lerp(sightDistance, clear, sightEaseOut * dt);
        return look + direction * sightDistance;
    }

    private void Orbit(float dt)
    {
        if (target is null) return;
        var o = orbitSettings;
        // Pointer motion is in window pixels with y growing downward; dragging up raises the view.
        var drag = InputState.PointerDelta;
        var verticalDrag = -drag.Y;
        orbitYaw += drag.X * o.horizontalSpeed;
        orbitPitch -= verticalDrag * o.verticalSpeed;
        o.distance -= InputState.Scroll * o.distanceSpeed;
        orbitPitch = Math.Clamp(orbitPitch, o.minVerticalAngle, o.maxVerticalAngle);
        o.distance = Math.Clamp(o.distance, o.minDistance, o.maxDistance);
        orbitDistance = Lerp(orbitDistance, o.distance, o.distanceDamping * dt);
        var wanted = Angles.ToQuaternion(new Vector3(orbitPitch, orbitYaw, 0f));
        var rotation = Quaternion.Slerp(cameraTransform.Rotation, wanted, Math.Clamp(o.orbitDamping * dt, 0f, 1f));
        cameraTransform.Rotation = rotation;
        cameraTransform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -orbitDistance), rotation);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
