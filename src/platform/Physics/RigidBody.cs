using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Physics;

public enum MotionType
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>A rigid body. Its object's pose follows the simulation; kinematic bodies are moved by code.</summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;
    public MotionType MotionType { get; set; } = MotionType.Dynamic;

    /// <summary>Kinematic: held in place, not moved by physics or by drive inputs.</summary>
    public bool IsKinematic
    {
        get => MotionType == MotionType.Kinematic;
        set => MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
    }

    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
}
