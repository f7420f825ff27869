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
        var restPosition = body.Transform.Position;
        var restRotation = body.Transform.Rotation;
        Seconds(2f);

        Assert.InRange(restPosition.Y, 0.45f, 0.52f);
        Assert.True(Vector3.Distance(restPosition, body.Transform.Position) < 1e-4f, $"moved from {restPosition} to {body.Transform.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(restRotation, body.Transform.Rotation)) > 0.999999f);
        Assert.True(body.IsSleeping);
    }
}
