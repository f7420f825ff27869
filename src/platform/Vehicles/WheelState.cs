using System.Numerics;
using DigSite.Platform.Physics;

namespace DigSite.Platform.Vehicles;

/// <summary>What one wheel did in the last physics step (for sounds, dust, skid marks and tests).</summary>
public readonly record struct WheelState(
    bool IsGrounded,
    float Compression,
    float SpinSpeed,
    float SteerAngle,
    bool IsSliding,
    Vector3 ContactPoint,
    Vector3 ContactNormal,
    Collider? Ground);
