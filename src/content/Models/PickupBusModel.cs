using System.Numerics;
using DigSite.Content.World;
using DigSite.Content.World.Props;
using DigSite.Game.State;
using DigSite.Platform.Animation;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>
/// The workers' bus: 9 × 2.5 × 3 m. Above the waist the cabin is open behind see-through side windows,
/// so the seated copies of the workers (<see cref="SeatedWorkers"/>, each hidden) show once they board.
/// The door at the front right swings open on the animator's <see cref="DoorParameter"/>; the lights
/// group (<see cref="BusLights"/>, hidden until switched on) holds the headlamps and the cabin lamp.
/// </summary>
public sealed class PickupBusModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 9_000f;
    public const float DoorOpenYaw = -100f;
    public const int Seats = 6;

    /// <summary>The animator parameter that opens the door (true) and closes it.</summary>
    public const string DoorParameter = "Bus Door";

    /// <summary>Seconds the door takes to swing open or shut.</summary>
    public const float DoorSeconds = 0.8f;

    /// <summary>The door's hinge (its front edge) and how far back the doorway runs from it.</summary>
    public static readonly Vector3 DoorHinge = new(1.25f, 0.5f, 3.75f);
    public const float DoorWidth = 1.0f;

    /// <summary>The window sill and the roof's underside: the cabin between them is open to the windows.</summary>
    public const float SillHeight = 1.8f, RoofHeight = 2.7f;

    /// <summary>How high the seated workers' feet rest (inside the lower body, so they show from the waist up).</summary>
    public const float SeatedFeetHeight = 1.0f;

    public Transform Door { get; private set; } = null!;

    /// <summary>A point just inside the doorway: the workers walk toward it, and touch the bus before they reach it.</summary>
    public Transform DoorStep { get; private set; } = null!;
    public GameAnimator DoorAnimator { get; private set; } = null!;
    public SceneObject BusLights { get; private set; } = null!;
    public List<SceneObject> SeatedWorkers { get; } = [];

    public static PickupBusModel Build(WorldMaterials m, string name = "Pickup Bus")
    {
        var (root, body) = ModelKit.Root(name, SceneTags.PickupBus, Mass);
        var model = new PickupBusModel(root, body) { Size = new Vector3(9f, 2.5f, 3f) };
        var t = root.Transform;
        ModelKit.MeshChild(model, t, "Bus Body", SharedMeshes.Get("Pickup Bus Body", BodyMesh), m.Machine);
        ModelKit.MeshChild(model, t, "Bus Windows", SharedMeshes.Get("Pickup Bus Windows", WindowMesh), m.SeeThroughGlass);
        model.Door = ModelKit.MeshChild(model, t, "Bus Door", SharedMeshes.Get("Pickup Bus Door", DoorMesh), m.Machine, DoorHinge).Transform;
        model.DoorStep = ModelKit.Point(t, "Bus Door Step", new Vector3(DoorHinge.X - 0.3f, 0, DoorHinge.Z - DoorWidth / 2));
        var swing = new AnimationClip("Bus Door Swing", DoorSeconds)
            .Rotation(model.Door.SceneObject.Name, Keyframe.At(0, 0, 0, 0), Keyframe.At(1, 0, DoorOpenYaw, 0, Ease.InOutSine));
        model.DoorAnimator = root.AddComponent(new GameAnimator().AddState(DoorParameter, swing));

        model.BusLights = new SceneObject("Bus Lights", t, active: false);
        ModelKit.MeshChild(model, model.BusLights.Transform, "Bus Lamp Glow", SharedMeshes.Get("Pickup Bus Lamp Glow", GlowMesh), m.Lamps);
        foreach (var (n, p) in new[] { ("Bus Headlight Left", new Vector3(-0.85f, 0.9f, 4.7f)), ("Bus Headlight Right", new Vector3(0.85f, 0.9f, 4.7f)), ("Bus Cabin Light", new Vector3(0, 2.5f, 0)) })
        {
            ModelKit.Light(model, model.BusLights.Transform, n, p, HeadlightLight, n.Contains("Cabin", StringComparison.Ordinal) ? 8f : 28f, ownSwitch: true);
        }
        var seats = new SceneObject("Seated Workers", t);
        for (var k = 0; k < Seats; k++)
        {
            var w = WorkerModel.Seated(m, seats.Transform, $"Seated Worker {k + 1}", k);
            w.Transform.LocalPosition = SeatAt(k);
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

    /// <summary>Where seat <paramref name="k"/>'s worker sits: two abreast, front to back.</summary>
    public static Vector3 SeatAt(int k) => new(k % 2 == 0 ? -0.6f : 0.6f, SeatedFeetHeight, 2.0f - (k / 2) * 1.6f);

    /// <summary>Centre along the bus of side window <paramref name="k"/> (0 at the back); the right side has no fifth, the door is there.</summary>
    private static float WindowZ(int k) => -3.6f + k * 1.45f;

    private const float WindowWidth = 1.25f, WindowHeight = 0.85f;
    private static readonly Color Paint = Color.FromHex("#2F6DB5");
    private static readonly Color Interior = Color.FromHex("#4A4D52");

    private static void BodyMesh(MeshBuilder b)
    {
        const float mid = (SillHeight + RoofHeight) / 2, tall = RoofHeight - SillHeight;
        // The lower body up to the sill, the roof, and solid ends round the windscreen and the rear window.
        b.AddBox(MeshBuilder.At(0, (0.7f + SillHeight) / 2, 0), new Vector3(2.5f, SillHeight - 0.7f, 9f), White, 0.12f);
        b.AddBox(MeshBuilder.At(0, (RoofHeight + 3f) / 2, 0), new Vector3(2.5f, 3f - RoofHeight, 9f), White, 0.1f);
        b.AddBox(MeshBuilder.At(0, mid, 4.3f), new Vector3(2.5f, tall + 0.02f, 0.4f), White, 0.05f);
        b.AddBox(MeshBuilder.At(0, mid, -4.3f), new Vector3(2.5f, tall + 0.02f, 0.4f), White, 0.05f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Pillars between the windows, and the wall from the last window (or the door) to the front end.
            for (var k = 0; k < 4; k++)
                b.AddBox(MeshBuilder.At(side * 1.19f, mid, WindowZ(k) + 0.725f), new Vector3(0.12f, tall, 0.22f), White);
            var frontFrom = side > 0 ? WindowZ(3) + WindowWidth / 2 : WindowZ(4) + WindowWidth / 2;
            var frontTo = side > 0 ? DoorHinge.Z - DoorWidth : 4.1f;
            b.AddBox(MeshBuilder.At(side * 1.19f, mid, (frontFrom + frontTo) / 2), new Vector3(0.12f, tall, frontTo - frontFrom), White);
        }
        b.AddBox(MeshBuilder.At(1.19f, mid, (DoorHinge.Z + 4.1f) / 2), new Vector3(0.12f, tall, 4.1f - DoorHinge.Z), White);
        b.AddBox(MeshBuilder.At(0, 1.05f, 0), new Vector3(2.52f, 0.55f, 9.02f), Paint, 0.05f);
        b.AddBox(MeshBuilder.At(0, 3.0f, -0.5f), new Vector3(1.4f, 0.15f, 2.4f), SteelLight, 0.04f);
        PanelShapes.Upright(b, new Vector3(0, 2.2f, 4.505f), Vector3.UnitZ, 2.2f, 1.2f, Glass);
        PanelShapes.Upright(b, new Vector3(0, 2.3f, -4.505f), -Vector3.UnitZ, 2.0f, 0.8f, Glass);
        foreach (var side in new[] { -1f, 1f })
            PanelShapes.Upright(b, new Vector3(side * 1.256f, 1.6f, 0), new Vector3(side, 0, 0), 8.6f, 0.12f, Paint);
        // The doorway the door uncovers: a dark opening with a step.
        var doorMid = DoorHinge.Z - DoorWidth / 2;
        PanelShapes.Upright(b, new Vector3(1.258f, (0.6f + SillHeight) / 2, doorMid), Vector3.UnitX, DoorWidth - 0.1f, SillHeight - 0.6f, Interior);
        b.AddBox(MeshBuilder.At(1.3f, 0.62f, doorMid), new Vector3(0.3f, 0.06f, DoorWidth - 0.1f), SteelLight);
        // The cabin seen through the windows: a dark floor at the sill and a blue seat back behind each worker.
        b.AddBox(MeshBuilder.At(0, SillHeight + 0.01f, 0), new Vector3(2.3f, 0.02f, 8.1f), Interior);
        for (var k = 0; k < Seats; k++)
        {
            var seat = SeatAt(k);
            b.AddBox(MeshBuilder.At(seat.X, SillHeight + 0.3f, seat.Z - 0.3f), new Vector3(0.62f, 0.6f, 0.1f), Paint, 0.03f);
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

    /// <summary>The side windows, drawn see-through so the cabin shows.</summary>
    private static void WindowMesh(MeshBuilder b)
    {
        foreach (var side in new[] { -1f, 1f })
            for (var k = 0; k < 5; k++)
            {
                if (side > 0 && k == 4) continue;
                PanelShapes.Upright(b, new Vector3(side * 1.255f, (SillHeight + RoofHeight) / 2, WindowZ(k)), new Vector3(side, 0, 0), WindowWidth, WindowHeight, Glass);
            }
    }

    private static void DoorMesh(MeshBuilder b)
    {
        // Hinged at its front edge: the leaf runs back from the hinge.
        b.AddBox(MeshBuilder.At(0.02f, 1.2f, -DoorWidth / 2), new Vector3(0.05f, 2.4f, DoorWidth), White, 0.02f);
        b.AddBox(MeshBuilder.At(0.05f, 1.55f, -DoorWidth / 2), new Vector3(0.02f, 1.3f, DoorWidth - 0.2f), Glass);
        b.AddBox(MeshBuilder.At(0.05f, 0.75f, -DoorWidth / 2), new Vector3(0.02f, 0.3f, DoorWidth), Paint);
    }

    /// <summary>Lit headlamps, the destination board and, under the roof, the cabin lamp.</summary>
    private static void GlowMesh(MeshBuilder b)
    {
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(side * 0.85f, 0.95f, 4.53f), new Vector3(0.42f, 0.22f, 0.04f), LampLight);
        b.AddBox(MeshBuilder.At(0, 2.88f, 4.53f), new Vector3(1.2f, 0.1f, 0.02f), LampLight);
        b.AddBox(MeshBuilder.At(0, RoofHeight - 0.03f, -0.2f), new Vector3(0.3f, 0.04f, 6.8f), LampLight);
    }
}
