using System.Numerics;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// The mixer truck: 9 × 2.5 × 3.8 m, a white drum with orange spiral stripes on a tilted mount; the drum
/// turns about its local Z axis (<see cref="Drum"/>).
/// </summary>
public sealed class MixerTruckModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 14_000f;

    /// <summary>The drum's axis tilts up toward the rear by this much.</summary>
    public const float DrumTilt = 12f;

    /// <summary>Turns about its local Z axis when the drum mixes.</summary>
    public Transform Drum { get; private set; } = null!;

    /// <summary>The chute at the tail, where concrete leaves the drum.</summary>
    public Transform Chute { get; private set; } = null!;

    /// <summary>Holds the drum at its tilt; the drum turns inside it.</summary>
    public Transform DrumMount { get; private set; } = null!;

    /// <summary>Where the plant's concrete lands: the charging hopper over the drum's mouth.</summary>
    public static readonly Vector3 HopperTop = new(0, 3.25f, -4.2f);

    /// <summary>The lower end of the discharge chute at the tail, where the concrete leaves the truck.</summary>
    public static readonly Vector3 ChuteTip = new(0, 2.07f, -5.16f);

    /// <summary>Height above the truck's ground at which a plant's chute lets the concrete go.</summary>
    public const float PlantChuteHeight = 7.4f;

    /// <summary>The concrete falling from the plant's chute into the hopper; hidden until the drum fills.</summary>
    public SceneObject ConcretePour { get; private set; } = null!;

    public static MixerTruckModel Build(WorldMaterials m, string name = "Mixer Truck")
    {
        var (root, body) = ModelKit.Root(name, SceneTags.MixerTruck, Mass);
        var model = new MixerTruckModel(root, body) { Size = new Vector3(9f, 2.5f, 3.8f) };
        var t = root.Transform;
        ModelKit.MeshChild(model, t, "Mixer Body", SharedMeshes.Get("Mixer Truck Body", BodyMesh), m.Machine);
        var mount = ModelKit.Point(t, "Drum Mount", new Vector3(0, 2.45f, -1.0f), new Vector3(-DrumTilt, 180, 0));
        model.Drum = ModelKit.MeshChild(model, mount, "Mixer Drum", SharedMeshes.Get("Mixer Drum", DrumMesh), m.Machine).Transform;
        model.DrumMount = mount;
        model.ConcretePour = ModelKit.MeshChild(model, t, "Concrete Pouring", SharedMeshes.Get("Concrete Pouring", PourMesh), m.Machine, HopperTop);
        model.ConcretePour.SetActive(false);
        model.Chute = ModelKit.Point(t, "Chute", new Vector3(0, 1.5f, -4.6f));
        model.CameraPivot = ModelKit.Point(t, "Mixer Camera Pivot", new Vector3(0, 1.6f, 0));
        const float r = 0.55f;
        ModelKit.Wheel(model, m, "Wheel Front Left", new Vector3(-1.02f, r, 3.3f), r, 0.42f, true, false);
        ModelKit.Wheel(model, m, "Wheel Front Right", new Vector3(1.02f, r, 3.3f), r, 0.42f, true, false);
        foreach (var (label, z) in new[] { ("Middle", -1.6f), ("Rear", -3.0f) })
        {
            ModelKit.Wheel(model, m, $"Wheel {label} Left", new Vector3(-0.87f, r, z), r, 0.75f, false, true, dual: true);
            ModelKit.Wheel(model, m, $"Wheel {label} Right", new Vector3(0.87f, r, z), r, 0.75f, false, true, dual: true);
        }
        ModelKit.ChassisBox(model, new Vector3(0, 2.3f, -1.1f), new Vector3(2.5f, 3.0f, 6.6f));
        ModelKit.ChassisBox(model, new Vector3(0, 2.0f, 3.4f), new Vector3(2.5f, 2.4f, 2.2f));
        ModelKit.Light(model, t, "Headlight Left", new Vector3(-0.85f, 1.3f, 4.65f), HeadlightLight, 28f);
        ModelKit.Light(model, t, "Headlight Right", new Vector3(0.85f, 1.3f, 4.65f), HeadlightLight, 28f);
        return model;
    }

    private static void BodyMesh(MeshBuilder b)
    {
        CabShapes.Chassis(b, -4.4f, 4.4f, 0.95f, 2.5f);
        CabShapes.Cab(b, new CabShapes.CabSize(2.6f, 4.45f, 2.45f, 1.1f, 3.25f), White, TruckOrange);
        b.AddBox(MeshBuilder.At(0, 1.2f, -1.0f), new Vector3(1.6f, 0.25f, 6.6f), Steel);
        // Drum cradles, water tank, chute and ladder.
        b.AddBox(MeshBuilder.At(0, 1.8f, 1.5f), new Vector3(1.4f, 1.4f, 0.4f), Steel, 0.05f);
        b.AddBox(MeshBuilder.At(0, 2.05f, -3.7f), new Vector3(1.2f, 1.6f, 0.4f), Steel, 0.05f);
        CabShapes.LyingCylinder(b, new Vector3(0.0f, 3.35f, 2.2f), 0.35f, 0.9f, SteelLight);
        // The discharge chute slopes down to ChuteTip.
        b.AddBox(MeshBuilder.Pose(new(0, 2.4f, -4.6f), new(30, 0, 0)), new Vector3(0.6f, 0.12f, 1.3f), Steel);
        b.AddBox(MeshBuilder.Pose(new(0, 2.9f, -4.2f), new(-20, 0, 0)), new Vector3(0.9f, 0.7f, 0.7f), TruckOrange, 0.05f);
        for (var k = 0; k < 6; k++) b.AddBox(MeshBuilder.At(0.9f, 1.4f + k * 0.4f, -4.45f), new Vector3(0.5f, 0.04f, 0.04f), Steel);
        foreach (var z in new[] { -1.6f, -3.0f })
            foreach (var side in new[] { -1f, 1f })
                CabShapes.Mudguard(b, side * 0.87f, z, 0.55f, 0.75f);
        CabShapes.LyingCylinder(b, new Vector3(1.05f, 0.8f, 0.6f), 0.3f, 1.1f, SteelLight);
    }

    /// <summary>A column of wet concrete from the chute's height down to the hopper, lumpy at its foot.</summary>
    private static void PourMesh(MeshBuilder b)
    {
        var wet = Color.FromHex("#8F8C86");
        var height = PlantChuteHeight - HopperTop.Y;
        b.AddCylinder(MeshBuilder.At(0, height / 2, 0), 0.2f, height, 8, wet);
        b.AddIcosahedron(MeshBuilder.At(0, 0.1f, 0), 0.38f, wet, 0.15f, 7);
        b.AddIcosahedron(MeshBuilder.At(0.15f, 1.3f, 0.05f), 0.24f, wet, 0.2f, 8);
    }

    private static void DrumMesh(MeshBuilder b)
    {
        // Along local +Z from the closed front to the open rear (the mount turns it to face back).
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.AddFrustum(along * MeshBuilder.At(0, 0, -2.0f), 0.55f, 1.15f, 1.3f, 14, White);
        b.AddCylinder(along * MeshBuilder.At(0, 0, -0.2f), 1.15f, 2.3f, 14, White, capped: false);
        b.AddFrustum(along * MeshBuilder.At(0, 0, 1.75f), 1.15f, 0.55f, 1.6f, 14, White);
        b.AddCylinder(along * MeshBuilder.At(0, 0, 2.6f), 0.5f, 0.2f, 12, Steel);
        b.AddCylinder(along * MeshBuilder.At(0, 0, -2.7f), 0.3f, 0.2f, 10, Steel);
        // Two spiral stripes round the middle.
        for (var s = 0; s < 2; s++)
            for (var i = 0; i < 28; i++)
            {
                var a0 = s * MathF.PI + i * MathF.Tau / 14f;
                var a1 = a0 + MathF.Tau / 14f;
                var z0 = -1.3f + i * 0.085f;
                var z1 = z0 + 0.085f;
                const float r = 1.165f;
                var p0 = new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r, z0);
                var p1 = new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r, z1);
                var q0 = p0 + new Vector3(0, 0, 0.28f);
                var q1 = p1 + new Vector3(0, 0, 0.28f);
                var outward = new Vector3(MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2), 0);
                if (Vector3.Dot(Vector3.Cross(p1 - p0, q1 - p0), outward) > 0) b.AddQuad(p0, p1, q1, q0, TruckOrange);
                else b.AddQuad(p0, q0, q1, p1, TruckOrange);
            }
    }
}
