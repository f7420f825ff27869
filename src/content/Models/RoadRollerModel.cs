/*
 * Assembles the road roller as a tree of scene objects, with one static Build call that returns
 * the finished model. The front drum is registered as an ordinary wheel without a visible tyre,
 * and its own meshes are then attached to that wheel's moving parts. The drum constants feed the
 * wheel, the meshes, the road trigger and the front collider, which keeps these in step. Mesh
 * methods run only on the first request for their key in SharedMeshes.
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
/// The road roller: 4.5 × 2.2 × 3 m, a steered front drum that rolls (the front wheel mount's spin
/// child), two rear tyres, an open operator's platform under a canopy. It is tagged like the painter so
/// that fall-off zones and traffic treat it as a player vehicle.
/// </summary>
public sealed class RoadRollerModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 10_000f;
    /// <summary>
    /// Also the height of the drum's axle in Build, so a larger drum still rests on the ground.
    /// </summary>
    public const float DrumRadius = 0.75f;
    public const float DrumWidth = 2.1f;

    /// <summary>The front drum, turning about its local X as it rolls.</summary>
    public Transform FrontDrum { get; private set; } = null!;

    /// <summary>A thin trigger under the drum that meets the tar patches it rolls over.</summary>
    public BoxCollider RoadDetector { get; private set; } = null!;

    public static RoadRollerModel Build(WorldMaterials m, string name = "Road Roller")
    {
        // Shares the painter's tag, so code that must tell the two vehicles apart cannot do it by
        // tag.
        var (root, body) = ModelKit.Root(name, SceneTags.RoadPainter, Mass);
        var model = new RoadRollerModel(root, body) { Size = new Vector3(4.5f, 2.2f, 3f) };
        var t = root.Transform;
        ModelKit.MeshChild(model, t, "Roller Body", SharedMeshes.Get("Road Roller Body", BodyMesh), m.Machine);
        // Created before the rear wheels so that it takes index 0 in Wheels, which the replacement
        // below relies on.
        var front = ModelKit.Wheel(model, m, "Front Drum", new Vector3(0, DrumRadius, 1.45f), DrumRadius, DrumWidth, steers: true, driven: true, visible: false);
        // The drum hangs from Spin so that it rolls, whereas the yoke hangs from Mount so that it
        // steers with the drum but does not turn over with it.
        model.FrontDrum = ModelKit.MeshChild(model, front.Spin, "Front Drum Mesh", SharedMeshes.Get("Road Roller Drum", DrumMesh), m.Machine).Transform;
        ModelKit.MeshChild(model, front.Mount, "Drum Yoke", SharedMeshes.Get("Road Roller Yoke", YokeMesh), m.Machine);
        // WheelMount is a record, so "with" makes a copy; the list entry must be replaced for the
        // drum to count as visible.
        model.Wheels[0] = front with { Visible = true };
        ModelKit.Wheel(model, m, "Rear Wheel Left", new Vector3(-0.8f, 0.7f, -1.4f), 0.7f, 0.55f, false, true);
        ModelKit.Wheel(model, m, "Rear Wheel Right", new Vector3(0.8f, 0.7f, -1.4f), 0.7f, 0.55f, false, true);
        // Parented to the root, not to the wheel mount, so steering and suspension leave the
        // trigger where it is. It reaches from the ground to 0.3 m up (0.15 ± 0.15) across the
        // drum's full width.
        var detector = new SceneObject("Roller Road Detector", t);
        model.RoadDetector = detector.AddComponent<BoxCollider>();
        model.RoadDetector.IsTrigger = true;
        model.RoadDetector.Center = new Vector3(0, 0.15f, 1.45f);
        model.RoadDetector.Size = new Vector3(DrumWidth, 0.3f, 0.8f);
        model.CameraPivot = ModelKit.Point(t, "Roller Camera Pivot", new Vector3(0, 1.5f, 0));
        // Covers the body from Z -2.0 to 1.0; the drum's box below starts at 0.9, so no gap is
        // left between them.
        ModelKit.ChassisBox(model, new Vector3(0, 1.35f, -0.5f), new Vector3(2.1f, 1.3f, 3.0f));
        // The drum and its yoke are solid too, clear of the ground, so the roller meets a post with its front.
        ModelKit.ChassisBox(model, new Vector3(0, 1.15f, 1.55f), new Vector3(DrumWidth, 1.0f, 1.3f));
        ModelKit.Light(model, t, "Headlight Left", new Vector3(-0.8f, 2.9f, 0.4f), HeadlightLight, 22f);
        ModelKit.Light(model, t, "Headlight Right", new Vector3(0.8f, 2.9f, 0.4f), HeadlightLight, 22f);
        return model;
    }

    private static void BodyMesh(MeshBuilder b)
    {
        b.AddBox(MeshBuilder.At(0, 1.25f, -1.1f), new Vector3(1.9f, 1.1f, 2.2f), MachineYellow, 0.15f);
        b.AddBox(MeshBuilder.At(0, 0.95f, 0.4f), new Vector3(1.2f, 0.7f, 1.2f), Steel, 0.05f);
        for (var k = 0; k < 4; k++) b.AddBox(MeshBuilder.At(0.96f, 1.1f + k * 0.15f, -1.3f), new Vector3(0.03f, 0.06f, 1.2f), Steel);
        b.AddBox(MeshBuilder.At(0, 1.85f, -0.3f), new Vector3(1.4f, 0.12f, 1.2f), Rubber);
        b.AddBox(MeshBuilder.At(0, 2.15f, -0.55f), new Vector3(0.55f, 0.5f, 0.12f), Rubber, 0.04f);
        b.AddBox(MeshBuilder.At(0, 2.05f, 0.05f), new Vector3(0.5f, 0.4f, 0.3f), Steel);
        b.AddCylinder(MeshBuilder.Pose(new(0, 2.4f, 0.2f), new(-30, 0, 0)), 0.18f, 0.05f, 10, Rubber);
        // Four canopy posts, each from Y 1.85 to 2.95 (2.4 ± 0.55), so they start within the
        // platform and end just inside the canopy, whose underside is at 2.93.
        foreach (var sx in new[] { -0.8f, 0.8f })
            foreach (var sz in new[] { -0.85f, 0.35f })
                b.AddBox(MeshBuilder.At(sx, 2.4f, sz), new Vector3(0.08f, 1.1f, 0.08f), Rubber);
        b.AddBox(MeshBuilder.At(0, 2.98f, -0.25f), new Vector3(1.9f, 0.1f, 1.5f), MachineYellow, 0.04f);
        b.AddBox(MeshBuilder.At(0, 3.0f, 0.5f), new Vector3(0.4f, 0.1f, 0.1f), LampLight);
        b.AddCylinder(MeshBuilder.At(0.6f, 2.2f, -1.9f), 0.06f, 0.8f, 6, Steel);
    }

    private static void DrumMesh(MeshBuilder b)
    {
        // A quarter turn about Z lays the upright cylinder along X, the axis Spin turns about.
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.AddCylinder(axle, DrumRadius, DrumWidth, 18, SteelLight);
        // The matrix order matters: the hub is turned first and then moved sideways. Reversed, the
        // turn would also swing the 1.06 m offset from X onto Y and put the hub above or below the
        // drum.
        foreach (var sx in new[] { -1f, 1f })
            b.AddCylinder(axle * MeshBuilder.At(sx * (DrumWidth / 2 + 0.01f), 0, 0), DrumRadius * 0.5f, 0.03f, 10, MachineYellow);
    }

    private static void YokeMesh(MeshBuilder b)
    {
        // Coordinates are relative to the drum's axle. The arms are centred at X ±1.17 and 0.12
        // thick, so their inner faces at 1.11 clear the drum's ends at 1.05 and the hubs on them.
        foreach (var sx in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(sx * (DrumWidth / 2 + 0.12f), 0.25f, 0), new Vector3(0.12f, 0.8f, 0.6f), MachineYellow, 0.03f);
        b.AddBox(MeshBuilder.At(0, 0.85f, 0), new Vector3(DrumWidth + 0.4f, 0.3f, 0.8f), MachineYellow, 0.05f);
        b.AddBox(MeshBuilder.At(0, 0.6f, 0.6f), new Vector3(DrumWidth + 0.3f, 0.3f, 0.1f), Rubber);
    }
}
