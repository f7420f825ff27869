/*
 * Checks what a ray cast hits, passes through and misses. The tests share one scene with flat
 * ground at 0.25 m, a crate centred at 3 m and a trigger box between them. They cast right after
 * loading, with no frame run, so the crate still hangs where it was placed. Passing the crate as
 * the last argument leaves it out of the search.
 */
using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using static DigSite.Platform.Tests.Physics.PhysicsScene;

namespace DigSite.Platform.Tests.Physics;

public class RayCastTests
{
    /// <summary>
    /// Both fields are filled by the scene builder, so they are valid only after
    /// LoadGroundAndCrate.
    /// </summary>
    private SceneObject ground = null!;
    private RigidBody crate = null!;

    private Scene LoadGroundAndCrate() => Load(_ =>
    {
        ground = FlatGround(y: 0.25f);
        crate = Box("Crate", new Vector3(0, 3f, 0), Vector3.One).GetComponent<RigidBody>()!;
        TriggerBox("Spot", new Vector3(0, 1.5f, 0), new Vector3(4, 1, 4));
    });

    [Fact]
    public void ARayFromInsideABodyThatIgnoresItHitsTheGround()
    {
        var scene = LoadGroundAndCrate();

        // The origin lies inside the crate, which spans 2.5 to 3.5 m. The ray also crosses the
        // trigger between 1 and 2 m and must report neither, ending at the ground after 3 - 0.25 =
        // 2.75 m.
        var found = scene.Physics.RayCast(new Vector3(0.1f, 3f, 0.2f), -Vector3.UnitY, 10f, out var hit, crate);

        Assert.True(found);
        Assert.Same(ground.GetComponent<MeshCollider>(), hit.Collider);
        Assert.Equal(0.25f, hit.Point.Y, 4);
        Assert.Equal(2.75f, hit.Distance, 4);
        Assert.Equal(1f, hit.Normal.Y, 4);
    }

    [Fact]
    public void WithoutIgnoringItHitsTheBodyAndSkipsTriggers()
    {
        var scene = LoadGroundAndCrate();

        Assert.True(scene.Physics.RayCast(new Vector3(0, 6f, 0), -Vector3.UnitY, 10f, out var hit));

        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        // The crate's top face is at 3 + 0.5 = 3.5 m.
        Assert.Equal(3.5f, hit.Point.Y, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 10f)]   // up: only the ignored crate and a trigger above
    [InlineData(0f, -1f, 0.5f)] // down, but the ground is 0.75 m away
    [InlineData(0f, -1f, 0f)]   // no length
    [InlineData(0f, 0f, 10f)]   // no direction
    public void MissesReturnFalse(float dx, float dy, float maxDistance)
    {
        var scene = LoadGroundAndCrate();

        Assert.False(scene.Physics.RayCast(new Vector3(0, 1f, 0), new Vector3(dx, dy, 0), maxDistance, out var hit, crate));
        // After a miss the out value carries no collider.
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void GroundIsOneSidedFromBelow()
    {
        var scene = LoadGroundAndCrate();

        Assert.False(scene.Physics.RayCast(new Vector3(0, -2f, 0), Vector3.UnitY, 2f, out _, crate));
    }

    /// <summary>
    /// Cells are 40 / 8 = 5 m wide with grid lines through the origin, so (2.5, 2.5) is the middle
    /// of the diagonal from (5, 0) to (0, 5). A ray on such a border must not slip between the
    /// triangles.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]     // a vertex shared by six triangles
    [InlineData(0f, 1.3f)]   // a grid line
    [InlineData(2.5f, 2.5f)] // the diagonal shared inside a cell
    public void RaysDownSharedEdgesOfTheGroundStillHitIt(float x, float z)
    {
        var scene = LoadGroundAndCrate();

        Assert.True(scene.Physics.RayCast(new Vector3(x, 10f, z), -Vector3.UnitY, 20f, out var hit, crate));

        Assert.Equal(0.25f, hit.Point.Y, 4);
    }
}
