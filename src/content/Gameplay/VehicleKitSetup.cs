using System.Numerics;
using DigSite.Content.Models;
using DigSite.Game.Vehicles;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>Puts the vehicle kit under a model: ray-cast wheels from its wheel mounts, tuning by machine, the drive input.</summary>
public static class VehicleKitSetup
{
    /// <summary>Share of the suspension travel that is compressed when the machine stands at rest.</summary>
    private const float RestCompression = 0.6f;

    public static WheeledVehicle Attach(VehicleModel model, bool tracked)
    {
        var kit = new WheeledVehicle { Tracked = tracked };
        var wheels = new Wheel[model.Wheels.Count];
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = model.Wheels[i];
            wheels[i] = new Wheel
            {
                MountPoint = w.MountPosition + new Vector3(0, model.SuspensionTravel * RestCompression, 0),
                Radius = w.Radius,
                SuspensionTravel = model.SuspensionTravel,
                Steered = w.Steers && !tracked,
                Driven = w.Driven || tracked,
                Visual = w.Visible ? w.Mount : null,
                Spring = tracked ? 500_000f : 180_000f,
                Damper = tracked ? 40_000f : 20_000f,
            };
        }
        kit.Wheels = wheels;
        kit.TopSpeed = model.TopSpeed;
        kit.MaxSteerAngle = model.MaxSteerAngle;
        if (tracked)
        {
            kit.ReverseTopSpeed = model.TopSpeed;
            kit.MotorForce = 140_000f;
            kit.BrakeForce = 200_000f;
            kit.CenterOfMass = new Vector3(0, -0.3f, 0);
        }
        model.Root.AddComponent(kit);
        model.Root.AddComponent<Vehicle_Drive_Input>();
        return kit;
    }
}
