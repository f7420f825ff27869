/*
 * Checks that a surviving body moves into the next scene's physics world, and that unusable
 * collider shapes are logged while the rest of the scene still works. Both tests build scenes in
 * code, run frames and then query the scene's Physics.
 */
using System.Numerics;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Platform.Tests.Physics.PhysicsScene;

namespace DigSite.Platform.Tests.Physics;

public class SceneLifetimeTests
{
    [Fact]
    public void ABodyThatSurvivesASceneLoadKeepsSimulatingInTheNewScene()
    {
        RigidBody body = null!;
        // Both scenes are registered by hand because the shared Load helper resets the engine,
        // which must not happen between them.
        GameLoop.Reset();
        SceneManager.Register("First", _ =>
        {
            var keeper = Box("Keeper", new Vector3(0, 5, 0), Vector3.One);
            keeper.MarkSurvivesSceneLoad();
            body = keeper.GetComponent<RigidBody>()!;
        });
        SceneManager.Register("Second", _ => FlatGround());
        SceneManager.LoadNow("First");
        // The body is already falling when the scene changes.
        Frames(5);

        var second = SceneManager.LoadNow("Second");
        Seconds(3f);

        Assert.Same(second.Physics, body.PhysicsWorld);
        Assert.Contains(body, second.Physics.Bodies);
        // Only the second scene has ground, so resting at 0.5 m proves contact with the new
        // world's colliders.
        Assert.InRange(body.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void BadColliderDataIsReportedAndSkipped()
    {
        var lines = new List<string>();
        Log.Capture = lines;
        try
        {
            var scene = Load(_ =>
            {
                // Index 7 points past the three vertices, whose valid indices are 0 to 2.
                var broken = new Mesh("broken") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Indices = [0, 2, 7] };
                Ground("Broken", broken);
                // The box has no height, and the two points of the next shape span no volume.
                new SceneObject("Flat").AddComponent(new BoxCollider { Size = new Vector3(1, 0, 1) });
                new SceneObject("Line").AddComponent(new ConvexHullCollider { Points = [Vector3.Zero, Vector3.UnitX] });
                FlatGround(y: -1f);
            });
            Frames(2);

            // The intact ground at -1 m is still found below the rejected shapes.
            Assert.True(scene.Physics.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
            Assert.Equal(-1f, hit.Point.Y, 4);
            Assert.Contains(lines, l => l.Contains("'Broken'", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("'Line'", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("'Flat'", StringComparison.Ordinal));
        }
        finally
        {
            // The capture list is static, so it is released even when an assert fails.
            Log.Capture = null;
        }
    }
}
