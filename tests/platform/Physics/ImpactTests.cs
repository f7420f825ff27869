/*
 * Checks the speed and step a rigid body records when it hits something. One test throws a box at
 * a wall, the other drops a crate and watches it rest; both run frames and then read
 * LastImpactStep and LastImpactSpeed.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using static DigSite.Platform.Tests.Physics.PhysicsScene;

namespace DigSite.Platform.Tests.Physics;

public class ImpactTests
{
    /// <summary>A weightless box thrown at a wall: the knock it reports, and the step it reports it in.</summary>
    private static RigidBody ThrowAtWall(float speed)
    {
        RigidBody body = null!;
        Load(_ =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1f, 5f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 2f, 0.5f) });
            body = Box("Crate", new Vector3(0, 1f, 0), Vector3.One).GetComponent<RigidBody>()!;
            // Without gravity or damping the box still has its full starting speed at the wall.
            body.UseGravity = false;
            body.LinearDamping = 0f;
        });
        body.Velocity = new Vector3(0, 0, speed);
        return body;
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    public void A_body_that_hits_a_wall_reports_about_the_speed_it_lost(float speed)
    {
        var body = ThrowAtWall(speed);
        // The gap is 4.75 - 0.5 = 4.25 m. At 8 m/s the box covers 2.4 m in this time, so no impact
        // is due yet; at 2 m/s it arrives after about 2.1 s.
        Seconds(0.3f);
        Assert.Equal(0, body.LastImpactStep);

        Seconds(3f);

        Assert.NotEqual(0, body.LastImpactStep);
        // The upper bound leaves room for a rebound, since a full bounce changes the velocity by
        // twice the speed.
        Assert.InRange(body.LastImpactSpeed, speed * 0.6f, speed * 2.1f);
    }

    [Fact]
    public void A_body_resting_on_the_ground_reports_only_its_landing()
    {
        RigidBody body = null!;
        Load(_ =>
        {
            FlatGround();
            body = Box("Crate", new Vector3(0, 0.52f, 0), Vector3.One).GetComponent<RigidBody>()!;
        });
        Seconds(1f);
        var landing = body.LastImpactStep;

        Seconds(3f);

        // The same step number shows that the contact holding the crate up is not recorded as a
        // new impact.
        Assert.Equal(landing, body.LastImpactStep);
        // Dropped 2 cm, it lands at about 0.6 m/s.
        Assert.InRange(body.LastImpactSpeed, 0.1f, 1f);
    }
}
