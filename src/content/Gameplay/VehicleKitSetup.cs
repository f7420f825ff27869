/*
 * Turns a model's wheel mounts and a machine's tuning into a drivable vehicle. Attach makes one
 * wheel per mount, gathers them with the tuning's forces and limits into a vehicle component, then
 * adds that and the drive input to the model's root. Each call adds a new pair, so call it once
 * per model.
 */
using System.Numerics;
using DigSite.Platform.Input;
using DigSite.Content.Models;
using DigSite.Game.Vehicles;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>Puts the vehicle kit under a model: ray-cast wheels from its wheel mounts, its machine's tuning, the drive input.</summary>
public static class VehicleKitSetup
{
    public static WheeledVehicle Attach(VehicleModel model, MachineTuning tuning)
    {
        // Tracks override the model's own wheel flags below: no wheel steers and every wheel
        // drives, whatever the mounts say.
        var tracked = tuning.Tracked;
        // Raised so that at the rest compression each wheel sits where the model draws it.
        var lift = new Vector3(0, tuning.SuspensionTravel * tuning.RestCompression, 0);
        var wheels = new Wheel[model.Wheels.Count];
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = model.Wheels[i];
            // Wheels keep the order of the model's mounts. With a travel of 0.3 and a rest
            // compression of 0.5, each mount point goes up by 0.15. A wheel the model hides still
            // gets its spring and radius, but no visual.
            wheels[i] = new Wheel
            {
                MountPoint = w.MountPosition + lift,
                Radius = w.Radius,
                SuspensionTravel = tuning.SuspensionTravel,
                Steered = w.Steers && !tracked,
                Driven = w.Driven || tracked,
                Visual = w.Visible ? w.Mount : null,
                Spring = tuning.Spring,
                Damper = tuning.Damper,
            };
        }
        var kit = new WheeledVehicle
        {
            Tracked = tracked,
            Wheels = wheels,
            MotorForce = tuning.MotorForce,
            BrakeForce = tuning.BrakeForce,
            MaxSteerAngle = tuning.MaxSteerAngle,
            TopSpeed = tuning.TopSpeed,
            ReverseTopSpeed = tuning.ReverseTopSpeed,
            CenterOfMass = tuning.CenterOfMass,
            AntiRoll = tuning.AntiRoll,
            RollDamping = tuning.RollDamping,
            MaxClimbSlope = tuning.MaxClimbSlope,
        };
        model.Root.AddComponent(kit);
        model.Root.AddComponent(new Vehicle_Drive_Input { resetVehicleKey = Key.Backspace, resetFromBindings = true });
        return kit;
    }
}
