using System.Numerics;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using G = DigSite.Content.Models.ExcavatorGeometry;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// The tracked excavator (joint conventions in <see cref="ExcavatorGeometry"/>): tracked base → body
/// (yaw) → fore arm (pitch) → arm (pitch) → bucket "Excavator Hand" (pitch). The bucket carries its
/// collider, and its first two children are the sand in the bucket and the pouring effect (both
/// hidden). Hydraulic rams follow the joints. One mesh per moving part; house, boom and arm change with
/// the look.
/// </summary>
public sealed class ExcavatorModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 20_000f;
    public const string BucketName = "Excavator Hand";

    public Transform ExcavatorBody { get; private set; } = null!;
    public Transform ForeArm { get; private set; } = null!;
    public Transform Arm { get; private set; } = null!;
    public Transform Bucket { get; private set; } = null!;

    /// <summary>
    /// The bucket's collider, on the bucket object itself (its name contains "Hand"): a ball round the
    /// bucket's joint, so that curling or tipping the bucket does not carry it out of what it is in.
    /// </summary>
    public SphereCollider BucketCollider { get; private set; } = null!;

    /// <summary>Radius of the bucket's collider ball.</summary>
    public const float BucketReach = 0.85f;

    /// <summary>The bucket's first child: the sand it holds (hidden while empty).</summary>
    public SceneObject BucketSand { get; private set; } = null!;

    /// <summary>The bucket's second child: sand pouring out (hidden).</summary>
    public SceneObject Pouring { get; private set; } = null!;

    /// <summary>A pivot on the body that turns with it, for the loading views.</summary>
    public Transform BodyCameraPivot { get; private set; } = null!;

    public MeshRenderer HouseRenderer { get; private set; } = null!;
    public MeshRenderer ForeArmRenderer { get; private set; } = null!;
    public MeshRenderer ArmRenderer { get; private set; } = null!;

    public ExcavatorLook Look { get; private set; } = ExcavatorLooks.Standard;

    public static ExcavatorModel Build(WorldMaterials m, string name = "Excavator")
    {
        var (root, body) = ModelKit.Root(name, SceneTags.Excavator, Mass);
        var model = new ExcavatorModel(root, body) { Size = new Vector3(G.TrackLength, G.TrackWidth, 3.2f) };
        var t = root.Transform;
        ModelKit.MeshChild(model, t, "Tracks", SharedMeshes.Get("Excavator Tracks", ExcavatorMeshes.Tracks), m.Machine);

        var look = ExcavatorLooks.Standard;
        model.ExcavatorBody = ModelKit.Point(t, "Excavator Body", G.BodyPivot);
        model.HouseRenderer = ModelKit.MeshChild(model, model.ExcavatorBody, "Excavator Body Mesh", HouseMesh(look), look.BodyMaterials[0]).GetComponent<MeshRenderer>()!;

        model.ForeArm = ModelKit.Point(model.ExcavatorBody, "Excavator ForeArm", G.ForeArmPivot);
        model.ForeArmRenderer = ModelKit.MeshChild(model, model.ForeArm, "Excavator ForeArm Mesh", BoomMesh(look), look.ForearmMaterial).GetComponent<MeshRenderer>()!;

        model.Arm = ModelKit.Point(model.ForeArm, "Excavator Arm", G.ArmPivot, new Vector3(G.ArmRestPitch, 0, 0));
        model.ArmRenderer = ModelKit.MeshChild(model, model.Arm, "Excavator Arm Mesh", ArmMesh(look), look.ArmMaterial).GetComponent<MeshRenderer>()!;

        // The bucket joint: its first child is the sand, its second the pouring, then its mesh.
        model.Bucket = ModelKit.Point(model.Arm, BucketName, G.BucketPivot, new Vector3(G.BucketRestPitch, 0, 0));
        model.BucketSand = ModelKit.MeshChild(model, model.Bucket, "Sand In Bucket", SharedMeshes.Get("Excavator Bucket Sand", ExcavatorMeshes.BucketSand), m.Sand);
        model.BucketSand.SetActive(false);
        model.Pouring = ModelKit.MeshChild(model, model.Bucket, "Sand Pouring", SharedMeshes.Get("Excavator Pouring", ExcavatorMeshes.Pouring), m.Sand);
        model.Pouring.SetActive(false);
        ModelKit.MeshChild(model, model.Bucket, "Excavator Bucket Mesh", SharedMeshes.Get("Excavator Bucket", ExcavatorMeshes.Bucket), m.Machine);
        model.BucketCollider = model.Bucket.SceneObject.AddComponent<SphereCollider>();
        model.BucketCollider.Center = Vector3.Zero;
        model.BucketCollider.Radius = BucketReach;

        Ram(model, m, "Boom Ram", model.ExcavatorBody, ExcavatorMeshes.BoomRamBase, model.ForeArm, ExcavatorMeshes.BoomRamTip, 0.16f, ExcavatorMeshes.BoomCylinderLength);
        Ram(model, m, "Arm Ram", model.ForeArm, ExcavatorMeshes.ArmRamBase, model.Arm, ExcavatorMeshes.ArmRamTip, 0.14f, ExcavatorMeshes.ArmCylinderLength);
        Ram(model, m, "Bucket Ram", model.Arm, ExcavatorMeshes.BucketRamBase, model.Bucket, ExcavatorMeshes.BucketRamTip, 0.12f, ExcavatorMeshes.BucketCylinderLength);

        model.CameraPivot = ModelKit.Point(t, "Excavator Camera Pivot", new Vector3(0, 2.0f, 0));
        model.BodyCameraPivot = ModelKit.Point(model.ExcavatorBody, "Excavator Body Camera Pivot", new Vector3(0, 1.5f, 1.0f));

        // Hidden rollers under each track for the vehicle kit: driven, never steered (it skid-steers).
        foreach (var side in new[] { -1f, 1f })
            for (var k = -1; k <= 1; k++)
                ModelKit.Wheel(model, m, $"Track Roller {(side < 0 ? "Left" : "Right")} {k + 2}", new Vector3(side * (G.TrackWidth / 2 - 0.3f), 0.45f, k * 1.5f), 0.45f, 0.6f,
                    steers: false, driven: true, visible: false);

        ModelKit.ChassisBox(model, new Vector3(0, 0.6f, 0), new Vector3(G.TrackWidth, 0.7f, G.TrackLength));
        ModelKit.ChassisBox(model, new Vector3(0, 1.6f, -0.2f), new Vector3(2.8f, 1.3f, 3.6f));
        ModelKit.Light(model, model.ExcavatorBody, "Work Light Left", new Vector3(-1.15f, 3.0f, 1.4f), LampLight, 22f);
        ModelKit.Light(model, model.ExcavatorBody, "Work Light Right", new Vector3(-0.55f, 3.0f, 1.4f), LampLight, 22f);
        ModelKit.Light(model, model.ForeArm, "Boom Light", ExcavatorMeshes.BoomRamTip + new Vector3(0, 0.9f, 0.5f), LampLight, 18f);
        root.AddComponent<ExcavatorLookSwitcher>().Model = model;
        return model;
    }

    /// <summary>Dresses the excavator in a look: the meshes of house, boom and arm, and their materials.</summary>
    public void ApplyLook(ExcavatorLook look)
    {
        HouseRenderer.Materials = [.. look.BodyMaterials];
        ForeArmRenderer.Material = look.ForearmMaterial;
        ArmRenderer.Material = look.ArmMaterial;
        FollowMaterials();
    }

    public void ApplyLook(int selection) => ApplyLook(ExcavatorLooks.ForSelection(selection));

    /// <summary>Gives each part the mesh of the look its renderer's material belongs to.</summary>
    public void FollowMaterials()
    {
        var house = ExcavatorLooks.OwnerOf(HouseRenderer.Material);
        if (house is not null) { HouseRenderer.Mesh = HouseMesh(house); Look = house; }
        var boom = ExcavatorLooks.OwnerOf(ForeArmRenderer.Material);
        if (boom is not null) ForeArmRenderer.Mesh = BoomMesh(boom);
        var arm = ExcavatorLooks.OwnerOf(ArmRenderer.Material);
        if (arm is not null) ArmRenderer.Mesh = ArmMesh(arm);
    }

    /// <summary>Puts the joints in their rest pose: body straight, boom raised, arm and bucket in carry.</summary>
    public void ResetJoints()
    {
        ExcavatorBody.LocalEulerAngles = Vector3.Zero;
        ForeArm.LocalEulerAngles = Vector3.Zero;
        Arm.LocalEulerAngles = new Vector3(G.ArmRestPitch, 0, 0);
        Bucket.LocalEulerAngles = new Vector3(G.BucketRestPitch, 0, 0);
    }

    private static Mesh HouseMesh(ExcavatorLook look) => SharedMeshes.Get($"Excavator House {look.Name}", b => ExcavatorMeshes.House(b, look));
    private static Mesh BoomMesh(ExcavatorLook look) => SharedMeshes.Get($"Excavator Boom {look.Name}", b => ExcavatorMeshes.Boom(b, look));
    private static Mesh ArmMesh(ExcavatorLook look) => SharedMeshes.Get($"Excavator Arm {look.Name}", b => ExcavatorMeshes.Arm(b, look));

    private static void Ram(ExcavatorModel model, WorldMaterials m, string name, Transform baseParent, Vector3 basePoint, Transform tipParent, Vector3 tipPoint, float radius, float length)
    {
        var barrel = ModelKit.MeshChild(model, baseParent, name + " Barrel", SharedMeshes.Get($"Ram Barrel {radius} {length}", b => ExcavatorMeshes.Ram(b, radius, length, Steel)), m.Machine, basePoint);
        var rod = ModelKit.MeshChild(model, tipParent, name + " Rod", SharedMeshes.Get($"Ram Rod {radius} {length}", b => ExcavatorMeshes.Ram(b, radius * 0.55f, length, SteelLight)), m.Machine, tipPoint);
        var ram = model.Root.AddComponent<HydraulicCylinder>();
        ram.Barrel = barrel.Transform;
        ram.Rod = rod.Transform;
        ram.Align();
    }
}
