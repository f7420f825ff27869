/*
 * Forwards the drive inputs, the speed reading and the reset to the wrapped vehicle and stores no
 * values itself, so reads give the vehicle's own state.
 */
using DigSite.Platform.Vehicles;

namespace DigSite.Game.Vehicles;

/// <summary>The vehicle kit's wheeled (or tracked) vehicle seen as a drive target.</summary>
public sealed class KitDriveTarget(WheeledVehicle vehicle) : IDriveTarget
{
    public WheeledVehicle Vehicle { get; } = vehicle;

    /// <summary>
    /// Values pass through unchanged, so callers keep to the ranges IDriveTarget gives.
    /// </summary>
    public float Steer { get => Vehicle.Steer; set => Vehicle.Steer = value; }
    public float Throttle { get => Vehicle.Throttle; set => Vehicle.Throttle = value; }
    public float Brake { get => Vehicle.Brake; set => Vehicle.Brake = value; }
    public float Handbrake { get => Vehicle.Handbrake; set => Vehicle.Handbrake = value; }
    public float ForwardSpeed => Vehicle.ForwardSpeed;
    public void ResetVehicle() => Vehicle.ResetVehicle();
}
