using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Levels;

/// <summary>
/// The house the painting level paints: its roof, walls and door each wear a material of their own, so
/// that choosing a colour repaints that part; the fireworks of the finished job wait hidden above it.
/// </summary>
public sealed record PaintHouse(SceneObject Root, Material Roof, Material Walls, Material Door, FireworkShow Fireworks);

/// <summary>Builds the painting level's house from its feature: size across × up × deep, its door on the front (−Z).</summary>
public sealed class PaintHouseBuilder(WorldMaterials materials, IGroundSurface ground)
{
    /// <summary>The bare plaster every part shows until it is painted.</summary>
    public static readonly Color Unpainted = Color.FromHex("#D8CFC0");

    private const float Plinth = 0.25f;
    private const float WallHeight = 3f;
    private const float Eaves = 0.6f;
    private const float RoofRise = 2.1f;

    private static readonly Color[] FireworkColours =
    [
        Color.FromHex("#F2C230"), Color.FromHex("#D6453D"), Color.FromHex("#3DBE5A"), Color.FromHex("#7FB8D6"), Color.FromHex("#F4F1E8"), Color.FromHex("#E8630A"),
    ];

    public PaintHouse Build(Transform parent, FeatureData f)
    {
        var house = new SceneObject(f.Name ?? "House To Paint", parent);
        house.Transform.SetPositionAndRotation(ground.Resolve(f.Pose.Place), ground.RotationOf(f.Pose));
        var walls = new Vector3(f.Size.X - 2f, WallHeight, f.Size.Z - 2f);
        var key = $"{walls.X} {walls.Z}";
        var t = house.Transform;

        ModelKit.MeshChild(null, t, "House Trim", SharedMeshes.Get("Paint House Trim " + key, b => Trim(b, walls)), materials.Machine);
        var wallPaint = Part(t, "House Walls", SharedMeshes.Get("Paint House Walls " + key, b =>
            b.AddBox(MeshBuilder.At(0, Plinth + WallHeight / 2, 0), walls, White)));
        var roofPaint = Part(t, "House Roof", SharedMeshes.Get("Paint House Roof " + key, b =>
        {
            var top = Plinth + WallHeight;
            ReadOnlySpan<Vector2> gable = [new(-(walls.Z / 2 + Eaves), top - 0.15f), new(walls.Z / 2 + Eaves, top - 0.15f), new(0, top + RoofRise)];
            b.AddExtrusion(MeshBuilder.Pose(Vector3.Zero, new(0, 90, 0)), gable, walls.X + 2 * Eaves, White);
        }));
        var doorPaint = Part(t, "House Door", SharedMeshes.Get("Paint House Door", b =>
            b.AddBox(MeshBuilder.At(0, 0, 0), new Vector3(1.2f, 2.2f, 0.08f), White, 0.02f)), new Vector3(0, Plinth + 1.1f, -walls.Z / 2 - 0.05f));

        var solid = house.AddComponent<BoxCollider>();
        solid.Size = walls with { Y = WallHeight + Plinth };
        solid.Center = new Vector3(0, (WallHeight + Plinth) / 2, 0);

        return new PaintHouse(house, roofPaint, wallPaint, doorPaint, Fireworks(t, walls));
    }

    /// <summary>A part in plaster with a material of its own, the one its colour is painted into.</summary>
    private static Material Part(Transform parent, string name, Mesh mesh, Vector3 at = default)
    {
        var paint = new Material(name + " Paint", Unpainted);
        ModelKit.MeshChild(null, parent, name, mesh, paint, at);
        return paint;
    }

    // What no brush touches: the plinth, windows, the door's frame and step, the chimney.
    private static void Trim(MeshBuilder b, Vector3 walls)
    {
        b.AddBox(MeshBuilder.At(0, Plinth / 2, 0), new Vector3(walls.X + 0.6f, Plinth, walls.Z + 0.6f), Concrete, 0.03f);
        var hz = walls.Z / 2;
        var hx = walls.X / 2;
        var sill = Plinth + 1.6f;
        b.AddBox(MeshBuilder.At(0, Plinth + 1.15f, -hz - 0.03f), new Vector3(1.45f, 2.4f, 0.06f), White);
        b.AddBox(MeshBuilder.At(0, Plinth * 0.5f, -hz - 0.45f), new Vector3(1.8f, Plinth, 0.7f), ConcreteDark);
        foreach (var x in new[] { -hx * 0.55f, hx * 0.55f })
        {
            Window(b, new Vector3(x, sill, -hz), -Vector3.UnitZ);
            Window(b, new Vector3(x, sill, hz), Vector3.UnitZ);
        }
        foreach (var z in new[] { -hz * 0.4f, hz * 0.4f })
        {
            Window(b, new Vector3(-hx, sill, z), -Vector3.UnitX);
            Window(b, new Vector3(hx, sill, z), Vector3.UnitX);
        }
        b.AddBox(MeshBuilder.At(hx * 0.5f, Plinth + WallHeight + RoofRise * 0.55f, hz * 0.3f), new Vector3(0.7f, 1.8f, 0.7f), Color.FromHex("#9C5B43"), 0.03f);
    }

    private static void Window(MeshBuilder b, Vector3 centre, Vector3 outward)
    {
        var depth = outward * 0.04f;
        var frame = MathF.Abs(outward.X) > 0.5f ? new Vector3(0.08f, 1.2f, 1.3f) : new Vector3(1.3f, 1.2f, 0.08f);
        var pane = MathF.Abs(outward.X) > 0.5f ? new Vector3(0.1f, 1.0f, 1.1f) : new Vector3(1.1f, 1.0f, 0.1f);
        b.AddBox(MeshBuilder.At(centre.X + depth.X, centre.Y, centre.Z + depth.Z), frame, White);
        b.AddBox(MeshBuilder.At(centre.X + 2 * depth.X, centre.Y, centre.Z + 2 * depth.Z), pane, Glass);
    }

    /// <summary>Bursts of sparks in a ring high over the house, hidden until the job is done.</summary>
    private FireworkShow Fireworks(Transform house, Vector3 walls)
    {
        var show = new SceneObject("Fireworks", house, active: false);
        var bursts = new Transform[FireworkColours.Length];
        for (var i = 0; i < bursts.Length; i++)
        {
            var colour = FireworkColours[i];
            var angle = i * MathF.Tau / bursts.Length;
            var at = new Vector3(MathF.Cos(angle) * (walls.X * 0.7f), 13f + 3f * (i % 3), MathF.Sin(angle) * (walls.Z * 0.6f));
            var mesh = SharedMeshes.Get($"Firework Burst {i}", b => Burst(b, colour, i));
            bursts[i] = ModelKit.MeshChild(null, show.Transform, $"Burst {i + 1}", mesh, materials.Lamps, at).Transform;
        }
        return show.AddComponent(new FireworkShow { bursts = bursts });
    }

    // Sparks flung out in every direction from the burst's middle, each a short streak with a bright tip.
    private static void Burst(MeshBuilder b, Color colour, int seed)
    {
        const int sparks = 26;
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var k = 0; k < sparks; k++)
        {
            var y = 1f - 2f * (k + 0.5f) / sparks;
            var r = MathF.Sqrt(1f - y * y);
            var a = k * golden + seed;
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var reach = 2.6f + 0.8f * MeshBuilder.Hash01(seed * 97 + k);
            var mid = dir * (reach * 0.6f);
            var look = Matrix4x4.CreateWorld(mid, dir, MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY);
            b.AddBox(Matrix4x4.CreateScale(0.09f, 0.09f, reach * 0.7f) * look, Vector3.One, colour.Scaled(0.85f));
            b.AddBox(Matrix4x4.CreateTranslation(dir * reach), new Vector3(0.24f, 0.24f, 0.24f), colour);
        }
    }
}
