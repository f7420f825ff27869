using System.Numerics;
using DigSite.Content.World;
using DigSite.Platform.Animation;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>How a person of the cut-scene dresses.</summary>
public sealed record PersonLook(string Name, Color Jacket, Color Trousers, Color Shirt, Color? HardHat, Color Hair);

/// <summary>
/// A person, 1.8 m, facing +Z with the feet on the origin, jointed at the hips, shoulders and neck so
/// that clips can walk, stand and talk with it: children "Body" (with "Head", "Left Arm" and "Right Arm")
/// and "Left Leg", "Right Leg". The animator's parameters choose the clips (<see cref="Walk"/>,
/// <see cref="Idle"/>, <see cref="Talk"/>).
/// </summary>
public static class PersonModel
{
    public static readonly PersonLook Buyer = new("Buyer", Color.FromHex("#2B3A55"), Color.FromHex("#3A3D42"), White, null, Color.FromHex("#4A3526"));
    public static readonly PersonLook Contractor = new("Contractor", Color.FromHex("#F2792B"), Color.FromHex("#2F4A6B"), Color.FromHex("#5B616B"), MachineYellow, Color.FromHex("#2B2118"));

    private static readonly Color Skin = Color.FromHex("#D9A07A");
    private const float HipHeight = 0.92f;
    private const float ShoulderHeight = 0.52f;
    private const float ShoulderWidth = 0.27f;

    /// <summary>One stride of both legs, arms swinging against them (loops).</summary>
    public static readonly AnimationClip Walk = new AnimationClip("Person Walk", 0.9f, loop: true)
        .Rotation("Left Leg", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.25f, -26, 0, 0, Ease.InOutSine), Keyframe.At(0.5f, 0, 0, 0, Ease.InOutSine), Keyframe.At(0.75f, 26, 0, 0, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine))
        .Rotation("Right Leg", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.25f, 26, 0, 0, Ease.InOutSine), Keyframe.At(0.5f, 0, 0, 0, Ease.InOutSine), Keyframe.At(0.75f, -26, 0, 0, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine))
        .Rotation("Body/Left Arm", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.25f, 20, 0, 0, Ease.InOutSine), Keyframe.At(0.5f, 0, 0, 0, Ease.InOutSine), Keyframe.At(0.75f, -20, 0, 0, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine))
        .Rotation("Body/Right Arm", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.25f, -20, 0, 0, Ease.InOutSine), Keyframe.At(0.5f, 0, 0, 0, Ease.InOutSine), Keyframe.At(0.75f, 20, 0, 0, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine));

    /// <summary>Standing: a slow breath in the upper body (loops).</summary>
    public static readonly AnimationClip Idle = new AnimationClip("Person Idle", 3f, loop: true)
        .Rotation("Body", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.5f, 2.5f, 0, 0, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine))
        .Rotation("Body/Head", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.5f, 0, 8, 0, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine));

    /// <summary>Talking: the right hand gestures and the head nods (loops).</summary>
    public static readonly AnimationClip Talk = new AnimationClip("Person Talk", 1.6f, loop: true)
        .Rotation("Body/Right Arm", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.25f, -55, 0, -12, Ease.OutQuad), Keyframe.At(0.5f, -38, 0, -18, Ease.InOutSine), Keyframe.At(0.75f, -58, 0, -10, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine))
        .Rotation("Body/Left Arm", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.5f, -12, 0, 6, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine))
        .Rotation("Body/Head", Keyframe.At(0, 0, 0, 0), Keyframe.At(0.3f, 7, 0, 0, Ease.InOutSine), Keyframe.At(0.6f, -3, 0, 0, Ease.InOutSine), Keyframe.At(1, 0, 0, 0, Ease.InOutSine));

    /// <summary>
    /// A standing, jointed person with a trigger capsule (tagged, so the cut-scene's volumes can tell who
    /// arrives) on a kinematic body, and an animator whose clips follow the given parameters.
    /// </summary>
    public static GameAnimator Walking(WorldMaterials m, Transform? parent, string name, PersonLook look, string tag)
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.AddComponent<RigidBody>().IsKinematic = true;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);

        var body = Part(m, o.Transform, "Body", new Vector3(0, HipHeight, 0), $"Person Body {look.Name}", b => Torso(b, look));
        Part(m, body.Transform, "Head", new Vector3(0, 0.6f, 0), $"Person Head {look.Name}", b => Head(b, look));
        foreach (var side in new[] { -1f, 1f })
        {
            var label = side < 0 ? "Left" : "Right";
            Part(m, body.Transform, label + " Arm", new Vector3(side * ShoulderWidth, ShoulderHeight, 0), $"Person Arm {look.Name}", b => Arm(b, look));
            Part(m, o.Transform, label + " Leg", new Vector3(side * 0.11f, HipHeight, 0), $"Person Leg {look.Name}", b => Leg(b, look));
        }
        return o.AddComponent(new GameAnimator());
    }

    /// <summary>A seated copy for a car's driving seat, one mesh, facing +Z.</summary>
    public static SceneObject Seated(WorldMaterials m, Transform parent, string name, PersonLook look)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get($"Person Seated {look.Name}", b =>
        {
            b.AddBox(MeshBuilder.At(0, 0.62f, -0.05f), new Vector3(0.42f, 0.6f, 0.26f), look.Jacket, 0.05f);
            b.AddBox(MeshBuilder.At(0, 1.05f, -0.05f), new Vector3(0.22f, 0.24f, 0.22f), Skin, 0.04f);
            b.AddBox(MeshBuilder.At(0, 0.3f, 0.2f), new Vector3(0.38f, 0.16f, 0.48f), look.Trousers, 0.03f);
        });
        r.Material = m.Machine;
        return o;
    }

    private static SceneObject Part(WorldMaterials m, Transform parent, string name, Vector3 at, string meshKey, Action<MeshBuilder> build)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get(meshKey, build);
        r.Material = m.Machine;
        return o;
    }

    // Each part is built about its joint: the torso stands on the hips, limbs hang from theirs.
    private static void Torso(MeshBuilder b, PersonLook look)
    {
        b.AddBox(MeshBuilder.At(0, 0.04f, 0), new Vector3(0.36f, 0.14f, 0.22f), look.Trousers, 0.03f);
        b.AddBox(MeshBuilder.At(0, 0.32f, 0), new Vector3(0.44f, 0.46f, 0.25f), look.Jacket, 0.05f);
        b.AddBox(MeshBuilder.At(0, 0.5f, 0.115f), new Vector3(0.14f, 0.12f, 0.03f), look.Shirt);
        b.AddBox(MeshBuilder.At(0, 0.57f, 0), new Vector3(0.12f, 0.08f, 0.12f), Skin);
        if (look.HardHat is not null) b.AddBox(MeshBuilder.At(0, 0.26f, 0.128f), new Vector3(0.44f, 0.05f, 0.01f), LineWhite);
        else b.AddBox(MeshBuilder.At(0, 0.36f, 0.128f), new Vector3(0.05f, 0.22f, 0.01f), Color.FromHex("#8C2F2A"));
    }

    private static void Head(MeshBuilder b, PersonLook look)
    {
        b.AddBox(MeshBuilder.At(0, 0.12f, 0), new Vector3(0.21f, 0.24f, 0.22f), Skin, 0.04f);
        if (look.HardHat is { } hat)
        {
            b.AddFrustum(MeshBuilder.At(0, 0.22f, 0), 0.16f, 0.11f, 0.13f, 8, hat);
            b.AddCylinder(MeshBuilder.At(0, 0.2f, 0.02f), 0.19f, 0.02f, 8, hat);
        }
        else b.AddBox(MeshBuilder.At(0, 0.24f, -0.02f), new Vector3(0.23f, 0.06f, 0.22f), look.Hair, 0.02f);
    }

    private static void Arm(MeshBuilder b, PersonLook look)
    {
        b.AddBox(MeshBuilder.At(0, -0.27f, 0), new Vector3(0.11f, 0.56f, 0.12f), look.Jacket, 0.03f);
        b.AddBox(MeshBuilder.At(0, -0.6f, 0.01f), new Vector3(0.09f, 0.1f, 0.1f), Skin, 0.02f);
    }

    private static void Leg(MeshBuilder b, PersonLook look)
    {
        b.AddBox(MeshBuilder.At(0, -0.44f, 0), new Vector3(0.15f, 0.84f, 0.17f), look.Trousers, 0.03f);
        b.AddBox(MeshBuilder.At(0, -0.87f, 0.05f), new Vector3(0.15f, 0.1f, 0.28f), Black);
    }
}
