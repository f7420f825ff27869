/*
 * Drives whole vehicles through the physics step and checks speed, steering, braking, slopes,
 * sleeping and memory use. The usual pattern is to build a machine slightly above the ground, let
 * it settle, set inputs, advance time and compare body state. Inputs stay in force until changed,
 * so tests clear one explicitly before measuring what follows. The bounds are ranges of plausible
 * behaviour, not exact results, except where something must be truly at rest.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;
using static DigSite.Platform.Tests.Physics.PhysicsScene;
using static DigSite.Platform.Tests.Vehicles.VehicleScene;

namespace DigSite.Platform.Tests.Vehicles;

public class WheeledVehicleTests
{
    /// <summary>
    /// A start other than z = 0 also selects the kilometre ground, because a long run would leave
    /// the 400 m one. Starting at -450 puts nearly its whole length ahead.
    /// </summary>
    private static WheeledVehicle OnFlat(Machine machine, float z = 0f) =>
        Build(machine, z == 0f ? Ground() : LongFlat(), new Vector3(0, machine == Machine.DumpTruck ? 1.2f : 1.1f, z));

    [Theory]
    [InlineData(Machine.DumpTruck, 20f, 30f)]
    [InlineData(Machine.Excavator, 4f, 10f)]
    public void AcceleratesAndSettlesAtTopSpeed(Machine machine, float top, float seconds)
    {
        var v = OnFlat(machine, z: -450f);
        Seconds(1f);
        v.Throttle = 1f;

        // The peak is sampled after each step, since an overshoot that dies away would not show in
        // the final speed.
        var fastest = 0f;
        for (var t = 0f; t < seconds; t += Step)
        {
            Frames(1);
            fastest = MathF.Max(fastest, v.ForwardSpeed);
        }

        // For the truck this means 18.6 to 20.2 m/s at the end and never above 20.4.
        Assert.InRange(v.ForwardSpeed, 0.93f * top, 1.01f * top);
        Assert.True(fastest <= 1.02f * top, $"peaked at {fastest}");
    }

    [Fact]
    public void TheTruckFeelsHeavy()
    {
        var v = OnFlat(Machine.DumpTruck);
        Seconds(1f);
        v.Throttle = 1f;

        Seconds(4f);

        // Equals an average acceleration of 1.5 to 3.5 m/s² over the four seconds: neither
        // sluggish nor car-like.
        Assert.InRange(v.ForwardSpeed, 6f, 14f);
    }

    [Theory]
    [InlineData(Machine.DumpTruck)]
    [InlineData(Machine.Excavator)]
    public void BrakingStopsItAndItSleeps(Machine machine)
    {
        var v = OnFlat(machine);
        Seconds(1f);
        v.Throttle = 1f;
        Seconds(machine == Machine.DumpTruck ? 6f : 3f);
        Assert.True(v.ForwardSpeed > 3f);

        v.Throttle = 0f;
        v.Brake = 1f;
        Seconds(4f);
        // The brake is released before the position is noted, so the vehicle must stay put and
        // fall asleep without it.
        v.Brake = 0f;
        var stopped = v.Body!.Position;
        Seconds(2f);

        Assert.Equal(0f, v.ForwardSpeed, 2);
        Assert.True(Vector3.Distance(stopped, v.Body.Position) < 0.01f);
        Assert.True(v.Body.IsSleeping);
    }

    [Theory]
    [InlineData(Machine.DumpTruck)]
    [InlineData(Machine.Excavator)]
    public void ReverseThrottleDrivesBackwards(Machine machine)
    {
        var v = OnFlat(machine);
        Seconds(1f);
        var start = v.Body!.Position;

        v.Throttle = -1f;
        Seconds(4f);

        Assert.True(v.ForwardSpeed < -2f, $"speed {v.ForwardSpeed}");
        Assert.True(v.Body.Position.Z < start.Z - 4f);
    }

    [Theory]
    [InlineData(Machine.DumpTruck, 1f)]
    [InlineData(Machine.DumpTruck, -1f)]
    [InlineData(Machine.Excavator, 1f)]
    [InlineData(Machine.Excavator, -1f)]
    public void SteeringTurnsTheWayItSays(Machine machine, float steer)
    {
        var v = OnFlat(machine);
        Seconds(1f);
        v.Throttle = 0.6f;
        v.Steer = steer;

        // Yaw returns a plain angle that can jump at the wrap, so the turn is summed from small
        // differences: 179 to -179 adds 2, not -358.
        var turned = 0f;
        var last = Yaw(v);
        for (var i = 0; i < 100; i++)
        {
            Frames(1);
            var yaw = Yaw(v);
            turned += Angles.DeltaAngle(last, yaw);
            last = yaw;
        }

        // Multiplying by the steer sign lets one bound serve both directions: a steer of -1 must
        // turn the yaw by less than -15°.
        Assert.True(turned * steer > 15f, $"turned {turned}°");
        Assert.True(Vector3.Dot(v.Body!.Transform.Up, Vector3.UnitY) > 0.97f, "stays upright");
    }

    [Theory]
    [InlineData(Machine.DumpTruck)]
    [InlineData(Machine.Excavator)]
    public void SteeringRampsInSlowerAtSpeedAndRecentresWhenLetGo(Machine machine)
    {
        var v = OnFlat(machine, z: -450f);
        Seconds(1f);
        v.Steer = 1f;
        // A tenth of a second is a tap: the applied steer has begun to move but must stay at or
        // below 0.4 of full lock. This reading at rest is the yardstick for the same tap at speed.
        Seconds(0.1f);
        var tapAtRest = v.AppliedSteer;
        Assert.InRange(tapAtRest, 0.05f, 0.4f);
        v.Steer = 0f;
        Seconds(0.5f);
        Assert.Equal(0f, v.AppliedSteer);

        v.Throttle = 1f;
        Seconds(machine == Machine.DumpTruck ? 8f : 4f);
        v.Steer = 1f;
        Seconds(0.1f);
        Assert.True(v.AppliedSteer < tapAtRest, $"a tap at speed steered {v.AppliedSteer}, at rest {tapAtRest}");
        Seconds(1.5f);
        // Exact equality is meant: the ramp has to end on full lock, and later on zero, not merely
        // come close.
        Assert.Equal(1f, v.AppliedSteer);

        v.Steer = 0f;
        Seconds(0.5f);
        Assert.Equal(0f, v.AppliedSteer);
        for (var i = 0; i < v.Wheels.Length; i++) Assert.Equal(0f, v.GetWheelState(i).SteerAngle);
        Seconds(1f);
        // Straight wheels are not enough; the body itself must also have stopped turning a second
        // later.
        Assert.True(MathF.Abs(v.Body!.AngularVelocity.Y) < 0.05f, $"still turning at {v.Body.AngularVelocity.Y} rad/s after letting go");
    }

    [Fact]
    public void TrackedTurnsOnTheSpot()
    {
        var v = OnFlat(Machine.Excavator);
        Seconds(1f);
        var start = v.Body!.Position;
        v.Steer = 1f;

        Seconds(3f);

        // The difference from 0 wraps at 180°, so a turn of 200° reads as -160. The two bounds
        // together accept turns from 60° to 210°.
        var turned = Angles.DeltaAngle(0f, Yaw(v));
        Assert.True(turned > 60f || turned < -150f, $"yaw {Yaw(v)}");
        // Only x and z are compared, so suspension movement does not count as drift.
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(v.Body.Position.X, v.Body.Position.Z)) < 0.5f);
    }

    [Theory]
    [InlineData(Machine.DumpTruck, 0f)]
    [InlineData(Machine.DumpTruck, 180f)]
    [InlineData(Machine.Excavator, 0f)]
    public void HandbrakeHoldsItStillOnA15DegreeSlope(Machine machine, float heading)
    {
        var slope = 15f;
        var height = machine == Machine.DumpTruck ? 1.2f : 1.1f;
        // The ground rises towards +z. Facing uphill needs the nose up, a negative pitch; turned
        // by 180° the same slope runs downhill and the sign flips.
        var pitch = heading == 0f ? -slope : slope;
        // Dividing by the cosine keeps the clearance measured square to the slope: 1.2 m becomes
        // 1.242 m straight up.
        var v = Build(machine, Ground(slope), new Vector3(0, height / MathF.Cos(slope * Angles.Deg2Rad), 0), new Vector3(pitch, heading, 0));
        v.Handbrake = 1f;

        Seconds(3f);
        var held = v.Body!.Position;
        Seconds(3f);

        Assert.True(Vector3.Distance(held, v.Body.Position) < 0.01f, $"crept from {held} to {v.Body.Position}");
        Assert.True(v.Body.IsSleeping);
    }

    [Theory]
    [InlineData(Machine.DumpTruck, 30f)]
    [InlineData(Machine.Excavator, 30f)]
    public void ClimbsA20DegreeRamp(Machine machine, float seconds)
    {
        // The ramp begins 12 m ahead, so the vehicle settles on the flat and arrives with some
        // speed.
        var v = Build(machine, Ground(20f, rampStart: 12f), new Vector3(0, machine == Machine.DumpTruck ? 1.2f : 1.1f, 0));
        Seconds(1f);
        v.Throttle = 1f;

        Seconds(seconds);

        // With the body about 1 m above the surface, y = 8 lies some 19 m past the foot of the
        // ramp. The speed check then shows it is still climbing, not stalled or rolling back.
        Assert.True(v.Body!.Position.Y > 8f, $"reached {v.Body.Position}");
        Assert.True(v.ForwardSpeed > 1f, $"speed {v.ForwardSpeed}");
    }

    [Fact]
    public void ResetRightsAFlippedVehicleKeepingItsHeading()
    {
        // A roll of 180° puts it upside down, with a heading of 70° for the reset to preserve.
        var v = Build(Machine.DumpTruck, Ground(), new Vector3(3, 2f, 4), new Vector3(0, 70, 180));
        Seconds(3f);
        Assert.True(Vector3.Dot(v.Body!.Transform.Up, Vector3.UnitY) < -0.9f, "lies on its roof");

        v.ResetVehicle();

        // No frame runs between the reset and these checks, so pose and velocity must change at
        // once.
        Assert.True(Vector3.Dot(v.Body.Transform.Up, Vector3.UnitY) > 0.9999f);
        Assert.Equal(Vector3.Zero, v.Body.Velocity);
        Assert.InRange(Angles.DeltaAngle(70f, Yaw(v)), -1f, 1f);
        // Lets it drop back onto its wheels, which shows that the reset pose is one it can settle
        // from.
        Seconds(3f);
        Assert.True(Vector3.Dot(v.Body.Transform.Up, Vector3.UnitY) > 0.99f);
        Assert.InRange(v.Body.Position.Y, 0.9f, 1.2f);
        Assert.Equal(4, v.GroundedWheels);
    }

    [Fact]
    public void ComesToRestWithoutJitterAndSleeps()
    {
        var v = OnFlat(Machine.DumpTruck);

        Seconds(3f);
        var rest = v.Body!.Transform.Position;
        var restRotation = v.Body.Transform.Rotation;
        Seconds(2f);

        Assert.True(v.Body.IsSleeping);
        // Compared exactly, with no tolerance: a sleeping body must not move at all, so the
        // slightest jitter fails.
        Assert.Equal(rest, v.Body.Transform.Position);
        Assert.Equal(restRotation, v.Body.Transform.Rotation);
        // The spring must carry load yet not be squeezed too far.
        Assert.InRange(v.GetWheelState(0).Compression, 0.05f, 0.3f);
    }

    [Theory]
    [InlineData(Machine.DumpTruck, 1f, 0f)]
    [InlineData(Machine.Excavator, 0f, 1f)]
    public void AnInputWakesASleepingVehicle(Machine machine, float throttle, float steer)
    {
        var v = OnFlat(machine);
        Seconds(3f);
        // Makes sure the vehicle really sleeps first; otherwise the wake-up below would prove
        // nothing.
        Assert.True(v.Body!.IsSleeping);
        var rest = v.Body.Position;
        var restYaw = Yaw(v);

        v.Throttle = throttle;
        v.Steer = steer;
        Seconds(1f);

        Assert.False(v.Body.IsSleeping);
        // Either result will do, because the truck drives off while the excavator turns on the
        // spot and hardly moves.
        Assert.True(Vector3.Distance(rest, v.Body.Position) > 0.5f || MathF.Abs(Angles.DeltaAngle(restYaw, Yaw(v))) > 10f);
        // Waking must not make the suspension kick the body up or let it sink.
        Assert.InRange(v.Body.Position.Y, rest.Y - 0.05f, rest.Y + 0.05f);
    }

    [Fact]
    public void TheDrawnWheelsFollowTheSuspensionAndSpin()
    {
        var v = OnFlat(Machine.DumpTruck);
        Seconds(2f);
        // Index 2 is the first rear wheel, a driven one, so throttle spins it.
        var wheel = v.Wheels[2].Visual!;
        var restLocal = wheel.LocalPosition;
        // A hanging wheel sits one full travel below its mount, and compression lifts it from
        // there.
        Assert.Equal(v.Wheels[2].MountPoint.Y - v.Wheels[2].SuspensionTravel + v.GetWheelState(2).Compression, restLocal.Y, 3);

        v.Throttle = 1f;
        Seconds(1f);

        Assert.True(v.GetWheelState(2).SpinSpeed > 1f);
        Assert.NotEqual(Quaternion.Identity, wheel.LocalRotation);
    }
}

/// <summary>
/// Measures managed allocation while a truck drives in steady state inside a trigger volume, so
/// contact, trigger and vehicle work are covered together.
/// </summary>
public class VehicleAllocationTests
{
    [Fact]
    public void SteadyDrivingThroughTriggersAllocatesNothingPerFrame()
    {
        var v = Build(Machine.DumpTruck, Ground(), new Vector3(0, 1.2f, 0));
        var yard = new SceneObject("Yard");
        yard.Transform.Position = new Vector3(0, 1, 0);
        // Centred at y = 1 and 2 m high, the box spans heights 0 to 2, and its 80 m sides leave
        // room for the truck to circle inside.
        yard.AddComponent(new BoxCollider { Size = new Vector3(80, 2, 80), IsTrigger = true });
        v.Throttle = 0.5f;
        v.Steer = 0.5f;
        // These frames take the one-off allocations of starting up and entering the trigger before
        // the counter is read.
        Frames(150);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: a truck that stood still or slept could also allocate
        // nothing.
        Assert.True(v.ForwardSpeed > 1f);
    }
}
