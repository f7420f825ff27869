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
/// −<see cref="HookMaxDrop"/>) with a spreader frame that takes the parts by four chains. The hook's first
/// child is the concrete board it carries, its second the tile panel, both hidden, each with a small
/// trigger at its middle that the drop hints meet. The crane stands still: its body is kinematic.
/// </summary>
public sealed class CraneModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 60_000f;
    public const float TowerHeight = 25f;
    public const float JibLength = 30f;
    public const float TrolleyMin = 4f;
    public const float TrolleyMax = 29f;
    /// <summary>Lowest hook: a carried board then rests on the ground at the crane's foot.</summary>
    public const float HookMaxDrop = 20.8f;

    /// <summary>Highest hook: just under the trolley.</summary>
    public const float HookMinDrop = 1.5f;

    public const float HookRestDrop = 8f;

    /// <summary>From the hook down to its spreader frame, and down to the top of a carried part.</summary>
    public const float SpreaderDrop = 3.4f;
    public const float LoadDrop = 3.8f;

    /// <summary>Width of the trigger at a carried part's middle: how closely it must be lowered onto its place.</summary>
    public const float LoadCatch = 1f;

    public Transform Jib { get; private set; } = null!;
    public Transform Trolley { get; private set; } = null!;
    public Transform Hook { get; private set; } = null!;
    public Transform Rope { get; private set; } = null!;
    public SceneObject HookBoard { get; private set; } = null!;
    public SceneObject HookTiles { get; private set; } = null!;

    /// <summary>The trigger under the hook's spreader that touches the part waiting on a stack.</summary>
    public BoxCollider HookTrigger { get; private set; } = null!;

    /// <summary>Where the crane's cab view sits: in front of the cab, under the jib.</summary>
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
        model.HookBoard = Load(model, m, "Upper Board on Hand", "Crane Board Carried", CraneLoads.BoardSize, CraneLoads.AddBoard);
        model.HookTiles = Load(model, m, "All Bricks Panel-On Hand", "Crane Tiles Carried", CraneLoads.TilePanelSize, CraneLoads.AddTiles);
        ModelKit.MeshChild(model, model.Hook, "Crane Hook Block", SharedMeshes.Get("Crane Hook Block", HookMesh), m.Machine);
        // The hook meets the parts waiting on the ground through this trigger, just under the spreader.
        model.HookTrigger = model.Hook.SceneObject.AddComponent<BoxCollider>();
        model.HookTrigger.IsTrigger = true;
        model.HookTrigger.Center = new Vector3(0, -(SpreaderDrop + 0.4f), 0);
        model.HookTrigger.Size = new Vector3(1.6f, 0.8f, 1.6f);
        var rope = root.AddComponent<CraneRope>();
        rope.Rope = model.Rope;
        rope.Hook = model.Hook;
        rope.Fit();
        model.CabCamera = ModelKit.Point(model.Jib, "Crane Cab Camera", new Vector3(1.6f, -0.3f, 1.6f), new Vector3(35, 0, 0));
        model.CameraPivot = ModelKit.Point(t, "Crane Camera Pivot", new Vector3(0, 3f, 0));
        ModelKit.ChassisBox(model, new Vector3(0, 1f, 0), new Vector3(6f, 2f, 6f));
        ModelKit.ChassisBox(model, new Vector3(0, TowerHeight / 2, 0), new Vector3(2f, TowerHeight, 2f));
        ModelKit.Light(model, model.Jib, "Jib Light", new Vector3(0, -0.5f, 14f), LampLight, 30f, 2f);
        return model;
    }

    // A carried part hangs by its chains below the spreader, its underside at the child's origin.
    private static SceneObject Load(CraneModel model, WorldMaterials m, string name, string meshName, Vector3 size, Action<MeshBuilder, Matrix4x4, float> part)
    {
        var mesh = SharedMeshes.Get(meshName, b =>
        {
            part(b, Matrix4x4.Identity, 1f);
            CraneLoads.AddChains(b, size.Y, LoadDrop - SpreaderDrop);
        });
        var load = ModelKit.MeshChild(model, model.Hook, name, mesh, m.Machine, new Vector3(0, -(LoadDrop + size.Y), 0));
        var catcher = load.AddComponent<BoxCollider>();
        catcher.IsTrigger = true;
        catcher.Center = new Vector3(0, size.Y / 2, 0);
        catcher.Size = new Vector3(LoadCatch, size.Y, LoadCatch);
        load.SetActive(false);
        return load;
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
        // Four slings down to an H-shaped spreader whose corners sit over a part's lifting points.
        var lift = CraneLoads.LiftPoints;
        foreach (var sx in new[] { -1f, 1f })
        {
            b.AddBox(MeshBuilder.At(sx * lift.X, -SpreaderDrop, 0), new Vector3(0.2f, 0.2f, lift.Y * 2 + 0.2f), MachineYellow);
            foreach (var sz in new[] { -1f, 1f })
                Tie(b, new Vector3(0, -1.3f, 0), new Vector3(sx * lift.X, -SpreaderDrop, sz * lift.Y));
        }
        b.AddBox(MeshBuilder.At(0, -SpreaderDrop, 0), new Vector3(lift.X * 2, 0.2f, 0.2f), MachineYellow);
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
