using System.Numerics;

namespace DigSite.Content.Models;

/// <summary>How one machine drives: what the vehicle kit gets for its suspension, motor, brakes and steering.</summary>
public sealed record MachineTuning
{
    /// <summary>Skid steer on two tracks: every road wheel driven, none steered, turning by track speeds.</summary>
    public required bool Tracked { get; init; }

    /// <summary>Spring stiffness of each wheel, newtons per metre of compression.</summary>
    public required float Spring { get; init; }

    /// <summary>Damping of each wheel, newtons per metre per second of compression speed.</summary>
    public required float Damper { get; init; }

    /// <summary>Most pulling force of all driven wheels together at low speed, newtons.</summary>
    public required float MotorForce { get; init; }

    /// <summary>Braking force of all wheels together at full brake, newtons.</summary>
    public required float BrakeForce { get; init; }

    /// <summary>Steer angle of the steered wheels at full input, degrees.</summary>
    public required float MaxSteerAngle { get; init; }

    /// <summary>Forward speed the motor can reach, m/s.</summary>
    public required float TopSpeed { get; init; }

    /// <summary>Backward speed the motor can reach, m/s.</summary>
    public required float ReverseTopSpeed { get; init; }

    /// <summary>Centre of mass in the machine's frame, metres from the root (on the ground under its middle).</summary>
    public required Vector3 CenterOfMass { get; init; }

    /// <summary>How far each wheel can move up and down, metres.</summary>
    public required float SuspensionTravel { get; init; }

    /// <summary>Share of the suspension travel taken up when the wheel sits where the model draws it.</summary>
    public required float RestCompression { get; init; }

    /// <summary>Anti-roll stiffness between the two wheels of an axle, newtons per metre of difference.</summary>
    public float AntiRoll { get; init; } = 200_000f;

    /// <summary>Share of the roll rate the tyres take out per second, so the machine settles on a side slope instead of rocking.</summary>
    public float RollDamping { get; init; } = 6f;

    /// <summary>Steepest ground the machine climbs, degrees: track edges, cliffs and heaps steeper than this stop it.</summary>
    public float MaxClimbSlope { get; init; } = 30f;
}

/// <summary>The tuning of every machine the player drives; both excavators of a level share one.</summary>
public static class MachineTunings
{
    public static readonly MachineTuning DumpTruck = new()
    {
        Tracked = false,
        Spring = 180_000f,
        Damper = 20_000f,
        MotorForce = 55_000f,
        BrakeForce = 100_000f,
        MaxSteerAngle = 35f,
        TopSpeed = 16f,
        ReverseTopSpeed = 6f,
        CenterOfMass = new Vector3(0f, -0.8f, 0f),
        SuspensionTravel = 0.3f,
        RestCompression = 0.6f,
    };

    public static readonly MachineTuning Excavator = new()
    {
        Tracked = true,
        Spring = 500_000f,
        Damper = 40_000f,
        MotorForce = 140_000f,
        BrakeForce = 200_000f,
        MaxSteerAngle = 0f,
        TopSpeed = 4f,
        ReverseTopSpeed = 4f,
        CenterOfMass = new Vector3(0f, -0.3f, 0f),
        SuspensionTravel = 0.15f,
        RestCompression = 0.6f,
    };

    public static readonly MachineTuning Mixer = new()
    {
        Tracked = false,
        Spring = 180_000f,
        Damper = 20_000f,
        MotorForce = 55_000f,
        BrakeForce = 100_000f,
        MaxSteerAngle = 35f,
        TopSpeed = 15f,
        ReverseTopSpeed = 6f,
        CenterOfMass = new Vector3(0f, -0.5f, 0f),
        SuspensionTravel = 0.3f,
        RestCompression = 0.6f,
    };

    public static readonly MachineTuning Roller = new()
    {
        Tracked = false,
        Spring = 180_000f,
        Damper = 20_000f,
        MotorForce = 55_000f,
        BrakeForce = 100_000f,
        MaxSteerAngle = 30f,
        TopSpeed = 3.5f,
        ReverseTopSpeed = 6f,
        CenterOfMass = new Vector3(0f, -0.8f, 0f),
        SuspensionTravel = 0.1f,
        RestCompression = 0.6f,
    };

    public static readonly MachineTuning Painter = new()
    {
        Tracked = false,
        Spring = 180_000f,
        Damper = 20_000f,
        MotorForce = 55_000f,
        BrakeForce = 100_000f,
        MaxSteerAngle = 35f,
        TopSpeed = 10f,
        ReverseTopSpeed = 6f,
        CenterOfMass = new Vector3(0f, -0.8f, 0f),
        SuspensionTravel = 0.3f,
        RestCompression = 0.6f,
    };

    public static readonly MachineTuning Bus = new()
    {
        Tracked = false,
        Spring = 180_000f,
        Damper = 20_000f,
        MotorForce = 55_000f,
        BrakeForce = 100_000f,
        MaxSteerAngle = 38f,
        TopSpeed = 15f,
        ReverseTopSpeed = 6f,
        CenterOfMass = new Vector3(0f, -0.8f, 0f),
        SuspensionTravel = 0.3f,
        RestCompression = 0.6f,
    };
}
