using System.Numerics;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// The dump truck: 8.5 × 2.5 × 3.2 m, three axles (front steered, tandem rear driven), an orange cab and
/// a bed hinged at its rear. Raising the bed turns <see cref="BedHinge"/> to a local pitch of
/// <see cref="BedRaisedPitch"/> (negative pitch lifts the front). The bed carries the visible loads and
/// the loading trigger the excavator's bucket looks for.
/// </summary>
public sealed class DumpTruckModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 12_000f;

    /// <summary>The bed's local pitch when fully raised (about 50°, front up).</summary>
    public const float BedRaisedPitch = -50f;

    public static readonly Vector3 HingePosition = new(0, 1.25f, -3.95f);
    public const float BedLength = 6.35f;
    public const float BedWidth = 2.5f;

    /// <summary>
    /// What the excavator's bucket meets as solid, in the truck's frame: the cab with the bed's canopy over
    /// it, the chassis under the bed's floor, and the bed's two sides from the floor to their rails, so a
    /// bucket dragged across the floor stays in the bed instead of sliding out under a side and down
    /// beside the truck, out of the loading space. The load space between them stays open to the bucket.
    /// </summary>
    public static readonly BucketStop[] BucketStops =
    [
        new(new Vector3(0, 2.0f, 3.18f), new Vector3(2.5f, 2.4f, 2.15f)),
        new(new Vector3(0, 0.95f, -1.0f), new Vector3(2.5f, 0.8f, 6.2f)),
        new(new Vector3(-1.17f, 2.09f, -1.0f), new Vector3(0.16f, 1.48f, 6.2f)),
        new(new Vector3(1.17f, 2.09f, -1.0f), new Vector3(0.16f, 1.48f, 6.2f)),
    ];

    /// <summary>The entry of <see cref="BucketStops"/> that is the cab.</summary>
    public const int CabStop = 0;

    /// <summary>The first of the two entries of <see cref="BucketStops"/> that are the bed's sides.</summary>
    public const int FirstSideStop = 2;

    /// <summary>Pivot of the bed at its rear hinge; raise by turning it about local X.</summary>
    public Transform BedHinge { get; private set; } = null!;

    /// <summary>The full load in the bed (hidden while empty); also the load that pours when tipping.</summary>
    public SceneObject SandLoad { get; private set; } = null!;

    /// <summary>The first bucketful in the bed, shown when the excavator tips into it (hidden).</summary>
    public SceneObject SandScoop { get; private set; } = null!;

    /// <summary>Trigger over the bed, tagged "DumpTruckCollider".</summary>
    public BoxCollider LoadingCollider { get; private set; } = null!;

    /// <summary>Dust shown at the tail while the load pours out (hidden).</summary>
    public SceneObject TippingDust { get; private set; } = null!;

    /// <summary>Where the tipped pile appears on the ground: behind the tail.</summary>
    public Transform SandDropPoint { get; private set; } = null!;

    public static DumpTruckModel Build(WorldMaterials m, string name = "Dump Truck")
    {
        var (root, body) = ModelKit.Root(name, SceneTags.DumpTruck, Mass);
        var model = new DumpTruckModel(root, body) { Size = new Vector3(8.5f, 2.5f, 3.2f) };
        var t = root.Transform;
        ModelKit.MeshChild(model, t, "Truck Body", SharedMeshes.Get("Dump Truck Body", BodyMesh), m.Machine);

        model.BedHinge = ModelKit.Point(t, "Bed Hinge", HingePosition);
        ModelKit.MeshChild(model, model.BedHinge, "Bed", SharedMeshes.Get("Dump Truck Bed", BedMesh), m.Machine);
        model.SandLoad = ModelKit.MeshChild(model, model.BedHinge, "Sand Load", SharedMeshes.Get("Dump Truck Sand Load", LoadMesh), m.Sand);
        model.SandLoad.SetActive(false);
        model.SandScoop = ModelKit.MeshChild(model, model.BedHinge, "Sand Scoop", SharedMeshes.Get("Dump Truck Sand Scoop", ScoopMesh), m.Sand);
        model.SandScoop.SetActive(false);
        var loading = new SceneObject("Dump Truck Loading Collider", model.BedHinge) { Tag = SceneTags.DumpTruckCollider };
        model.LoadingCollider = loading.AddComponent<BoxCollider>();
        model.LoadingCollider.IsTrigger = true;
        // From the bed's floor to well above its sides: a bucket anywhere over the load space counts.
        model.LoadingCollider.Center = new Vector3(0, 2.65f, 3.0f);
        model.LoadingCollider.Size = new Vector3(2.4f, 4.7f, 5.8f);

        // The tipping ram: barrel on the chassis, rod under the bed's front.
        var barrel = ModelKit.MeshChild(model, t, "Tipping Ram Barrel", SharedMeshes.Get("Dump Truck Ram Barrel", RamBarrel), m.Machine, new Vector3(0, 0.85f, 1.3f));
        var rod = ModelKit.MeshChild(model, model.BedHinge, "Tipping Ram Rod", SharedMeshes.Get("Dump Truck Ram Rod", RamRod), m.Machine, new Vector3(0, 0.12f, 5.05f));
        var ram = root.AddComponent<HydraulicCylinder>();
        ram.Barrel = barrel.Transform;
        ram.Rod = rod.Transform;
        ram.Telescopic = true;
        ram.BarrelLength = RamBarrelLength;
        ram.RodLength = RamRodLength;
        ram.Align();

        model.TippingDust = ModelKit.MeshChild(model, t, "Tipping Dust", SharedMeshes.Get("Tipping Dust", DustMesh), m.Effect, new Vector3(0, 0, -5.6f));
        model.TippingDust.SetActive(false);
        model.SandDropPoint = ModelKit.Point(t, "Sand Drop", new Vector3(0, 0, -6.6f));
        model.CameraPivot = ModelKit.Point(t, "Truck Camera Pivot", new Vector3(0, 1.6f, 0));

        const float r = 0.55f;
        ModelKit.Wheel(model, m, "Wheel Front Left", new Vector3(-1.02f, r, 3.05f), r, 0.42f, steers: true, driven: false);
        ModelKit.Wheel(model, m, "Wheel Front Right", new Vector3(1.02f, r, 3.05f), r, 0.42f, steers: true, driven: false);
        foreach (var (label, z) in new[] { ("Middle", -1.55f), ("Rear", -2.95f) })
        {
            ModelKit.Wheel(model, m, $"Wheel {label} Left", new Vector3(-0.87f, r, z), r, 0.75f, steers: false, driven: true, dual: true);
            ModelKit.Wheel(model, m, $"Wheel {label} Right", new Vector3(0.87f, r, z), r, 0.75f, steers: false, driven: true, dual: true);
        }

        ModelKit.ChassisBox(model, new Vector3(0, 1.8f, -1.08f), new Vector3(2.5f, 1.95f, 6.35f));
        ModelKit.ChassisBox(model, new Vector3(0, 2.0f, 3.18f), new Vector3(2.5f, 2.4f, 2.15f));
        ModelKit.Light(model, t, "Headlight Left", new Vector3(-0.85f, 1.3f, 4.4f), HeadlightLight, 28f);
        ModelKit.Light(model, t, "Headlight Right", new Vector3(0.85f, 1.3f, 4.4f), HeadlightLight, 28f);
        return model;
    }

    private static void BodyMesh(MeshBuilder b)
    {
        CabShapes.Chassis(b, -4.1f, 4.1f, 0.95f, 2.5f);
        CabShapes.Cab(b, new CabShapes.CabSize(2.35f, 4.15f, 2.45f, 1.1f, 3.2f), TruckOrange, Rubber);
        // Frame under the cab, fuel tank, battery box, exhaust stack and mudguards.
        b.AddBox(MeshBuilder.At(0, 0.95f, 3.2f), new Vector3(1.6f, 0.3f, 1.6f), Steel);
        CabShapes.LyingCylinder(b, new Vector3(1.05f, 0.8f, 0.3f), 0.3f, 1.3f, SteelLight);
        b.AddBox(MeshBuilder.At(-1.05f, 0.8f, 0.3f), new Vector3(0.4f, 0.45f, 0.8f), Rubber, 0.03f);
        b.AddCylinder(MeshBuilder.At(-1.0f, 2.25f, 2.2f), 0.09f, 1.7f, 8, Steel);
        foreach (var z in new[] { -1.55f, -2.95f })
            foreach (var side in new[] { -1f, 1f })
                CabShapes.Mudguard(b, side * 0.87f, z, 0.55f, 0.75f);
        b.AddBox(MeshBuilder.At(0, 1.05f, -2.25f), new Vector3(1.3f, 0.35f, 2.2f), Steel);
    }

    private static void BedMesh(MeshBuilder b)
    {
        // In the hinge's frame: the bed runs forward from just behind the hinge.
        const float rear = -0.3f;
        const float front = BedLength - 0.3f;
        const float mid = (rear + front) / 2;
        const float len = front - rear;
        b.AddBox(MeshBuilder.At(0, 0.18f, mid), new Vector3(BedWidth, 0.16f, len), TruckOrange.Scaled(0.9f));
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(MeshBuilder.At(side * (BedWidth / 2 - 0.05f), 0.85f, mid), new Vector3(0.1f, 1.35f, len), TruckOrange, 0.02f);
            b.AddBox(MeshBuilder.At(side * (BedWidth / 2), 1.52f, mid), new Vector3(0.16f, 0.1f, len), Steel);
            for (var z = rear + 0.6f; z < front - 0.3f; z += 1.1f)
                b.AddBox(MeshBuilder.At(side * (BedWidth / 2 + 0.02f), 0.85f, z), new Vector3(0.06f, 1.3f, 0.14f), TruckOrange.Scaled(0.8f));
        }
        // Front wall with a canopy over the cab, and the tailgate.
        b.AddBox(MeshBuilder.At(0, 1.05f, front - 0.06f), new Vector3(BedWidth, 1.75f, 0.12f), TruckOrange, 0.02f);
        b.AddBox(MeshBuilder.At(0, 1.9f, front + 0.25f), new Vector3(BedWidth - 0.1f, 0.08f, 0.7f), TruckOrange.Scaled(0.85f));
        b.AddBox(MeshBuilder.At(0, 0.85f, rear + 0.05f), new Vector3(BedWidth - 0.1f, 1.3f, 0.1f), TruckOrange.Scaled(0.95f), 0.02f);
        b.AddBox(MeshBuilder.At(0, 1.45f, rear + 0.02f), new Vector3(BedWidth - 0.2f, 0.1f, 0.14f), Steel);
        // Sub-frame under the floor, and the hinge lugs.
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(side * 0.45f, 0.05f, mid), new Vector3(0.18f, 0.14f, len - 0.2f), Steel);
        b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2), 0.12f, 1.2f, 8, Steel);
    }

    // The load lies down between the bed's walls, in their shade and turned from the sun where the pile's
    // slopes face it: painted the pile's colour it reads as a darker, browner sand. A lighter sand here
    // looks like the same sand as the pile's.
    private static readonly Color LoadSand = Color.FromHex("#E8CD8D");
    private static readonly Color LoadSandLump = Color.FromHex("#DFC283");

    private static void LoadMesh(MeshBuilder b)
    {
        // A heaped load, flat on the floor and rising above the sides' middle.
        var shape = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateScale(2.25f / 1.414f, 1f, 5.6f / 1.414f);
        b.AddFrustum(shape * MeshBuilder.At(0, 0.7f, 2.9f), 1f, 0.55f, 0.9f, 4, LoadSand);
        b.AddIcosahedron(MeshBuilder.Pose(new(0.2f, 1.15f, 2.2f), default, new(0.8f, 0.35f, 1.3f)), 1f, LoadSandLump, 0.2f, 5);
        b.AddIcosahedron(MeshBuilder.Pose(new(-0.25f, 1.12f, 3.8f), default, new(0.7f, 0.3f, 1.1f)), 1f, LoadSand, 0.2f, 6);
    }

    private static void ScoopMesh(MeshBuilder b) =>
        b.AddIcosahedron(MeshBuilder.Pose(new(0, 0.4f, 3.1f), default, new(0.95f, 0.42f, 1.1f)), 1f, LoadSand, 0.25f, 9);

    private static void DustMesh(MeshBuilder b)
    {
        for (var k = 0; k < 5; k++)
            b.AddIcosahedron(MeshBuilder.At((k - 2) * 0.7f, 0.6f + (k % 2) * 0.5f, -0.4f * (k % 3)), 0.7f + (k % 2) * 0.3f, SandDark.WithAlpha(0.6f), 0.2f, k);
    }

    private const float RamBarrelLength = 0.55f;
    private const float RamRodLength = 0.5f;

    private static void RamBarrel(MeshBuilder b) =>
        b.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * MeshBuilder.At(0, 0, RamBarrelLength / 2), 0.16f, RamBarrelLength, 10, Steel);

    private static void RamRod(MeshBuilder b) =>
        b.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * MeshBuilder.At(0, 0, RamRodLength / 2), 0.1f, RamRodLength, 8, SteelLight);
}
