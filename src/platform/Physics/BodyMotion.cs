using System.Numerics;
using Jitter2.LinearMath;

namespace DigSite.Platform.Physics;

/// <summary>
/// A working copy of a dynamic body's velocities for code that applies many small impulses in one step
/// (the vehicle kit's wheels): read once, change freely, write back once.
/// </summary>
internal struct BodyMotion
{
    public Vector3 Linear;
    public Vector3 Angular;
    public Vector3 Center;
    public float InverseMass;
    public JSymmetricMatrix InverseInertia;

    public static BodyMotion Read(RigidBody rb)
    {
        var body = rb.Body!;
        return new BodyMotion
        {
            Linear = body.Velocity,
            Angular = body.AngularVelocity,
            Center = body.Position,
            InverseMass = 1f / rb.Mass,
            InverseInertia = body.Data.InverseInertiaWorld,
        };
    }

    public readonly Vector3 PointVelocity(Vector3 point) => Linear + Vector3.Cross(Angular, point - Center);

    /// <summary>How much an impulse of 1 along <paramref name="direction"/> at the point changes the point's speed along it.</summary>
    public readonly float InverseMassAt(Vector3 point, Vector3 direction)
    {
        var arm = Vector3.Cross(point - Center, direction);
        return InverseMass + Vector3.Dot(arm, Turn(arm));
    }

    public void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        Linear += impulse * InverseMass;
        Angular += Turn(Vector3.Cross(point - Center, impulse));
    }

    /// <summary>
    /// Writes the velocities straight into the body's data: through the properties, every write would
    /// count as a push and keep a body that is settling from ever falling asleep.
    /// </summary>
    public readonly void Write(RigidBody rb)
    {
        ref var data = ref rb.Body!.Data;
        data.Velocity = Linear;
        data.AngularVelocity = Angular;
    }

    private readonly Vector3 Turn(Vector3 angularImpulse)
    {
        JVector j = angularImpulse;
        return JVector.Transform(j, InverseInertia);
    }
}
