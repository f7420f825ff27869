using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Vehicles;

/// <summary>One wheel (or one road wheel of a track) of a <see cref="WheeledVehicle"/>, as scene data.</summary>
public sealed class Wheel
{
    /// <summary>
    /// Where the wheel's centre sits with the suspension fully compressed, in the vehicle's frame. The
    /// suspension ray starts here and runs down the vehicle's up axis; the wheel hangs up to
    /// <see cref="SuspensionTravel"/> lower.
    /// </summary>
    public Vector3 MountPoint;

    /// <summary>Wheel radius, metres.</summary>
    public float Radius = 0.55f;

    /// <summary>How far the wheel can move up and down, metres.</summary>
    public float SuspensionTravel = 0.35f;

    /// <summary>Spring stiffness, newtons per metre of compression.</summary>
    public float Spring = 180000f;

    /// <summary>Damping, newtons per metre per second of compression speed.</summary>
    public float Damper = 20000f;

    /// <summary>Turned by the steer input (wheeled mode only).</summary>
    public bool Steered;

    /// <summary>Receives motor torque.</summary>
    public bool Driven = true;

    /// <summary>Locked by the handbrake.</summary>
    public bool Handbrake = true;

    /// <summary>Optional drawn wheel that the kit moves with the suspension, spins and steers.</summary>
    public Transform? Visual;
}
