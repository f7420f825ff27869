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
/// A traffic car, 4.3 × 1.8 × 1.5 m. Its first four children are its wheels (each spins about its local
/// X); then the body; then <see cref="Sensor"/>, a trigger in front of the bumper that sees what blocks
/// the road. Moved along a path, so its body is kinematic.
/// </summary>
public sealed class TrafficCarModel(SceneObject root, RigidBody body) : VehicleModel(root, body)
{
    public const float Mass = 1_300f;
    public const float WheelRadius = 0.33f;

    /// <summary>Half the car's length, bumper to middle.</summary>
    public const float HalfLength = 2.15f;

    /// <summary>The trigger in front of the car.</summary>
    public BoxCollider Sensor { get; private set; } = null!;

    public List<Transform> WheelObjects { get; } = [];

    public static TrafficCarModel Build(WorldMaterials m, int paint, string name = "Traffic Car")
    {
        var (root, body) = ModelKit.Root(name, SceneTags.TrafficCar, Mass, MotionType.Kinematic);
        var model = new TrafficCarModel(root, body) { Size = new Vector3(4.3f, 1.8f, 1.5f) };
        var t = root.Transform;
        foreach (var (label, x, z) in new[] { ("Front Left", -0.78f, 1.35f), ("Front Right", 0.78f, 1.35f), ("Rear Left", -0.78f, -1.3f), ("Rear Right", 0.78f, -1.3f) })
        {
            var w = ModelKit.WheelChild(model, t, "Wheel " + label, WheelRadius, 0.22f, false, SteelLight, m.Machine, new Vector3(x, WheelRadius, z));
            if (x < 0) w.Transform.LocalScale = new Vector3(-1, 1, 1);
            model.WheelObjects.Add(w.Transform);
        }
        var colour = WorldPalette.CarPaints[((paint % CarPaints.Length) + CarPaints.Length) % CarPaints.Length];
        ModelKit.MeshChild(model, t, "Car Body", SharedMeshes.Get($"Traffic Car Body {colour}", b => BodyMesh(b, colour)), m.Machine);
        var sensor = new SceneObject("Traffic Sensor", t);
        model.Sensor = sensor.AddComponent<BoxCollider>();
        model.Sensor.IsTrigger = true;
        model.Sensor.Center = new Vector3(0, 0.9f, 5.6f);
        model.Sensor.Size = new Vector3(2.0f, 1.8f, 6.4f);
        model.CameraPivot = ModelKit.Point(t, "Car Camera Pivot", new Vector3(0, 1f, 0));
        ModelKit.ChassisBox(model, new Vector3(0, 0.8f, 0), new Vector3(1.8f, 1.1f, 4.3f));
        return model;
    }

    private static void BodyMesh(MeshBuilder b, Color paint)
    {
        // Side profile (z forward, y up), extruded across the car.
        ReadOnlySpan<Vector2> profile =
        [
            new(-2.15f, 0.35f), new(2.15f, 0.35f), new(2.15f, 0.75f), new(1.9f, 0.9f), new(0.85f, 1.0f),
            new(0.35f, 1.45f), new(-1.2f, 1.45f), new(-1.75f, 1.05f), new(-2.15f, 0.95f),
        ];
        Span<Vector2> outline = stackalloc Vector2[profile.Length];
        for (var i = 0; i < profile.Length; i++) outline[i] = new Vector2(-profile[i].X, profile[i].Y);
        b.AddExtrusion(MeshBuilder.Pose(Vector3.Zero, new(0, 90, 0)), outline, 1.76f, paint);
        // Glass on the cabin's faces, lamps and bumpers.
        Glassed(b, new Vector3(0.85f, 1.0f, 0), new Vector3(0.35f, 1.45f, 0), 1.5f);
        Glassed(b, new Vector3(-1.2f, 1.45f, 0), new Vector3(-1.75f, 1.05f, 0), 1.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 0.885f;
            PanelShapes.Facing(b, new(x, 1.02f, 0.75f), new(x, 1.37f, 0.35f), new(x, 1.37f, -1.15f), new(x, 1.02f, -1.6f), new Vector3(side, 0, 0), Glass);
            b.AddBox(MeshBuilder.At(side * 0.6f, 0.72f, 2.16f), new Vector3(0.35f, 0.14f, 0.03f), LampLight);
            b.AddBox(MeshBuilder.At(side * 0.62f, 0.82f, -2.16f), new Vector3(0.3f, 0.12f, 0.03f), TailLight);
        }
        b.AddBox(MeshBuilder.At(0, 0.45f, 2.17f), new Vector3(1.8f, 0.18f, 0.08f), Rubber, 0.03f);
        b.AddBox(MeshBuilder.At(0, 0.45f, -2.17f), new Vector3(1.8f, 0.18f, 0.08f), Rubber, 0.03f);
    }

    private static void Glassed(MeshBuilder b, Vector3 low, Vector3 high, float width)
    {
        var hw = width / 2;
        var a = new Vector3(-hw, low.Y + 0.01f, low.Z);
        var c = new Vector3(hw, high.Y - 0.01f, high.Z);
        var q0 = a;
        var q1 = new Vector3(hw, low.Y + 0.01f, low.Z);
        var q2 = c;
        var q3 = new Vector3(-hw, high.Y - 0.01f, high.Z);
        // Windscreens lean back or forward; either way the glass faces out of the cabin and up.
        var outward = new Vector3(0, 1f, low.Z + high.Z > 0 ? 1f : -1f);
        PanelShapes.Facing(b, q0, q1, q2, q3, outward, Glass);
    }
}
