using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JMotion = Jitter2.Dynamics.MotionType;

namespace DigSite.Platform.Physics;

/// <summary>
/// Runs every kind of contact once in a throwaway world before the first scene's world exists. The
/// first contact of a run compiles the whole contact pipeline (narrow phase, arbiters, solver, islands):
/// over 25 ms in one step, which in a level falls on the moment a machine first touches anything.
/// Done while the level loads, that cost is never felt in play.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Steps = 60;
    private static bool done;

    public static void RunOnce()
    {
        if (done) return;
        done = true;
        using var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = true,
            SubstepCount = PhysicsWorld.SubstepsPerStep,
            BroadPhaseFilter = new TriggerPairFilter(),
        };
        var ground = world.CreateRigidBody();
        ground.MotionType = JMotion.Static;
        JVector[] corners = [new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)];
        var mesh = new TriangleMesh(corners, [0, 2, 1, 0, 3, 2], true);
        ground.AddShapes([new ColliderTriangleShape(mesh, 0, null!, false), new ColliderTriangleShape(mesh, 1, null!, false)], MassInertiaUpdateMode.Preserve);
        var step = world.CreateRigidBody();
        step.MotionType = JMotion.Static;
        step.AddShape(Placed(new BoxShape(2, 0.5f, 2), new JVector(6, 0.25f, 0)), MassInertiaUpdateMode.Preserve);

        Func<RigidBodyShape>[] kinds =
        [
            () => new BoxShape(1),
            () => new SphereShape(0.5f),
            () => new CapsuleShape(0.3f, 0.8f),
            () => new PointCloudShape([new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0, 0, 0.5f), new(0, 0.8f, 0)]),
        ];
        var x = -6f;
        foreach (var kind in kinds)
        {
            // One on the mesh and one on the box, each in our transformed wrapper as the game builds them.
            Drop(world, kind(), new JVector(x, 1, 0));
            Drop(world, kind(), new JVector(6 + x * 0.1f, 1.5f, 0));
            x += 3f;
        }
        for (var i = 0; i < Steps; i++) world.Step(1f / 50f, false);
    }

    private static void Drop(World world, RigidBodyShape shape, JVector at)
    {
        var body = world.CreateRigidBody();
        body.AddShape(Placed(shape, JVector.Zero));
        body.Position = at;
        body.Velocity = new JVector(0.2f, -1f, 0.1f);
    }

    private static ColliderConvexShape Placed(RigidBodyShape shape, JVector offset) =>
        new(shape, offset, JMatrix.Identity, null!, false);
}
