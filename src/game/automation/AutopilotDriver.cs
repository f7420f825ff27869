using System.Numerics;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Game.Automation;

/// <summary>
/// Drives the current vehicle toward a point through the drive buttons only: steering arrows to hold the
/// heading, the pedal to hold a speed that drops for turns and near the goal, reverse to back out when stuck.
/// </summary>
internal sealed class AutopilotDriver(ButtonFinger finger)
{
    /// <summary>Heading error (degrees) below which the wheels go straight.</summary>
    public const float SteerDeadZone = 3f;

    /// <summary>Cruising speed in m/s on a straight road; the approach slows below it.</summary>
    public float CruiseSpeed { get; set; } = 12f;

    public const float ApproachSpeed = 3f;

    /// <summary>Within this distance (metres) of the goal the machine brakes to a stop, so a spot can hold it.</summary>
    public const float StopRadius = 1.2f;

    /// <summary>Within this distance of the goal the approach speed drops below the approach floor.</summary>
    public const float CreepDistance = 6f;

    /// <summary>Heading error (degrees) above which a tracked machine stops and turns where it stands.</summary>
    public const float TrackedTurnInPlace = 20f;

    private const float StuckSpeed = 0.4f;
    private const float StuckSeconds = 2.5f;
    private const float BackOutSeconds = 2f;

    private double stuckSince = -1;
    private double backingUntil = -1;
    private float backSteer;

    /// <summary>One frame of driving toward <paramref name="goal"/>; <paramref name="slowDown"/> means stop there.</summary>
    public void Step(Vehicle_Drive_Input vehicle, Vector3 goal, bool slowDown, float speedLimit = float.MaxValue)
    {
        var t = vehicle.Transform;
        var speed = vehicle.target?.ForwardSpeed ?? 0f;
        var to = goal - t.Position;
        to.Y = 0;
        var distance = to.Length();
        var heading = t.EulerAngles.Y;
        var wanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var error = Angles.DeltaAngle(heading, wanted);

        if (Clock.Time < backingUntil)
        {
            Pedals(accelerate: false, reverse: true);
            Steer(backSteer);
            return;
        }

        var turn = MathF.Abs(error);
        // Spots hold a machine only once it stands inside and slow: stop on the goal, back up if past it.
        if (slowDown && distance < StopRadius)
        {
            Pedals(accelerate: speed < -0.2f, reverse: speed > 0.2f);
            Steer(0);
            finger.Hold("Brake_down", MathF.Abs(speed) < 0.5f);
            stuckSince = -1;
            return;
        }
        if (slowDown && distance < CreepDistance && turn > 100f && vehicle.target is not KitDriveTarget { Vehicle.Tracked: true })
        {
            Pedals(accelerate: false, reverse: speed > -1.5f);
            Steer(0);
            finger.Hold("Brake_down", false);
            stuckSince = -1;
            return;
        }
        finger.Hold("Brake_down", false);

        var target = CruiseSpeed;
        if (turn > 60) target = 3f;
        else if (turn > 25) target = 6f;
        if (slowDown) target = MathF.Min(target, distance < CreepDistance ? MathF.Max(0.8f, distance * 0.45f) : MathF.Max(ApproachSpeed, distance * 0.35f));
        target = MathF.Min(target, speedLimit);

        // A tracked machine turns on the spot: stop, turn, then drive.
        if (vehicle.target is KitDriveTarget { Vehicle.Tracked: true } && turn > TrackedTurnInPlace)
        {
            Pedals(accelerate: false, reverse: speed > 0.5f);
            Steer(MathF.Sign(error));
            stuckSince = -1;
            return;
        }
        var accelerate = speed < target - 0.3f;
        var brake = speed > target + 1.0f;
        Pedals(accelerate, reverse: brake && speed > 0.5f);
        Steer(turn < SteerDeadZone ? 0 : MathF.Sign(error));

        if (accelerate && speed < StuckSpeed)
        {
            if (stuckSince < 0) stuckSince = Clock.Time;
            else if (Clock.Time - stuckSince > StuckSeconds)
            {
                backingUntil = Clock.Time + BackOutSeconds;
                backSteer = -MathF.Sign(error);
                stuckSince = -1;
            }
        }
        else
        {
            stuckSince = -1;
        }
    }

    /// <summary>Lets go of every drive button.</summary>
    public void Release()
    {
        Pedals(false, false);
        Steer(0);
        finger.Hold("Brake_down", false);
    }

    /// <summary>Holds the handbrake (the parking levels ask for it).</summary>
    public void Handbrake(bool on) => finger.Hold("Brake_down", on);

    private void Pedals(bool accelerate, bool reverse)
    {
        finger.Hold("Accelerator_down", accelerate && !reverse);
        finger.Hold("Reverse_down", reverse);
    }

    private void Steer(float direction)
    {
        finger.Hold("RightTurn_down", direction > 0);
        finger.Hold("LeftTurn_down", direction < 0);
    }
}
