using System.Numerics;
using DigSite.Content.World;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>A construction worker, 1.8 m: boots, trousers, a hi-vis jacket, a hard hat; standing or seated.</summary>
public static class WorkerModel
{
    private static readonly Color[] Trousers = [Color.FromHex("#2F4A6B"), Color.FromHex("#3A3D42"), Color.FromHex("#5B4A38")];
    private static readonly Color Skin = Color.FromHex("#D9A07A");
    private static readonly Color Vest = Color.FromHex("#F2792B");

    /// <summary>A standing worker with a trigger capsule (so that a bus can pick it up), facing +Z.</summary>
    public static SceneObject Standing(WorldMaterials m, Transform? parent, string name, int seed)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get($"Worker Standing {seed % Trousers.Length}", b => Figure(b, seed, seated: false));
        r.Material = m.Machine;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        return o;
    }

    /// <summary>A seated copy for a bus seat (no collider), facing +Z.</summary>
    public static SceneObject Seated(WorldMaterials m, Transform parent, string name, int seed)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get($"Worker Seated {seed % Trousers.Length}", b => Figure(b, seed, seated: true));
        r.Material = m.Machine;
        return o;
    }

    private static void Figure(MeshBuilder b, int seed, bool seated)
    {
        var trousers = Trousers[seed % Trousers.Length];
        var hip = seated ? 0.5f : 0.95f;
        foreach (var sx in new[] { -0.12f, 0.12f })
        {
            if (seated)
            {
                b.AddBox(MeshBuilder.At(sx, hip, 0.25f), new Vector3(0.16f, 0.16f, 0.5f), trousers, 0.03f);
                b.AddBox(MeshBuilder.At(sx, 0.25f, 0.5f), new Vector3(0.15f, 0.5f, 0.16f), trousers, 0.03f);
                b.AddBox(MeshBuilder.At(sx, 0.04f, 0.55f), new Vector3(0.16f, 0.08f, 0.28f), Bark);
            }
            else
            {
                b.AddBox(MeshBuilder.At(sx, 0.5f, 0), new Vector3(0.16f, 0.85f, 0.18f), trousers, 0.03f);
                b.AddBox(MeshBuilder.At(sx, 0.05f, 0.05f), new Vector3(0.16f, 0.1f, 0.3f), Bark);
            }
        }
        b.AddBox(MeshBuilder.At(0, hip + 0.32f, 0), new Vector3(0.44f, 0.62f, 0.26f), Vest, 0.05f);
        b.AddBox(MeshBuilder.At(0, hip + 0.3f, 0.135f), new Vector3(0.42f, 0.05f, 0.01f), LineWhite);
        foreach (var sx in new[] { -0.28f, 0.28f })
            b.AddBox(MeshBuilder.At(sx, hip + 0.3f, seated ? 0.1f : 0), new Vector3(0.12f, 0.58f, 0.13f), Vest, 0.03f);
        b.AddBox(MeshBuilder.At(0, hip + 0.75f, 0), new Vector3(0.22f, 0.24f, 0.22f), Skin, 0.04f);
        b.AddFrustum(MeshBuilder.At(0, hip + 0.92f, 0), 0.17f, 0.12f, 0.14f, 8, MachineYellow);
        b.AddCylinder(MeshBuilder.At(0, hip + 0.86f, 0.02f), 0.2f, 0.02f, 8, MachineYellow);
    }
}
