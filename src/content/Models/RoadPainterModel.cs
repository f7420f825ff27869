/*
 * Assembles the road-painting truck as a tree of scene objects, with one static Build call that
 * returns the finished model. Build makes the root and body first, then hangs the meshes, wheels,
 * collider and lights on them. The mesh methods run only when SharedMeshes holds nothing under
 * their key, so later trucks reuse the same geometry. Several positions are repeated between Build
 * and the mesh methods and have to be changed together.
 */
using System.Numerics;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// The road painter: a small truck (6.4 × 2.3 × 2.9 m) with paint tanks and a spray bar over the road
/// at its tail; its white and yellow sprays are hidden children of the bar, shown while painting.
/// </summary>
public sealed class RoadPainterModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 6_000f;

    /// <summary>
    /// Null until Build assigns it, as are the two sprays below, so a model made directly through
    /// the constructor lacks all three.
    /// </summary>
    public Transform SprayBar { get; private set; } = null!;
    public SceneObject SprayWhite { get; private set; } = null!;
    public SceneObject SprayYellow { get; private set; } = null!;

    public static RoadPainterModel Build(WorldMaterials m, string name = "Road Painter")
    {
        var (root, body) = ModelKit.Root(name, SceneTags.RoadPainter, Mass);
        // Size is ordered length, width, height, while the collider and mesh boxes below take X
        // width, Y height, Z length.
        var model = new RoadPainterModel(root, body) { Size = new Vector3(6.4f, 2.3f, 2.9f) };
        var t = root.Transform;
        ModelKit.MeshChild(model, t, "Painter Body", SharedMeshes.Get("Road Painter Body", BodyMesh), m.Machine);
        model.SprayBar = ModelKit.MeshChild(model, t, "Spray Bar", SharedMeshes.Get("Road Painter Spray Bar", BarMesh), m.Machine, new Vector3(0, 0.45f, -3.4f)).Transform;
        // Each colour needs its own key, because the cache compares keys only: under a shared key
        // the second call would return the first colour's mesh.
        model.SprayWhite = ModelKit.MeshChild(model, model.SprayBar, "Spray White", SharedMeshes.Get("Spray White", b => Spray(b, LineWhite)), m.Effect);
        model.SprayWhite.SetActive(false);
        model.SprayYellow = ModelKit.MeshChild(model, model.SprayBar, "Spray Yellow", SharedMeshes.Get("Spray Yellow", b => Spray(b, LineYellow)), m.Effect);
        model.SprayYellow.SetActive(false);
        model.CameraPivot = ModelKit.Point(t, "Painter Camera Pivot", new Vector3(0, 1.4f, 0));
        const float r = 0.45f;
        // A wheel centre as high as its radius puts the tyre's lowest point at Y 0, the ground.
        ModelKit.Wheel(model, m, "Wheel Front Left", new Vector3(-0.95f, r, 2.0f), r, 0.35f, true, false);
        ModelKit.Wheel(model, m, "Wheel Front Right", new Vector3(0.95f, r, 2.0f), r, 0.35f, true, false);
        ModelKit.Wheel(model, m, "Wheel Rear Left", new Vector3(-0.85f, r, -1.7f), r, 0.6f, false, true, dual: true);
        ModelKit.Wheel(model, m, "Wheel Rear Right", new Vector3(0.85f, r, -1.7f), r, 0.6f, false, true, dual: true);
        // Spans Y 0.6 to 2.8 (1.7 ± 1.1), clear of the road, and Z ±3.1, so the spray bar at Z
        // -3.4 lies outside it.
        ModelKit.ChassisBox(model, new Vector3(0, 1.7f, 0), new Vector3(2.3f, 2.2f, 6.2f));
        ModelKit.Light(model, t, "Headlight Left", new Vector3(-0.8f, 1.1f, 3.3f), HeadlightLight, 24f);
        ModelKit.Light(model, t, "Headlight Right", new Vector3(0.8f, 1.1f, 3.3f), HeadlightLight, 24f);
        return model;
    }

    private static void BodyMesh(MeshBuilder b)
    {
        CabShapes.Chassis(b, -3.1f, 3.1f, 0.8f, 2.3f);
        CabShapes.Cab(b, new CabShapes.CabSize(1.5f, 3.15f, 2.25f, 0.95f, 2.9f), White, MachineYellow);
        b.AddBox(MeshBuilder.At(0, 1.05f, -0.9f), new Vector3(2.3f, 0.15f, 4.4f), Steel);
        CabShapes.LyingCylinder(b, new Vector3(-0.55f, 1.65f, -0.6f), 0.5f, 2.6f, White);
        CabShapes.LyingCylinder(b, new Vector3(0.55f, 1.65f, -0.6f), 0.5f, 2.6f, LineYellow);
        b.AddBox(MeshBuilder.At(0, 1.6f, -2.5f), new Vector3(1.9f, 1.0f, 0.9f), Steel, 0.06f);
        // Arrow board on a frame above the tail.
        b.AddBox(MeshBuilder.At(0, 2.7f, -2.9f), new Vector3(1.8f, 1.0f, 0.1f), Rubber, 0.03f);
        // Five lamps from X -0.6 to 0.6, set at Z -2.96 because the board's rear face is at -2.95.
        for (var k = 0; k < 5; k++) b.AddBox(MeshBuilder.At(-0.6f + k * 0.3f, 2.7f, -2.96f), new Vector3(0.12f, 0.12f, 0.03f), LampLight);
        b.AddBox(MeshBuilder.At(0, 2.1f, -2.9f), new Vector3(0.1f, 0.4f, 0.1f), Steel);
        foreach (var side in new[] { -1f, 1f })
            for (var k = 0; k < 3; k++)
                b.AddBox(MeshBuilder.At(side * 1.16f, 1.25f, -2.6f + k * 1.2f), new Vector3(0.03f, 0.25f, 0.6f), k % 2 == 0 ? SpotRed : White);
        // Position, radius and width repeat the rear wheels' figures in Build; move both together.
        CabShapes.Mudguard(b, 0.85f, -1.7f, 0.45f, 0.6f);
        CabShapes.Mudguard(b, -0.85f, -1.7f, 0.45f, 0.6f);
    }

    private static void BarMesh(MeshBuilder b)
    {
        b.AddBox(MeshBuilder.At(0, 0, 0), new Vector3(2.6f, 0.12f, 0.12f), Steel);
        // Nozzles at X -0.8, 0 and 0.8, the same spacing Spray uses for its cones.
        for (var k = 0; k < 3; k++)
            b.AddBox(MeshBuilder.At(-0.8f + k * 0.8f, -0.15f, 0), new Vector3(0.12f, 0.25f, 0.12f), Rubber);
        b.AddBox(MeshBuilder.At(0, 0.35f, 0.25f), new Vector3(0.1f, 0.6f, 0.1f), Steel);
    }

    private static void Spray(MeshBuilder b, Color color)
    {
        for (var k = 0; k < 3; k++)
            b.AddCone(MeshBuilder.At(-0.8f + k * 0.8f, -0.3f, 0), 0.15f, 0.3f, 6, color.WithAlpha(0.8f));
        // The bar hangs at 0.45, so -0.42 lays the paint strip 0.03 m above the road; a different
        // bar height needs a different offset here.
        b.AddFlatRect(MeshBuilder.At(0, -0.42f, -0.6f), 0.15f, 1.2f, color);
    }
}
