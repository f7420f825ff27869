using System.Numerics;
using DigSite.Content.World;
using DigSite.Content.World.Props;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// The workers' bus: 9 × 2.5 × 3 m, a door at the front right that swings open (<see cref="Door"/>,
/// local yaw up to <see cref="DoorOpenYaw"/>), a lights group (<see cref="BusLights"/>, hidden until
/// switched on) and seated copies of the workers (<see cref="SeatedWorkers"/>, each hidden).
/// </summary>
public sealed class PickupBusModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 9_000f;
    public const float DoorOpenYaw = -100f;
    public const int Seats = 6;

    public Transform Door { get; private set; } = null!;
    public SceneObject BusLights { get; private set; } = null!;
    public List<SceneObject> SeatedWorkers { get; } = [];

    public static PickupBusModel Build(WorldMaterials m, string name = "Pickup Bus")
    {
        var (root, body) = ModelKit.Root(name, SceneTags.PickupBus, Mass);
        var model = new PickupBusModel(root, body) { Size = new Vector3(9f, 2.5f, 3f) };
        var t = root.Transform;
        ModelKit.MeshChild(model, t, "Bus Body", SharedMeshes.Get("Pickup Bus Body", BodyMesh), m.Machine);
        model.Door = ModelKit.MeshChild(model, t, "Bus Door", SharedMeshes.Get("Pickup Bus Door", DoorMesh), m.Machine, new Vector3(1.25f, 0.5f, 3.75f)).Transform;

        model.BusLights = new SceneObject("Bus Lights", t, active: false);
        ModelKit.MeshChild(model, model.BusLights.Transform, "Bus Lamp Glow", SharedMeshes.Get("Pickup Bus Lamp Glow", GlowMesh), m.Lamps);
        foreach (var (n, p) in new[] { ("Bus Headlight Left", new Vector3(-0.85f, 0.9f, 4.7f)), ("Bus Headlight Right", new Vector3(0.85f, 0.9f, 4.7f)), ("Bus Cabin Light", new Vector3(0, 2.6f, 0)) })
        {
            ModelKit.Light(model, model.BusLights.Transform, n, p, HeadlightLight, n.Contains("Cabin", StringComparison.Ordinal) ? 8f : 28f, ownSwitch: true);
        }
        var seats = new SceneObject("Seated Workers", t);
        for (var k = 0; k < Seats; k++)
        {
            var w = WorkerModel.Seated(m, seats.Transform, $"Seated Worker {k + 1}", k);
            w.Transform.LocalPosition = new Vector3(k % 2 == 0 ? -0.6f : 0.6f, 0.55f, 2.0f - (k / 2) * 1.6f);
            w.SetActive(false);
            model.SeatedWorkers.Add(w);
        }
        model.CameraPivot = ModelKit.Point(t, "Bus Camera Pivot", new Vector3(0, 1.6f, 0));
        const float r = 0.5f;
        ModelKit.Wheel(model, m, "Wheel Front Left", new Vector3(-1.0f, r, 2.9f), r, 0.35f, true, false);
        ModelKit.Wheel(model, m, "Wheel Front Right", new Vector3(1.0f, r, 2.9f), r, 0.35f, true, false);
        ModelKit.Wheel(model, m, "Wheel Rear Left", new Vector3(-0.9f, r, -2.6f), r, 0.65f, false, true, dual: true);
        ModelKit.Wheel(model, m, "Wheel Rear Right", new Vector3(0.9f, r, -2.6f), r, 0.65f, false, true, dual: true);
        ModelKit.ChassisBox(model, new Vector3(0, 1.85f, 0), new Vector3(2.5f, 2.3f, 9f));
        return model;
    }

    private static void BodyMesh(MeshBuilder b)
    {
        var paint = Color.FromHex("#2F6DB5");
        b.AddBox(MeshBuilder.At(0, 1.85f, 0), new Vector3(2.5f, 2.3f, 9f), White, 0.18f);
        b.AddBox(MeshBuilder.At(0, 1.05f, 0), new Vector3(2.52f, 0.55f, 9.02f), paint, 0.05f);
        b.AddBox(MeshBuilder.At(0, 3.0f, -0.5f), new Vector3(1.4f, 0.15f, 2.4f), SteelLight, 0.04f);
        PanelShapes.Upright(b, new Vector3(0, 2.2f, 4.505f), Vector3.UnitZ, 2.2f, 1.2f, Glass);
        PanelShapes.Upright(b, new Vector3(0, 2.3f, -4.505f), -Vector3.UnitZ, 2.0f, 0.8f, Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            var n = new Vector3(side, 0, 0);
            for (var k = 0; k < 5; k++)
            {
                var z = -3.6f + k * 1.45f;
                if (side > 0 && k == 4) continue;
                PanelShapes.Upright(b, new Vector3(side * 1.255f, 2.25f, z), n, 1.25f, 0.85f, Glass);
            }
            PanelShapes.Upright(b, new Vector3(side * 1.256f, 1.6f, 0), n, 8.6f, 0.12f, paint);
        }
        b.AddBox(MeshBuilder.At(0, 0.75f, 4.52f), new Vector3(2.5f, 0.3f, 0.1f), Rubber, 0.03f);
        b.AddBox(MeshBuilder.At(0, 0.75f, -4.52f), new Vector3(2.5f, 0.3f, 0.1f), Rubber, 0.03f);
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(MeshBuilder.At(side * 0.85f, 0.95f, 4.51f), new Vector3(0.4f, 0.2f, 0.04f), LampLight);
            b.AddBox(MeshBuilder.At(side * 0.95f, 1.0f, -4.51f), new Vector3(0.3f, 0.25f, 0.04f), TailLight);
        }
        b.AddBox(MeshBuilder.At(0, 0.55f, 0), new Vector3(1.8f, 0.3f, 7.6f), Steel);
        // A destination board above the windscreen.
        PanelShapes.Upright(b, new Vector3(0, 2.88f, 4.51f), Vector3.UnitZ, 1.6f, 0.22f, Rubber);
        PanelShapes.Upright(b, new Vector3(0, 2.88f, 4.512f), Vector3.UnitZ, 1.2f, 0.1f, LampLight);
    }

    private static void DoorMesh(MeshBuilder b)
    {
        // Hinged at its front edge: the leaf runs back from the hinge.
        b.AddBox(MeshBuilder.At(0.02f, 1.2f, -0.5f), new Vector3(0.05f, 2.4f, 1.0f), White, 0.02f);
        b.AddBox(MeshBuilder.At(0.05f, 1.55f, -0.5f), new Vector3(0.02f, 1.3f, 0.8f), Glass);
    }

    private static void GlowMesh(MeshBuilder b)
    {
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(side * 0.85f, 0.95f, 4.53f), new Vector3(0.42f, 0.22f, 0.04f), LampLight);
        b.AddBox(MeshBuilder.At(0, 2.88f, 4.53f), new Vector3(1.2f, 0.1f, 0.02f), LampLight);
    }
}
