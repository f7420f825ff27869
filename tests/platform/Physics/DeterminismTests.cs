/*
 * Checks that equal input gives equal physics results, down to the last bit. RunHeap builds the
 * same heap in a freshly reset engine, simulates four seconds and returns the final poses, and the
 * test compares two such runs without tolerance.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using static DigSite.Platform.Tests.Physics.PhysicsScene;

namespace DigSite.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A tumbling heap: crates dropped at angles onto bumpy ground and each other.</summary>
    private static List<(Vector3 Position, Quaternion Rotation)> RunHeap()
    {
        var bodies = new List<RigidBody>();
        Load(_ =>
        {
            Ground("Ground", GridMesh(40f, 16, (x, z) => 0.3f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f)));
            for (var i = 0; i < 12; i++)
            {
                // Columns 0.7 m and rows 0.6 m apart are closer than the crates are wide, so they
                // collide while falling. Crate 5 starts at (-0.3, 6.5, 0.1).
                var crate = Box($"Crate{i}", new Vector3((i % 4) * 0.7f - 1f, 2f + i * 0.9f, (i / 4) * 0.6f - 0.5f), new Vector3(1f, 0.6f, 0.8f), 50f + i);
                crate.Transform.EulerAngles = new Vector3(i * 17f, i * 31f, i * 7f);
                bodies.Add(crate.GetComponent<RigidBody>()!);
            }
        });
        bodies[0].Velocity = new Vector3(2, 0, 1);
        Seconds(4f);
        return bodies.ConvertAll(b => (b.Position, b.Rotation));
    }

    [Fact]
    public void TwoIdenticalRunsGiveBitIdenticalPoses()
    {
        var first = RunHeap();
        var second = RunHeap();

        Assert.Equal(first, second);
        // Crates start at 2 m or higher, so one below 1 m proves the heap really fell.
        Assert.Contains(first, p => p.Position.Y < 1f);
    }
}
