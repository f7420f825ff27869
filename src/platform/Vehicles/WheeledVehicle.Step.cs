using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using Jitter2.LinearMath;

namespace DigSite.Platform.Vehicles;

// One physics step of the vehicle: suspension rays and spring forces, motor and brakes on the wheel spin,
// then tyre friction solved as impulses that also cancel the pull gravity is about to add along the
// ground. A parked vehicle (all wheels held, well within their grip) is held exactly instead, so it
// stands still on a slope and falls asleep.
public sealed partial class WheeledVehicle
{
    protected internal override void FixedUpdate()
    {
        var rb = body;
        if (rb?.PhysicsWorld is not { } world) return;
        if (runtime.Length != Wheels.Length) PrepareWheels();
        if (runtime.Length == 0) return;
        var dt = Clock.FixedDeltaTime;
        var speed = ForwardSpeed;
        TurnSteeredWheels(speed, dt);
        if (rb.MotionType != MotionType.Dynamic)
        {
            GroundedWheels = 0;
            return;
        }
        var wantsToMove = MathF.Abs(throttle) > InputDeadZone || (Tracked && MathF.Abs(steerApplied) > InputDeadZone);
        SincePushed = wantsToMove ? 0f : SincePushed + dt;
        // At rest and asleep nothing needs doing; waking it every step would keep it from ever sleeping.
        if (rb.IsSleeping && !wantsToMove) return;

        var position = rb.Position;
        var rotation = rb.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        ProbeGround(world, rb, position, rotation, up);
        var motion = BodyMotion.Read(rb);
        SpinWheels(speed, rb.Mass * Vector3.Dot(world.Gravity, forward), dt);
        if (GroundedWheels == 0)
        {
            AdvanceSpinAngles(dt);
            return;
        }

        ApplySuspension(motion, up);
        PrepareFriction(ref motion, position, rotation, forward, up, world.Gravity * dt, dt);
        if (CanHoldParked(motion, rb, world.Gravity, up, dt))
        {
            HoldParked(ref motion, rb, world.Gravity, up, dt);
        }
        else
        {
            for (var pass = 0; pass < Math.Max(1, FrictionIterations); pass++) SolveFriction(ref motion);
        }
        DampRoll(ref motion, forward, dt);
        motion.Write(rb);
        if (wantsToMove) rb.WakeUp();
        PushGround(up, dt);
        AdvanceSpinAngles(dt);
    }

    // The steering ramps in, slower the faster the machine goes, and swings back quickly once let go, so the
    // drive buttons' −1 / 0 / +1 steer like a wheel turned by hand rather than a switch.
    private void TurnSteeredWheels(float speed, float dt)
    {
        var share = Math.Clamp(MathF.Abs(speed) / MathF.Max(TopSpeed, 0.1f), 0f, 1f);
        var fullAngle = MathF.Max(Tracked ? TrackSteerSweep : MaxSteerAngle, 1f);
        var returning = MathF.Abs(steer) < InputDeadZone || steer * steerApplied < 0f;
        var rate = returning ? SteerReturnSpeed : SteerSpeed * (1f + (HighSpeedSteerSpeedShare - 1f) * share);
        var stepLimit = rate / fullAngle * dt;
        steerApplied += Math.Clamp(steer - steerApplied, -stepLimit, stepLimit);
        if (Tracked) return;
        var target = steerApplied * MaxSteerAngle * (1f + (HighSpeedSteerShare - 1f) * share);
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            w.SteerAngle = Wheels[i] is { Steered: true } ? target : 0f;
        }
    }

    private void ProbeGround(PhysicsWorld world, RigidBody rb, Vector3 position, Quaternion rotation, Vector3 up)
    {
        GroundedWheels = 0;
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (!w.Usable) continue;
            var wheel = Wheels[i];
            var mount = position + Vector3.Transform(wheel.MountPoint, rotation);
            var reach = wheel.SuspensionTravel + wheel.Radius;
            if (world.RayCast(mount, -up, reach, out var hit, rb))
            {
                var raw = reach - hit.Distance;
                w.Grounded = true;
                w.Compression = MathF.Min(raw, wheel.SuspensionTravel);
                w.BumpExcess = MathF.Max(0f, raw - wheel.SuspensionTravel);
                w.Contact = hit.Point;
                w.Normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
                w.Ground = hit.Collider;
                w.GroundBody = hit.Collider?.Owner is { MotionType: not MotionType.Static } owner ? owner : null;
                w.GroundVelocity = w.GroundBody?.GetPointVelocity(w.Contact) ?? Vector3.Zero;
                GroundedWheels++;
            }
            else
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.BumpExcess = 0f;
                w.Contact = mount - up * reach;
                w.Normal = up;
                w.Ground = null;
                w.GroundBody = null;
                w.GroundVelocity = Vector3.Zero;
                w.Load = 0f;
            }
        }
    }

    /// <summary>
    /// Motor and brakes act on the wheel spin; the tyres then pass it to the ground. <paramref name="slopePull"/>
    /// is gravity's pull along the machine's nose, newtons.
    /// </summary>
    private void SpinWheels(float speed, float slopePull, float dt)
    {
        int driven = 0, braked = 0, usable = 0;
        for (var i = 0; i < runtime.Length; i++)
        {
            if (!runtime[i].Usable) continue;
            usable++;
            if (Wheels[i].Driven) driven++;
            if (Wheels[i].Handbrake) braked++;
        }
        if (usable == 0) return;
        var idle = MathF.Abs(throttle) <= InputDeadZone;
        if (!idle) lastDriveSign = MathF.Sign(throttle);
        var hold = idle && MathF.Abs(speed) < HoldSpeed;
        var drivePerWheel = driven > 0 ? DriveForce(speed) / driven : 0f;
        var brakePerWheel = (brake * BrakeForce + (idle ? IdleBrake(speed, slopePull) : 0f) + OverspeedBrake(speed)) / usable;
        var handbrakePerWheel = braked > 0 ? handbrake * HandbrakeForce / braked : 0f;
        TrackTargets(out var leftSpeed, out var rightSpeed);
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (!w.Usable) continue;
            var wheel = Wheels[i];
            var r = wheel.Radius;
            var wheelBrake = brakePerWheel + (wheel.Handbrake ? handbrakePerWheel : 0f);
            if (Tracked)
            {
                w.TrackSpeed = wheel.MountPoint.X < 0f ? leftSpeed : rightSpeed;
                w.Held = hold && MathF.Abs(w.TrackSpeed) < InputDeadZone;
                w.Spin = w.TrackSpeed / r;
                w.Locked = false;
                w.LockCap = wheelBrake * dt;
                continue;
            }
            if (wheel.Driven) w.Spin += drivePerWheel * r * dt / WheelInertia;
            w.Held = hold;
            w.Locked = hold;
            w.LockCap = 0f;
            if (hold)
            {
                w.Spin = 0f;
            }
            else if (wheelBrake > 0f)
            {
                var brakeStep = wheelBrake * r * dt / WheelInertia;
                if (MathF.Abs(w.Spin) <= brakeStep)
                {
                    // The brake holds the wheel; what it has left over is what it can hold against the ground.
                    w.LockCap = (brakeStep - MathF.Abs(w.Spin)) * WheelInertia / r;
                    w.Spin = 0f;
                    w.Locked = true;
                }
                else
                {
                    w.Spin -= MathF.Sign(w.Spin) * brakeStep;
                }
            }
            var spinCap = SpinLimit * MathF.Max(TopSpeed, ReverseTopSpeed) / r;
            w.Spin = Math.Clamp(w.Spin, -spinCap, spinCap);
        }
    }

    /// <summary>The motor's pull for the current throttle: capped at low speed, power-limited above, fading at the top speed.</summary>
    private float DriveForce(float speed)
    {
        if (MathF.Abs(throttle) <= InputDeadZone) return 0f;
        var direction = MathF.Sign(throttle);
        var top = direction > 0f ? TopSpeed : ReverseTopSpeed;
        var along = speed * direction;
        var available = MathF.Min(MotorForce, MotorPower / MathF.Max(MathF.Abs(along), 1f));
        var fade = Math.Clamp((top - along) / MathF.Max(top * TopSpeedFadeBand, 0.01f), 0f, 1f);
        return throttle * available * fade;
    }

    /// <summary>
    /// Engine braking with no pedal: the idle force, and for a machine rolling down a slope against the way
    /// it was last driven, more than gravity's pull, so that one let go after a short shunt never gathers
    /// speed back down. Without it a truck backed a little on the tipping site's slope and let go rolled
    /// on at 10–20 km/h, and every small correction overshot. Coasting on the way it was driven is as before.
    /// </summary>
    private float IdleBrake(float speed, float slopePull)
    {
        // The wheel brake holds through the tyres' grip, which the slope shares out unevenly; three times
        // the pull stops a truck within a metre or two on the steepest site slope.
        const float Margin = 3f;
        var rollingBack = lastDriveSign != 0f && MathF.Sign(speed) == -lastDriveSign;
        var downhill = MathF.Sign(speed) * slopePull;
        return rollingBack && downhill > 0f ? MathF.Max(IdleBrakeForce, downhill * Margin) : IdleBrakeForce;
    }

    /// <summary>Braking that holds a machine rolling faster than its top speed back to it (wheeled mode).</summary>
    private float OverspeedBrake(float speed)
    {
        if (Tracked || OverspeedBrakeShare <= 0f) return 0f;
        var top = speed >= 0f ? TopSpeed : ReverseTopSpeed;
        var band = MathF.Max(top * OverspeedBrakeShare, 0.01f);
        return BrakeForce * Math.Clamp((MathF.Abs(speed) - top - band) / band, 0f, 1f);
    }

    /// <summary>Tracked mode: the speed each track is driven at; steer speeds one up and slows the other.</summary>
    private void TrackTargets(out float left, out float right)
    {
        var drive = throttle >= 0f ? throttle * TopSpeed : throttle * ReverseTopSpeed;
        var turn = steerApplied * TrackTurnShare * TopSpeed;
        var slow = 1f - MathF.Max(brake, handbrake);
        left = Math.Clamp(drive + turn, -ReverseTopSpeed, TopSpeed) * slow;
        right = Math.Clamp(drive - turn, -ReverseTopSpeed, TopSpeed) * slow;
    }

    private void ApplySuspension(in BodyMotion motion, Vector3 up)
    {
        // Loads first, all from the same velocities, so the order of the wheels does not matter.
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (!w.Grounded) continue;
            var wheel = Wheels[i];
            var rate = -Vector3.Dot(motion.PointVelocity(w.Contact) - w.GroundVelocity, up);
            var partnerCompression = w.Partner >= 0 ? runtime[w.Partner].Compression : 0f;
            var facing = MathF.Max(0f, Vector3.Dot(w.Normal, up));
            var spring = wheel.Spring * (w.Compression + BumpStopFactor * w.BumpExcess) + AntiRoll * (w.Compression - partnerCompression);
            w.Load = MathF.Max(0f, spring * facing + wheel.Damper * rate);
        }
        // Springs go in as forces, which Jitter spreads over its sub-steps exactly as it does gravity:
        // a vehicle at rest then reads a velocity of zero instead of a small bounce between the two.
        // A sleeping body is woken by its first force; an awake one is left to fall asleep in its own time.
        var jitterBody = body!.Body!;
        var wake = !jitterBody.IsActive;
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (!w.Grounded) continue;
            JVector force = up * w.Load;
            JVector point = w.Contact;
            jitterBody.AddForce(force, point, wake);
        }
    }

    private void PrepareFriction(ref BodyMotion motion, Vector3 position, Quaternion rotation, Vector3 forward, Vector3 up, Vector3 gravityStep, float dt)
    {
        var drivePerWheel = MotorForce / MathF.Max(1, runtime.Length) * dt;
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (!w.Grounded) continue;
            var wheel = Wheels[i];
            var heading = forward;
            if (w.SteerAngle != 0f) heading = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * Angles.Deg2Rad));
            var along = heading - w.Normal * Vector3.Dot(heading, w.Normal);
            w.Forward = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : forward;
            w.Side = Vector3.Cross(w.Normal, w.Forward);
            w.SidePoint = w.Contact;
            if (Tracked)
            {
                // Sideways grip acts at the middle of the track, so it stops sliding without fighting the turn.
                var center = position + Vector3.Transform(wheel.MountPoint.X < 0f ? leftTrackCenter : rightTrackCenter, rotation);
                w.SidePoint = w.Contact - w.Forward * Vector3.Dot(w.Contact - center, w.Forward);
                var current = Vector3.Dot(motion.PointVelocity(w.Contact) - w.GroundVelocity, w.Forward);
                var speedingUp = MathF.Abs(w.TrackSpeed) > MathF.Abs(current) && MathF.Sign(w.TrackSpeed) == MathF.Sign(current == 0f ? w.TrackSpeed : current);
                w.TrackCap = speedingUp ? drivePerWheel : MathF.Max(w.LockCap, BrakeForce / MathF.Max(1, runtime.Length) * dt);
            }
            w.GravityForward = Vector3.Dot(gravityStep, w.Forward);
            w.GravitySide = Vector3.Dot(gravityStep, w.Side);
            w.InverseMassForward = motion.InverseMassAt(w.Contact, w.Forward);
            w.InverseMassSide = motion.InverseMassAt(w.SidePoint, w.Side);
            // A tyre already skidding faster than SlideSpeed grips less (kinetic friction) this step.
            var relative = motion.PointVelocity(w.Contact) - w.GroundVelocity;
            var rim = Tracked ? w.TrackSpeed : w.Locked ? 0f : w.Spin * wheel.Radius;
            var slipForward = Vector3.Dot(relative, w.Forward) - rim;
            var slipSide = Vector3.Dot(relative, w.Side);
            w.Sliding = slipForward * slipForward + slipSide * slipSide > SlideSpeed * SlideSpeed;
            w.Cap = Grip * (w.Sliding ? SlideGrip : 1f) * w.Load * dt;
            w.Uphill = TooSteepUphill(w.Normal);
            w.ForwardImpulse = 0f;
            w.SideImpulse = 0f;
        }
    }

    private void SolveFriction(ref BodyMotion motion)
    {
        var braking = !Tracked && brake > InputDeadZone;
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (!w.Grounded) continue;
            var r = Wheels[i].Radius;
            var forwardSpeed = Vector3.Dot(motion.PointVelocity(w.Contact) - w.GroundVelocity, w.Forward) + w.GravityForward;
            float forwardImpulse;
            if (Tracked)
            {
                var target = w.Held ? 0f : w.TrackSpeed;
                forwardImpulse = Math.Clamp(w.ForwardImpulse + (target - forwardSpeed) / w.InverseMassForward, -w.TrackCap, w.TrackCap);
            }
            else if (w.Locked)
            {
                forwardImpulse = w.ForwardImpulse - forwardSpeed / w.InverseMassForward;
                if (!w.Held) forwardImpulse = Math.Clamp(forwardImpulse, -w.LockCap, w.LockCap);
            }
            else
            {
                forwardImpulse = w.ForwardImpulse + (w.Spin * r - forwardSpeed) / (w.InverseMassForward + r * r / WheelInertia);
                if (w.Uphill != Vector3.Zero && Vector3.Dot(motion.PointVelocity(w.Contact) - w.GroundVelocity, w.Uphill) > 0f)
                {
                    // A tyre heading up ground too steep to climb scrubs instead of rolling while it rises: the
                    // loose bank gives under it, so a machine that runs at a bank on its momentum stops a short
                    // way up. Sliding back down, or along, it rolls free: scrubbing there held a truck that had
                    // run wide onto the foot of a bank to a crawl however it was driven, and it never came off.
                    // What would push uphill is taken off below.
                    var scrub = w.ForwardImpulse - forwardSpeed / w.InverseMassForward;
                    forwardImpulse += (scrub - forwardImpulse) * MathF.Abs(Vector3.Dot(w.Forward, w.Uphill));
                }
            }
            var sideSpeed = Vector3.Dot(motion.PointVelocity(w.SidePoint) - w.GroundVelocity, w.Side) + w.GravitySide;
            var sideImpulse = w.SideImpulse - sideSpeed / w.InverseMassSide;

            // The friction circle: the tyre passes no more than its grip allows in any direction.
            var total = MathF.Sqrt(forwardImpulse * forwardImpulse + sideImpulse * sideImpulse);
            if (total > w.Cap && braking)
            {
                // Braking keeps its share first and the turn gets the rest. Shared out evenly, a truck
                // braking into a bend at speed spent nearly all its grip on the turn and took twice as
                // long to stop as it does straight.
                var spare = MathF.Sqrt(MathF.Max(0f, w.Cap * w.Cap - sideImpulse * sideImpulse));
                var kept = MathF.Min(MathF.Abs(forwardImpulse), MathF.Max(BrakeGripShare * w.Cap, spare));
                forwardImpulse = MathF.Sign(forwardImpulse) * kept;
                var room = MathF.Sqrt(w.Cap * w.Cap - kept * kept);
                sideImpulse = Math.Clamp(sideImpulse, -room, room);
            }
            else if (total > w.Cap)
            {
                var scale = w.Cap / total;
                forwardImpulse *= scale;
                sideImpulse *= scale;
            }
            if (w.Uphill != Vector3.Zero)
            {
                // Too steep to climb: whatever the tyre would push uphill, it cannot.
                var up = forwardImpulse * Vector3.Dot(w.Forward, w.Uphill) + sideImpulse * Vector3.Dot(w.Side, w.Uphill);
                if (up > 0f)
                {
                    forwardImpulse -= up * Vector3.Dot(w.Forward, w.Uphill);
                    sideImpulse -= up * Vector3.Dot(w.Side, w.Uphill);
                }
            }
            var forwardChange = forwardImpulse - w.ForwardImpulse;
            var sideChange = sideImpulse - w.SideImpulse;
            motion.ApplyImpulse(w.Forward * forwardChange, w.Contact);
            motion.ApplyImpulse(w.Side * sideChange, w.SidePoint);
            if (!Tracked && !w.Locked) w.Spin -= forwardChange * r / WheelInertia;
            w.ForwardImpulse = forwardImpulse;
            w.SideImpulse = sideImpulse;
        }
    }

    /// <summary>Uphill along ground with this normal when it is steeper than the machine can climb, else zero.</summary>
    private Vector3 TooSteepUphill(Vector3 normal)
    {
        if (MaxClimbSlope >= 90f || normal.Y >= MathF.Cos(MaxClimbSlope * Angles.Deg2Rad)) return Vector3.Zero;
        var uphill = Vector3.UnitY - normal * normal.Y;
        return uphill.LengthSquared() > 1e-8f ? Vector3.Normalize(uphill) : Vector3.Zero;
    }

    /// <summary>
    /// Parked: every touching wheel is held still and not skidding, on at least three wheels, and together
    /// their grip can stop what little the vehicle still slides plus gravity's pull along the slope.
    /// </summary>
    private bool CanHoldParked(in BodyMotion motion, RigidBody rb, Vector3 gravity, Vector3 up, float dt)
    {
        const float GripReserve = 0.9f;
        if (GroundedWheels < 3) return false;
        var grip = 0f;
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (!w.Grounded) continue;
            var holding = Tracked ? w.Held || MathF.Abs(w.TrackSpeed) <= InputDeadZone : w.Held || w.Locked;
            if (!holding || w.Sliding || w.Uphill != Vector3.Zero) return false;
            grip += w.Cap;
        }
        var pull = motion.Linear + gravity * dt;
        var sliding = pull - up * Vector3.Dot(pull, up);
        return sliding.Length() * rb.Mass <= GripReserve * grip;
    }

    /// <summary>
    /// A parked vehicle's tyres stand still on the ground, so it neither slides nor turns along it; its
    /// springs still work. Gravity's pull along the slope is held by a force rather than an impulse:
    /// Jitter adds gravity bit by bit over its sub-steps, and a force is spread the same way and cancels
    /// it exactly, where an impulse at the start of the step let the vehicle creep.
    /// </summary>
    private void HoldParked(ref BodyMotion motion, RigidBody rb, Vector3 gravity, Vector3 up, float dt)
    {
        var before = motion.Linear;
        motion.Linear = up * Vector3.Dot(motion.Linear, up);
        motion.Angular -= up * Vector3.Dot(motion.Angular, up);
        var alongSlope = gravity - up * Vector3.Dot(gravity, up);
        JVector hold = -alongSlope * rb.Mass;
        rb.Body!.AddForce(hold, false);

        // Share what the tyres hold among the wheels by load, for the ground they stand on.
        var total = (motion.Linear - before) * rb.Mass - alongSlope * (rb.Mass * dt);
        var load = 0f;
        for (var i = 0; i < runtime.Length; i++) if (runtime[i].Grounded) load += runtime[i].Load;
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (!w.Grounded) continue;
            var share = load > 0f ? w.Load / load : 1f / GroundedWheels;
            w.ForwardImpulse = Vector3.Dot(total, w.Forward) * share;
            w.SideImpulse = Vector3.Dot(total, w.Side) * share;
        }
    }

    /// <summary>Takes out part of the roll rate, in proportion to the wheels on the ground.</summary>
    private void DampRoll(ref BodyMotion motion, Vector3 forward, float dt)
    {
        if (RollDamping <= 0f) return;
        var usable = 0;
        for (var i = 0; i < runtime.Length; i++) if (runtime[i].Usable) usable++;
        var share = usable > 0 ? (float)GroundedWheels / usable : 0f;
        var roll = Vector3.Dot(motion.Angular, forward);
        motion.Angular -= forward * (roll * share * (1f - MathF.Exp(-RollDamping * dt)));
    }

    /// <summary>What the tyres push on a moving ground body (a trailer, a crate) pushes back on it.</summary>
    private void PushGround(Vector3 up, float dt)
    {
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            if (w.GroundBody is not { MotionType: MotionType.Dynamic } ground) continue;
            var impulse = up * (w.Load * dt) + w.Forward * w.ForwardImpulse + w.Side * w.SideImpulse;
            ground.AddImpulseAtPosition(-impulse, w.Contact);
        }
    }

    private void AdvanceSpinAngles(float dt)
    {
        for (var i = 0; i < runtime.Length; i++)
        {
            ref var w = ref runtime[i];
            w.SpinAngle = (w.SpinAngle + w.Spin * dt) % (2f * MathF.PI);
        }
    }
}
