using System.Numerics;
using DigSite.Platform.Physics;

namespace DigSite.Platform.Vehicles;

/// <summary>The working state of one wheel between and within physics steps.</summary>
internal struct WheelRuntime
{
    public bool Usable;
    public int Partner;
    public Quaternion VisualBase;

    // Suspension, from the ray cast.
    public bool Grounded;
    public float Compression;
    public float BumpExcess;
    public Vector3 Contact;
    public Vector3 Normal;
    public Collider? Ground;
    public RigidBody? GroundBody;
    public Vector3 GroundVelocity;
    public float Load;

    // Wheel spin (rad/s, positive rolling forward) and its drawn angle.
    public float Spin;
    public float SpinAngle;
    public float SteerAngle;

    // Friction within one step.
    public Vector3 Forward;
    public Vector3 Side;
    public Vector3 SidePoint;
    public float GravityForward;
    public float GravitySide;
    public float InverseMassForward;
    public float InverseMassSide;
    public float Cap;

    /// <summary>Uphill along the ground where it is too steep to climb; zero where the tyre grips every way.</summary>
    public Vector3 Uphill;
    public float ForwardImpulse;
    public float SideImpulse;
    public bool Sliding;
    public bool Locked;
    public bool Held;
    public float LockCap;
    public float TrackSpeed;
    public float TrackCap;
}
