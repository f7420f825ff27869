/*
 * Checks how rigid bodies move, rest and sleep, and how code may steer them: by velocity, force,
 * kinematic target or a write to the transform. A test builds its scene with Load, keeps the body
 * from the builder and advances time with Frames or Seconds, one 0.02 s physics step per frame by
 * default. Position on the body is the simulated pose while Transform.Position is the shown one.
 * The two can differ when a frame is shorter than a step, so which one an assert reads matters.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using static DigSite.Platform.Tests.Physics.PhysicsScene;

namespace DigSite.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void BoxFallsAndRestsOnMeshGroundWithoutJitter()
    {
        RigidBody body = null!;
        Load(_ =>
        {
            FlatGround();
            body = Box("Crate", new Vector3(0.3f, 3f, -0.2f), Vector3.One).GetComponent<RigidBody>()!;
        });

        Seconds(3f);
        // The pose after three seconds is held against the one two seconds later, which would
        // reveal slow creep or trembling.
        var restPosition = body.Transform.Position;
        var restRotation = body.Transform.Rotation;
        Seconds(2f);

        // The half height is 0.5, so the centre should rest near 0.5; the lower bound lets the box
        // sink in a little.
        Assert.InRange(restPosition.Y, 0.45f, 0.52f);
        Assert.True(Vector3.Distance(restPosition, body.Transform.Position) < 1e-4f, $"moved from {restPosition} to {body.Transform.Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value; near 1
        // means no turn.
        Assert.True(MathF.Abs(Quaternion.Dot(restRotation, body.Transform.Rotation)) > 0.999999f);
        Assert.True(body.IsSleeping);
    }
}

public class KinematicAndPlacementTests
{
    [Fact]
    public void SwitchingToKinematicStopsTheBodyWhereItIs()
    {
        RigidBody body = null!;
        Load(_ => body = Box("Crate", new Vector3(0, 10f, 0), Vector3.One).GetComponent<RigidBody>()!);
        body.Velocity = new Vector3(3, 0, 0);
        Frames(20);
        Assert.True(body.Velocity.Length() > 1f);

        // The scene has no ground, so only this switch can stop the fall. It must also clear both
        // velocities, or the body would carry on with them once dynamic again.
        body.IsKinematic = true;
        var held = body.Position;
        Seconds(1f);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(held, body.Position);
        Assert.Equal(held, body.Transform.Position);

        body.IsKinematic = false;
        Frames(10);
        // Ten steps are 0.2 s, in which free fall covers about 0.2 m.
        Assert.True(body.Position.Y < held.Y - 0.1f, "falls again once dynamic");
    }

    [Fact]
    public void WritingTheTransformPlacesTheBody()
    {
        RigidBody body = null!;
        Load(_ =>
        {
            FlatGround();
            body = Box("Truck", new Vector3(0, 0.5f, 0), Vector3.One).GetComponent<RigidBody>()!;
        });
        Seconds(2f);
        // Sleep is required first so that the writes below are tested on a body at rest.
        Assert.True(body.IsSleeping);

        var placement = new Vector3(5, 0.5f, -3);
        body.Transform.Position = placement;
        body.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The switch comes after the transform writes and before any step, so it must take up the
        // new pose and not return to the old one. Being kinematic then keeps the body exactly
        // there.
        body.IsKinematic = true;
        Frames(5);

        Assert.True(Vector3.Distance(placement, body.Position) < 1e-4f);
        Assert.True(Vector3.Distance(placement, body.Transform.Position) < 1e-4f);
        Assert.InRange(body.Transform.EulerAngles.Y, 89.99f, 90.01f);
    }

    [Fact]
    public void AKinematicMoveTargetPushesADynamicBody()
    {
        RigidBody pusher = null!;
        RigidBody crate = null!;
        Load(_ =>
        {
            FlatGround();
            pusher = Box("Blade", new Vector3(-3, 0.5f, 0), new Vector3(0.5f, 1, 3)).GetComponent<RigidBody>()!;
            pusher.IsKinematic = true;
            crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One).GetComponent<RigidBody>()!;
        });
        Seconds(1f);

        for (var i = 0; i < 100; i++)
        {
            // The target is given anew for every step, measured from the pose the last step
            // reached: 0.04 m per 0.02 s is 2 m/s.
            pusher.MovePose(pusher.Position + new Vector3(0.04f, 0, 0), Quaternion.Identity);
            Frames(1);
        }

        // 100 moves of 0.04 m lead from -3 to 1. The blade's front is then at 1.25, which puts a
        // crate pushed ahead of it near 1.75.
        Assert.InRange(pusher.Position.X, 0.99f, 1.01f);
        Assert.True(crate.Position.X > 1.4f, $"crate at {crate.Position}");
    }

    [Fact]
    public void ForcesAndTorquesAct()
    {
        RigidBody body = null!;
        Load(_ =>
        {
            body = Box("Probe", Vector3.Zero, Vector3.One, mass: 10f).GetComponent<RigidBody>()!;
            body.UseGravity = false;
            body.LinearDamping = 0f;
            body.AngularDamping = 0f;
        });

        body.AddForce(new Vector3(100, 0, 0));
        body.AddTorque(new Vector3(0, 5, 0));
        Frames(1);

        // Force over mass times step: 100 / 10 * 0.02 = 0.2 m/s.
        Assert.Equal(0.2f, body.Velocity.X, 3);
        Assert.True(body.AngularVelocity.Y > 0f);
        Assert.Equal(0f, body.AngularVelocity.X, 5);
    }

    [Fact]
    public void MotionIsSmoothBetweenStepsWhileTheSimulationKeepsItsExactPose()
    {
        RigidBody body = null!;
        Load(_ =>
        {
            body = Box("Probe", Vector3.Zero, Vector3.One).GetComponent<RigidBody>()!;
            body.UseGravity = false;
            body.LinearDamping = 0f;
        });
        body.Velocity = new Vector3(1, 0, 0);
        Frames(1);

        var shown = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // Quarter steps of 0.005 s at 1 m/s should show 5 mm of travel per frame. Without
            // smoothing the shown position would stand still for three frames and then jump 20 mm.
            Frames(1, Step / 4);
            shown.Add(body.Transform.Position.X);
        }

        for (var i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 0.0045f, 0.0055f);
        // The shown pose trails the simulated one or equals it.
        Assert.True(body.Position.X >= body.Transform.Position.X);
    }

    [Fact]
    public void ACenterOfMassOffsetKeepsTheObjectWhereItWasPlaced()
    {
        RigidBody body = null!;
        Load(_ =>
        {
            FlatGround();
            body = Box("Truck", new Vector3(0, 1f, 0), new Vector3(2, 1, 4)).GetComponent<RigidBody>()!;
            body.CenterOfMass = new Vector3(0, -0.4f, 0);
        });

        Seconds(2f);

        // The offset moves the balance point, not the object's origin. Mixing up the two would
        // shift the height by 0.4 m, well outside this range.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(body.Transform.Position.X, -0.01f, 0.01f);
    }
}
