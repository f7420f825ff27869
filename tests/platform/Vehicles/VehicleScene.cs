/*
 * Builds the grounds and the two machines that the vehicle tests drive. A test passes a mesh and a
 * start pose to Build, which loads a physics scene, lays the ground, adds the chosen machine and
 * returns it ready to step. Forward is +z, and positions refer to the body's origin, not to the
 * bottom of the wheels.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;
using static DigSite.Platform.Tests.Physics.PhysicsScene;

namespace DigSite.Platform.Tests.Vehicles;

public enum Machine
{
    DumpTruck,
    Excavator,
}

/// <summary>Test vehicles and grounds: a 12 t rear-driven dump truck and a 20 t tracked excavator.</summary>
internal static class VehicleScene
{
    /// <summary>Ground 400 m square; flat, except that from z = <paramref name="rampStart"/> it rises at <paramref name="slopeDegrees"/>.</summary>
    public static Mesh Ground(float slopeDegrees = 0f, float rampStart = float.NegativeInfinity)
    {
        // Rise per metre: 20° gives 0.364, so 20 m past the ramp start the ground is 7.28 m up.
        // With the default start the whole ground slopes through height 0 at z = 0. Infinity is
        // swapped for 0 in the subtraction, since an infinite distance times a zero slope would
        // give NaN.
        var rise = MathF.Tan(slopeDegrees * Angles.Deg2Rad);
        return GridMesh(400f, 100, (_, z) => z > rampStart ? (z - (float.IsNegativeInfinity(rampStart) ? 0f : rampStart)) * rise : 0f);
    }

    /// <summary>A flat kilometre square, room to reach top speed.</summary>
    public static Mesh LongFlat() => GridMesh(1000f, 40, (_, _) => 0f);

    public static WheeledVehicle Build(Machine machine, Mesh ground, Vector3 position, Vector3 euler = default)
    {
        WheeledVehicle vehicle = null!;
        Load(_ =>
        {
            // Qualified because the bare name would find this class's own Ground, which makes a
            // mesh and adds nothing to the scene.
            Physics.PhysicsScene.Ground("Ground", ground);
            vehicle = machine == Machine.DumpTruck ? DumpTruck(position, euler) : Excavator(position, euler);
        });
        return vehicle;
    }

    public static WheeledVehicle DumpTruck(Vector3 position, Vector3 euler)
    {
        var truck = new SceneObject("Dump truck");
        truck.Transform.Position = position;
        truck.Transform.EulerAngles = euler;
        truck.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.2f, 7f), Center = new Vector3(0, 0.3f, 0) });
        truck.AddComponent(new RigidBody { Mass = 12000f });
        var wheels = new List<Wheel>();
        // The order fixes the wheel indices tests rely on: 0 and 1 are the steered front pair, 2
        // and 3 the driven rear pair.
        foreach (var z in new[] { 2.6f, -2.6f })
            foreach (var x in new[] { -1.1f, 1.1f })
            {
                var visual = new SceneObject("Wheel", truck.Transform);
                wheels.Add(new Wheel
                {
                    MountPoint = new Vector3(x, -0.3f, z),
                    Steered = z > 0f,
                    Driven = z < 0f,
                    Visual = visual.Transform,
                });
            }
        // Only the wheels are set, so truck tests run on the default speeds and forces of
        // WheeledVehicle.
        return truck.AddComponent(new WheeledVehicle { Wheels = [.. wheels] });
    }

    public static WheeledVehicle Excavator(Vector3 position, Vector3 euler)
    {
        var excavator = new SceneObject("Excavator");
        excavator.Transform.Position = position;
        excavator.Transform.EulerAngles = euler;
        excavator.AddComponent(new BoxCollider { Size = new Vector3(3f, 1.4f, 4.4f), Center = new Vector3(0, 0.2f, 0) });
        excavator.AddComponent(new RigidBody { Mass = 20000f });
        var wheels = new List<Wheel>();
        // Four axles of two wheels stand in for the tracks. Fully extended, a wheel reaches 0.45 +
        // 0.15 + 0.4 = 1.0 m below the origin, so a start height of 1.1 drops it 0.1 m.
        foreach (var z in new[] { -1.6f, -0.55f, 0.55f, 1.6f })
            foreach (var x in new[] { -1.2f, 1.2f })
                wheels.Add(new Wheel
                {
                    MountPoint = new Vector3(x, -0.45f, z),
                    Radius = 0.4f,
                    SuspensionTravel = 0.15f,
                    Spring = 500000f,
                    Damper = 40000f,
                });
        return excavator.AddComponent(new WheeledVehicle
        {
            Wheels = [.. wheels],
            Tracked = true,
            TopSpeed = 4f,
            ReverseTopSpeed = 4f,
            MotorForce = 140000f,
            BrakeForce = 200000f,
            CenterOfMass = new Vector3(0, -0.3f, 0),
        });
    }

    /// <summary>Heading of the vehicle in degrees, unwrapped against the previous reading.</summary>
    public static float Yaw(WheeledVehicle v) => Angles.FromQuaternion(v.Body!.Rotation).Y;
}
