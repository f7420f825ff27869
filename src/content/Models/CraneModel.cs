using System.Numerics;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// The tower crane: a 25 m lattice tower, a 30 m jib that slews (<see cref="Jib"/>, local yaw), a trolley
/// that runs along it (<see cref="Trolley"/>, local Z from <see cref="TrolleyMin"/> to
/// <see cref="TrolleyMax"/>) and a hook below it (<see cref="Hook"/>, local Y down to
/// −<see cref="HookMaxDrop"/>). The hook's first child is the concrete board it carries, its second the
/// tile panel, both hidden. The crane stands still: its body is kinematic.
/// </summary>
public sealed class CraneModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 60_000f;
    public const float TowerHeight = 25f;
    public const float JibLength = 30f;
    public const float TrolleyMin = 4f;
    public const float TrolleyMax = 29f;
    public const float HookMaxDrop = 24f;
    public const float HookRestDrop = 8f;

    public Transform Jib { get; private set; } = null!;
    public Transform Trolley { get; private set; } = null!;
    public Transform Hook { get; private set; } = null!;
    public Transform Rope { get; private set; } = null!;
    public SceneObject HookBoard { get; private set; } = null!;
    public SceneObject HookTiles { get; private set; } = null!;

    /// <summary>The trigger on the hook that touches ground parts and drop hints.</summary>
    public BoxCollider HookTrigger { get; private set; } = null!;

    /// <summary>Where the crane's own camera sits: in the cab, looking down the jib.</summary>
    public Transform CabCamera { get; private set; } = null!;

    public static CraneModel Build(WorldMaterials m, string name = "Crane")
    {
        var (root, body) = ModelKit.Root(name, SceneTags.Crane, Mass, MotionType.Kinematic);
        var model = new CraneModel(root, body) { Size = new Vector3(JibLength + 10f, 6f, TowerHeight + 6f) };
        var t = root.Transform;
        ModelKit.MeshChild(model, t, "Crane Tower", SharedMeshes.Get("Crane Tower", TowerMesh), m.Machine);
        model.Jib = ModelKit.Point(t, "Crane Jib", new Vector3(0, TowerHeight, 0));
        ModelKit.MeshChild(model, model.Jib, "Crane Jib Mesh", SharedMeshes.Get("Crane Jib", JibMesh), m.Machine);
        model.Trolley = ModelKit.MeshChild(model, model.Jib, "Crane Trolley", SharedMeshes.Get("Crane Trolley", TrolleyMesh), m.Machine, new Vector3(0, -0.1f, 15f)).Transform;
        model.Rope = ModelKit.MeshChild(model, model.Trolley, "Crane Rope", SharedMeshes.Get("Crane Rope", RopeMesh), m.Machine, new Vector3(0, -0.3f, 0)).Transform;
        model.Hook = ModelKit.Point(model.Trolley, "Crane Hook", new Vector3(0, -HookRestDrop, 0));
        model.HookBoard = ModelKit.MeshChild(model, model.Hook, "Upper Board on Hand", SharedMeshes.Get("Crane Board", BoardMesh), m.Machine, new Vector3(0, -1.6f, 0));
        model.HookBoard.SetActive(false);
        model.HookTiles = ModelKit.MeshChild(model, model.Hook, "All Bricks Panel-On Hand", SharedMeshes.Get("Crane Tiles", TilesMesh), m.Machine, new Vector3(0, -1.6f, 0));
        model.HookTiles.SetActive(false);
        ModelKit.MeshChild(model, model.Hook, "Crane Hook Block", SharedMeshes.Get("Crane Hook Block", HookMesh), m.Machine);
        // The hook meets the parts on the ground and the places they go through this trigger.
        model.HookTrigger = model.Hook.SceneObject.AddComponent<BoxCollider>();
        model.HookTrigger.IsTrigger = true;
        model.HookTrigger.Center = new Vector3(0, -1.2f, 0);
        model.HookTrigger.Size = new Vector3(1.2f, 2.4f, 1.2f);
        var rope = root.AddComponent<CraneRope>();
        rope.Rope = model.Rope;
        rope.Hook = model.Hook;
        rope.Fit();
        model.CabCamera = ModelKit.Point(model.Jib, "Crane Cab Camera", new Vector3(1.4f, 1.2f, 0.6f), new Vector3(35, 0, 0));
        model.CameraPivot = ModelKit.Point(t, "Crane Camera Pivot", new Vector3(0, 3f, 0));
        ModelKit.ChassisBox(model, new Vector3(0, 1f, 0), new Vector3(6f, 2f, 6f));
        ModelKit.ChassisBox(model, new Vector3(0, TowerHeight / 2, 0), new Vector3(2f, TowerHeight, 2f));
        ModelKit.Light(model, model.Jib, "Jib Light", new Vector3(0, -0.5f, 14f), LampLight, 30f, 2f);
        return model;
    }

    private static void TowerMesh(MeshBuilder b)
    {
        b.AddBox(MeshBuilder.At(0, 0.5f, 0), new Vector3(6f, 1f, 6f), Concrete, 0.05f);
        for (var k = 0; k < 4; k++)
            b.AddBox(MeshBuilder.At(k % 2 == 0 ? -1.9f : 1.9f, 1.5f, k < 2 ? -1.9f : 1.9f), new Vector3(1.8f, 1f, 1.8f), ConcreteDark, 0.05f);
        const float h = 1f;
        foreach (var sx in new[] { -h, h })
            foreach (var sz in new[] { -h, h })
                b.AddBox(MeshBuilder.At(sx, TowerHeight / 2 + 0.5f, sz), new Vector3(0.16f, TowerHeight - 1f, 0.16f), MachineYellow);
        for (var y = 1.5f; y < TowerHeight; y += 2.5f)
            for (var face = 0; face < 4; face++)
            {
                var yaw = face * 90f;
                var turn = MeshBuilder.Pose(Vector3.Zero, new(0, yaw, 0));
                b.AddBox(MeshBuilder.At(0, y, h) * turn, new Vector3(2f, 0.1f, 0.1f), MachineYellow);
                b.AddBox(MeshBuilder.Pose(new(0, y + 1.25f, h), new(0, 0, 51)) * turn, new Vector3(3.2f, 0.08f, 0.08f), MachineYellow);
            }
        // Ladder landing and slewing ring.
        b.AddCylinder(MeshBuilder.At(0, TowerHeight - 0.2f, 0), 1.5f, 0.4f, 12, Steel);
    }

    private static void JibMesh(MeshBuilder b)
    {
        // Triangular lattice forward, counter-jib back, the cat head above with its ties.
        foreach (var sx in new[] { -0.6f, 0.6f })
            b.AddBox(MeshBuilder.At(sx, 0.2f, JibLength / 2), new Vector3(0.14f, 0.14f, JibLength), MachineYellow);
        b.AddBox(MeshBuilder.At(0, 1.3f, JibLength / 2), new Vector3(0.14f, 0.14f, JibLength), MachineYellow);
        for (var z = 1f; z < JibLength; z += 2f)
            foreach (var sx in new[] { -1f, 1f })
                b.AddBox(MeshBuilder.Pose(new(sx * 0.3f, 0.75f, z), new(0, 0, sx * 29f)), new Vector3(0.06f, 1.25f, 0.06f), MachineYellow);
        b.AddBox(MeshBuilder.At(0, 0.3f, -5f), new Vector3(1.6f, 0.3f, 10f), MachineYellow);
        for (var k = 0; k < 3; k++) b.AddBox(MeshBuilder.At(0, -0.4f, -8.5f + k * 1.1f), new Vector3(2f, 1.4f, 1f), Concrete, 0.05f);
        b.AddBox(MeshBuilder.At(0, 0.2f, 0), new Vector3(2.2f, 0.5f, 2.2f), Steel);
        b.AddFrustum(MeshBuilder.At(0, 3.5f, 0), 0.9f, 0.2f, 6f, 4, MachineYellow);
        Tie(b, new Vector3(0, 6.4f, 0), new Vector3(0, 1.3f, 20f));
        Tie(b, new Vector3(0, 6.4f, 0), new Vector3(0, 0.4f, -9.5f));
        // The operator's cab beside the jib root.
        b.AddBox(MeshBuilder.At(1.4f, 0.6f, 0.6f), new Vector3(1.2f, 1.6f, 1.6f), White, 0.06f);
        b.AddBox(MeshBuilder.At(1.4f, 0.7f, 1.41f), new Vector3(1f, 1.1f, 0.02f), Glass);
    }

    private static void Tie(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var pitch = -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        b.AddBox(MeshBuilder.Pose((from + to) * 0.5f, new(pitch, yaw, 0)), new Vector3(0.06f, 0.06f, d.Length()), Steel);
    }

    private static void TrolleyMesh(MeshBuilder b)
    {
        b.AddBox(MeshBuilder.At(0, -0.15f, 0), new Vector3(1.5f, 0.3f, 1.2f), Steel, 0.04f);
        foreach (var sx in new[] { -0.6f, 0.6f })
            b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * MeshBuilder.At(sx, 0.2f, 0), 0.12f, 0.1f, 8, Rubber);
    }

    // A unit-long rope hanging down from its origin; the crane scales it to the hook's drop.
    private static void RopeMesh(MeshBuilder b) => b.AddBox(MeshBuilder.At(0, -0.5f, 0), new Vector3(0.05f, 1f, 0.05f), Rubber);

    private static void HookMesh(MeshBuilder b)
    {
        b.AddBox(MeshBuilder.At(0, -0.4f, 0), new Vector3(0.5f, 0.8f, 0.35f), MachineYellow, 0.05f);
        b.AddCylinder(MeshBuilder.At(0, -1.0f, 0), 0.06f, 0.5f, 6, Steel);
        b.AddBox(MeshBuilder.At(0.12f, -1.3f, 0), new Vector3(0.3f, 0.08f, 0.08f), Steel);
        // Slings to the load.
        foreach (var sx in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.Pose(new(sx * 0.45f, -1.45f, 0), new(0, 0, sx * 30f)), new Vector3(0.03f, 0.35f, 0.03f), Rubber);
    }

    private static void BoardMesh(MeshBuilder b) => b.AddBox(MeshBuilder.At(0, -0.1f, 0), new Vector3(3f, 0.2f, 1.2f), Concrete, 0.03f);

    private static void TilesMesh(MeshBuilder b)
    {
        b.AddBox(MeshBuilder.At(0, -0.06f, 0), new Vector3(2f, 0.12f, 1.6f), Bark);
        for (var k = 0; k < 4; k++)
            b.AddBox(MeshBuilder.At(-0.75f + k * 0.5f, -0.32f, 0), new Vector3(0.45f, 0.4f, 1.5f), Color.FromHex("#B5523B"), 0.04f);
    }
}

/// <summary>Stretches the crane's rope from the trolley down to the hook, wherever the hook has been moved.</summary>
public sealed class CraneRope : Component
{
    public Transform Rope;
    public Transform Hook;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var drop = MathF.Max(0.05f, Rope.LocalPosition.Y - Hook.LocalPosition.Y);
        if (MathF.Abs(Rope.LocalScale.Y - drop) > 1e-3f) Rope.LocalScale = new Vector3(1, drop, 1);
    }
}
