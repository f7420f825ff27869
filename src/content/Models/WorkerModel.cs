using System.Numerics;
using DigSite.Content.World;
using DigSite.Game.Missions;
using DigSite.Platform.Animation;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// A construction worker, 1.8 m: boots, trousers, a hi-vis jacket, a hard hat. The standing worker is
/// jointed at the hips and shoulders and walks on its animator's "constructorWorker_Walk"; the seated
/// copy for a bus seat is one piece.
/// </summary>
public static class WorkerModel
{
    public const string BodyName = "Worker Body";
    public const string LeftLeg = "Left Leg", RightLeg = "Right Leg", LeftArm = "Left Arm", RightArm = "Right Arm";

    /// <summary>Seconds of one walking stride (left and right step).</summary>
    public const float StrideSeconds = 0.9f;

    /// <summary>How far the legs and the arms swing either way while walking, degrees.</summary>
    public const float LegSwing = 28f, ArmSwing = 22f;

    private const float Hip = 0.95f;
    private const float Shoulder = Hip + 0.58f;

    private static readonly Color[] Trousers = [Color.FromHex("#2F4A6B"), Color.FromHex("#3A3D42"), Color.FromHex("#5B4A38")];
    private static readonly Color Skin = Color.FromHex("#D9A07A");
    private static readonly Color Vest = Color.FromHex("#F2792B");

    /// <summary>The walk: legs and arms swing in opposite pairs while the body bobs twice a stride.</summary>
    public static readonly AnimationClip Walk = new AnimationClip("Worker Walk", StrideSeconds, loop: true)
        .Rotation(LeftLeg, Swing(LegSwing))
        .Rotation(RightLeg, Swing(-LegSwing))
        .Rotation(LeftArm, Swing(-ArmSwing))
        .Rotation(RightArm, Swing(ArmSwing))
        .Position(BodyName, Keyframe.At(0, 0, 0, 0), Keyframe.At(0.25f, 0, 0.04f, 0, Ease.OutSine), Keyframe.At(0.5f, 0, 0, 0, Ease.InSine),
            Keyframe.At(0.75f, 0, 0.04f, 0, Ease.OutSine), Keyframe.At(1, 0, 0, 0, Ease.InSine));

    /// <summary>
    /// A standing worker facing +Z, with a trigger capsule (so that a bus can pick it up) and the animator
    /// whose walk parameter sets its legs and arms going.
    /// </summary>
    public static SceneObject Standing(WorldMaterials m, Transform? parent, string name, int seed)
    {
        var o = new SceneObject(name, parent);
        var look = seed % Trousers.Length;
        ModelKit.MeshChild(null, o.Transform, BodyName, SharedMeshes.Get("Worker Body", UpperBody), m.Machine);
        var leg = SharedMeshes.Get($"Worker Leg {look}", b => Leg(b, Trousers[look]));
        ModelKit.MeshChild(null, o.Transform, LeftLeg, leg, m.Machine, new Vector3(-0.12f, Hip, 0));
        ModelKit.MeshChild(null, o.Transform, RightLeg, leg, m.Machine, new Vector3(0.12f, Hip, 0));
        var arm = SharedMeshes.Get("Worker Arm", Arm);
        ModelKit.MeshChild(null, o.Transform, LeftArm, arm, m.Machine, new Vector3(-0.28f, Shoulder, 0));
        ModelKit.MeshChild(null, o.Transform, RightArm, arm, m.Machine, new Vector3(0.28f, Shoulder, 0));
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        o.AddComponent(new GameAnimator().AddState(ConstructorWorkerWalking_State.WalkParameter, Walk));
        return o;
    }

    /// <summary>A seated copy for a bus seat (no collider), facing +Z, its feet at its origin.</summary>
    public static SceneObject Seated(WorldMaterials m, Transform parent, string name, int seed)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get($"Worker Seated {seed % Trousers.Length}", b => SeatedFigure(b, Trousers[seed % Trousers.Length]));
        r.Material = m.Machine;
        return o;
    }

    private static Keyframe[] Swing(float degrees) =>
    [
        Keyframe.At(0, 0, 0, 0),
        Keyframe.At(0.25f, degrees, 0, 0, Ease.OutSine),
        Keyframe.At(0.5f, 0, 0, 0, Ease.InSine),
        Keyframe.At(0.75f, -degrees, 0, 0, Ease.OutSine),
        Keyframe.At(1, 0, 0, 0, Ease.InSine),
    ];

    // Each limb hangs from its joint: the mesh's origin is the hip or the shoulder.
    private static void Leg(MeshBuilder b, Color trousers)
    {
        b.AddBox(MeshBuilder.At(0, -0.45f, 0), new Vector3(0.16f, 0.85f, 0.18f), trousers, 0.03f);
        b.AddBox(MeshBuilder.At(0, -0.9f, 0.05f), new Vector3(0.16f, 0.1f, 0.3f), Bark);
    }

    private static void Arm(MeshBuilder b)
    {
        b.AddBox(MeshBuilder.At(0, -0.28f, 0), new Vector3(0.12f, 0.58f, 0.13f), Vest, 0.03f);
        b.AddBox(MeshBuilder.At(0, -0.62f, 0), new Vector3(0.1f, 0.1f, 0.1f), Skin, 0.02f);
    }

    private static void UpperBody(MeshBuilder b) => Torso(b, Hip, seated: false);

    private static void SeatedFigure(MeshBuilder b, Color trousers)
    {
        const float hip = 0.5f;
        foreach (var sx in new[] { -0.12f, 0.12f })
        {
            b.AddBox(MeshBuilder.At(sx, hip, 0.25f), new Vector3(0.16f, 0.16f, 0.5f), trousers, 0.03f);
            b.AddBox(MeshBuilder.At(sx, 0.25f, 0.5f), new Vector3(0.15f, 0.5f, 0.16f), trousers, 0.03f);
            b.AddBox(MeshBuilder.At(sx, 0.04f, 0.55f), new Vector3(0.16f, 0.08f, 0.28f), Bark);
        }
        Torso(b, hip, seated: true);
        foreach (var sx in new[] { -0.28f, 0.28f })
            b.AddBox(MeshBuilder.At(sx, hip + 0.3f, 0.1f), new Vector3(0.12f, 0.58f, 0.13f), Vest, 0.03f);
    }

    private static void Torso(MeshBuilder b, float hip, bool seated)
    {
        b.AddBox(MeshBuilder.At(0, hip + 0.32f, 0), new Vector3(0.44f, 0.62f, 0.26f), Vest, 0.05f);
        b.AddBox(MeshBuilder.At(0, hip + 0.3f, 0.135f), new Vector3(0.42f, 0.05f, 0.01f), LineWhite);
        if (!seated) b.AddBox(MeshBuilder.At(0, hip + 0.02f, 0), new Vector3(0.4f, 0.12f, 0.22f), Rubber, 0.02f);
        b.AddBox(MeshBuilder.At(0, hip + 0.75f, 0), new Vector3(0.22f, 0.24f, 0.22f), Skin, 0.04f);
        b.AddFrustum(MeshBuilder.At(0, hip + 0.92f, 0), 0.17f, 0.12f, 0.14f, 8, MachineYellow);
        b.AddCylinder(MeshBuilder.At(0, hip + 0.86f, 0.02f), 0.2f, 0.02f, 8, MachineYellow);
    }
}
