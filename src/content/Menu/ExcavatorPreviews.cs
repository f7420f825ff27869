/*
 * Assembles the menu's excavator models from plain boxes. Build makes the turntable and calls
 * BuildOne once per look, and BuildOne makes each box through Part. Tracks and carriage hang from
 * the preview's root, while everything above them hangs from the body in a chain: body, boom, arm,
 * bucket. Each position and angle is therefore relative to the parent, and moving one link carries
 * the links after it. The array returned by Build becomes the menu controller's excavators, so its
 * order must stay that of the looks.
 */
using System.Numerics;
using DigSite.Content.Models;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Menu;

/// <summary>
/// The menu's excavator previews: one simple excavator per look (tracks, house with cab and counterweight,
/// boom, arm and bucket, stripes for the further models) on a slow turntable. Only preview 0 is shown at
/// first; the menu's preview buttons switch between them.
/// </summary>
public static class ExcavatorPreviews
{
    /// <summary>Where the turntable stands on the diorama, and its starting heading.</summary>
    public static readonly Vector3 TurntablePosition = new(2.2f, 0f, 1.5f);
    public const float TurntableStartYaw = 215f;

    // Proportions of the machine, in metres (tracks 4.5 × 3.0, boom 5.7, arm 2.9, bucket 1.2 wide).
    private static readonly Vector3 TrackSize = new(0.8f, 0.9f, 4.5f);
    private const float TrackOffsetX = 1.1f;
    private static readonly Vector3 CarriageSize = new(1.4f, 0.5f, 3.0f);
    private static readonly Vector3 HousePosition = new(0f, 0.95f, 0f);
    private static readonly Vector3 HouseSize = new(2.8f, 1.1f, 3.0f);
    /// <summary>
    /// Relative to the body object, not the ground, like the other centres of parts on the house;
    /// HousePosition lifts them all by 0.95 together.
    /// </summary>
    private static readonly Vector3 HouseCenter = new(0f, 0.6f, -0.2f);
    private static readonly Vector3 CabSize = new(1.0f, 1.5f, 1.3f);
    private static readonly Vector3 CabCenter = new(-0.85f, 1.85f, 0.75f);
    private static readonly Vector3 WindowSize = new(0.9f, 0.8f, 0.05f);
    /// <summary>
    /// The cab's front face is at z = 0.75 + 1.3 / 2 = 1.40. The pane spans 1.385 to 1.435, so it
    /// stands 0.035 proud of the cab and is not hidden inside it.
    /// </summary>
    private static readonly Vector3 WindowCenter = new(-0.85f, 2.1f, 1.41f);
    private static readonly Vector3 WeightSize = new(2.8f, 0.7f, 0.6f);
    private static readonly Vector3 WeightCenter = new(0f, 0.75f, -1.9f);
    private static readonly Vector3 HouseStripeSize = new(0.04f, 0.16f, 2.6f);
    private static readonly Vector3 BoomPivot = new(0.45f, 1.3f, 1.2f);
    private const float BoomLength = 5.7f;
    private const float BoomPitch = -40f;
    /// <summary>
    /// Z is zero because BuildOne adds the length there, so BoomLength sets both the box and the
    /// place of the next joint. ArmSection works the same way.
    /// </summary>
    private static readonly Vector3 BoomSection = new(0.45f, 0.55f, 0f);
    private static readonly Vector3 BoomStripeSize = new(0.47f, 0.06f, 4.8f);
    private const float ArmLength = 2.9f;
    /// <summary>
    /// Relative to the boom: -40 + 100 gives the arm a pitch of 60 degrees in the body's space, and
    /// the bucket's -30 brings that to 30. A change to BoomPitch turns all three.
    /// </summary>
    private const float ArmPitch = 100f;
    private static readonly Vector3 ArmSection = new(0.35f, 0.45f, 0f);
    private static readonly Vector3 BucketSize = new(1.2f, 0.7f, 0.8f);
    private const float BucketPitch = -30f;

    /// <summary>Builds the turntable with one preview per look; returns the previews in selection order.</summary>
    public static SceneObject[] Build()
    {
        var turntable = new SceneObject("Excavator Previews");
        turntable.Transform.LocalPosition = TurntablePosition;
        turntable.Transform.LocalEulerAngles = new Vector3(0f, TurntableStartYaw, 0f);
        turntable.AddComponent<PreviewTurntable>();
        // Steel, tracks and glass look the same on every model, so one material of each serves all
        // previews; the paints are made per look in BuildOne.
        var steel = new Material("Preview Steel", Steel);
        var tyre = new Material("Preview Tracks", Rubber);
        var glass = new Material("Preview Glass", Glass);
        var previews = new SceneObject[ExcavatorLooks.All.Count];
        for (var i = 0; i < previews.Length; i++)
        {
            previews[i] = BuildOne("Excavator Preview " + i, turntable.Transform, ExcavatorLooks.All[i], steel, tyre, glass);
            previews[i].SetActive(i == 0);
        }
        return previews;
    }

    private static SceneObject BuildOne(string name, Transform parent, ExcavatorLook look, Material steel, Material tyre, Material glass)
    {
        // The standard machine stays plain: its arm in its paint and no stripes.
        var standard = look == ExcavatorLooks.Standard;
        var paint = new Material(look.Name + " Paint", look.Paint);
        var foreArm = new Material(look.Name + " Fore Arm", look.Paint);
        var armPaint = new Material(look.Name + " Arm", standard ? look.Paint : look.Trim);
        var root = new SceneObject(name, parent);

        Part("Track Left", root.Transform, MenuMeshes.Box("Track", TrackSize, Color.White, new Vector3(-TrackOffsetX, TrackSize.Y / 2, 0f)), tyre);
        Part("Track Right", root.Transform, MenuMeshes.Box("Track", TrackSize, Color.White, new Vector3(TrackOffsetX, TrackSize.Y / 2, 0f)), tyre);
        Part("Carriage", root.Transform, MenuMeshes.Box("Carriage", CarriageSize, Color.White, new Vector3(0f, 0.7f, 0f)), steel);

        var body = Part("Body", root.Transform, MenuMeshes.Box("House", HouseSize, Color.White, HouseCenter), paint);
        body.Transform.LocalPosition = HousePosition;
        Part("Cab", body.Transform, MenuMeshes.Box("Cab", CabSize, Color.White, CabCenter), paint);
        Part("Window", body.Transform, MenuMeshes.Box("Window", WindowSize, Color.White, WindowCenter), glass);
        Part("Counterweight", body.Transform, MenuMeshes.Box("Counterweight", WeightSize, Color.White, WeightCenter), steel);

        // The box is centred half its length forward, so it runs from z = 0 to 5.7 and the
        // object's origin lies at its lower end. The pitch then swings the boom about that joint
        // and not about its middle.
        var boom = Part("Fore Arm", body.Transform, MenuMeshes.Box("Boom", BoomSection + new Vector3(0, 0, BoomLength), Color.White, new Vector3(0, 0, BoomLength / 2)), foreArm);
        boom.Transform.LocalPosition = BoomPivot;
        boom.Transform.LocalEulerAngles = new Vector3(BoomPitch, 0f, 0f);
        var arm = Part("Arm", boom.Transform, MenuMeshes.Box("Arm", ArmSection + new Vector3(0, 0, ArmLength), Color.White, new Vector3(0, 0, ArmLength / 2)), armPaint);
        // The far end of the boom in the boom's own space, so the joint stays closed at any pitch.
        arm.Transform.LocalPosition = new Vector3(0f, 0f, BoomLength);
        arm.Transform.LocalEulerAngles = new Vector3(ArmPitch, 0f, 0f);
        var bucket = Part("Bucket", arm.Transform, MenuMeshes.Box("Bucket", BucketSize, Color.White, new Vector3(0, 0, BucketSize.Z / 2)), steel);
        bucket.Transform.LocalPosition = new Vector3(0f, 0f, ArmLength);
        bucket.Transform.LocalEulerAngles = new Vector3(BucketPitch, 0f, 0f);

        if (!standard)
        {
            var stripe = new Material(look.Name + " Stripe", look.Stripe);
            // 1.4 + 0.02 = 1.42, which lays the stripe's inner face flat on the house side at 1.4.
            // Sharing the side's plane would make the two surfaces flicker.
            var side = HouseSize.X / 2 + HouseStripeSize.X / 2;
            Part("Stripe Left", body.Transform, MenuMeshes.Box("Stripe", HouseStripeSize, Color.White, HouseCenter with { X = -side }), stripe);
            Part("Stripe Right", body.Transform, MenuMeshes.Box("Stripe", HouseStripeSize, Color.White, HouseCenter with { X = side }), stripe);
            // 0.275 + 0.03 = 0.305 puts the stripe on top of the boom. As a child of the boom it
            // needs no pitch of its own.
            var top = BoomSection.Y / 2 + BoomStripeSize.Y / 2;
            Part("Boom Stripe", boom.Transform, MenuMeshes.Box("Stripe", BoomStripeSize, Color.White, new Vector3(0, top, BoomLength / 2)), stripe);
        }
        return root;
    }

    /// <summary>
    /// The new object stays at its parent's origin, with any offset held in the mesh. Callers move
    /// or turn it afterwards only where that origin has to act as a joint or mount.
    /// </summary>
    private static SceneObject Part(string name, Transform parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Materials = [material] });
        return o;
    }
}
