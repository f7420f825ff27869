using System.Numerics;
using DigSite.Content.World;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>Pieces every model uses: mesh children, wheels, lights, bodies and colliders.</summary>
public static class ModelKit
{
    /// <summary>Wheel meshes by size and style, built once and shared by every model that uses them.</summary>
    private static readonly Dictionary<(float, float, bool, Color, bool), Mesh> WheelMeshes = [];
    private static readonly Lock WheelLock = new();

    /// <summary>A child object at a local position carrying one renderer for <paramref name="mesh"/>.</summary>
    public static SceneObject MeshChild(VehicleModel? model, Transform? parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        model?.Renderers.Add(r);
        return o;
    }

    /// <summary>A root object with a tag and a rigid body.</summary>
    public static (SceneObject Root, RigidBody Body) Root(string name, string tag, float mass, MotionType motion = MotionType.Dynamic)
    {
        var root = new SceneObject(name) { Tag = tag };
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        body.MotionType = motion;
        return (root, body);
    }

    /// <summary>A box collider on the root, recorded as part of the chassis.</summary>
    public static BoxCollider ChassisBox(VehicleModel model, Vector3 centre, Vector3 size)
    {
        var box = model.Root.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        model.ChassisColliders.Add(box);
        return box;
    }

    /// <summary>
    /// Adds a wheel: a mount at <paramref name="position"/> (the wheel's centre at rest), a spin child, and,
    /// when visible, the wheel mesh in the spin child. The mesh's outer face points away from the middle.
    /// </summary>
    public static WheelMount Wheel(VehicleModel model, WorldMaterials m, string name, Vector3 position, float radius, float width,
        bool steers, bool driven, bool visible = true, bool dual = false, Color? rim = null)
    {
        var mount = new SceneObject(name, model.Root.Transform);
        mount.Transform.LocalPosition = position;
        var spin = new SceneObject(name + " Spin", mount.Transform);
        if (visible)
        {
            var o = WheelChild(model, spin.Transform, name + " Mesh", radius, width, dual, rim ?? SteelLight, m.Machine);
            // Mirror the left wheels so the hub faces outward on both sides.
            if (position.X < 0) o.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
        var w = new WheelMount(name, mount.Transform, spin.Transform, position, radius, width, steers, driven, visible);
        model.Wheels.Add(w);
        return w;
    }

    /// <summary>
    /// Metres beyond which a wheel is drawn without its tread blocks and with fewer sides: there the blocks
    /// are a pixel or two, and a street of traffic cars spent more triangles on wheels than on the cars.
    /// </summary>
    public const float WheelFarDistance = 35f;

    /// <summary>A child carrying a wheel's renderer: the full wheel near, the plain one from <see cref="WheelFarDistance"/> on.</summary>
    public static SceneObject WheelChild(VehicleModel? model, Transform parent, string name, float radius, float width, bool dual, Color rim, Material material, Vector3 localPosition = default)
    {
        var o = MeshChild(model, parent, name, WheelMesh(radius, width, dual, rim), material, localPosition);
        var r = o.GetComponent<MeshRenderer>()!;
        r.FarMesh = WheelMesh(radius, width, dual, rim, far: true);
        r.FarDistance = WheelFarDistance;
        return o;
    }

    /// <summary>A tyre with a rim and hub, its axle along local X, outer face toward +X; the far one has no tread blocks and fewer sides.</summary>
    public static Mesh WheelMesh(float radius, float width, bool dual, Color rim, bool far = false)
    {
        lock (WheelLock)
        {
            var key = (radius, width, dual, rim, far);
            if (WheelMeshes.TryGetValue(key, out var cached)) return cached;
            var b = new MeshBuilder();
            var sides = far ? 10 : 14;
            var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
            if (dual)
            {
                var w = width * 0.47f;
                b.AddCylinder(axle * MeshBuilder.At(width / 2 - w / 2, 0, 0), radius, w, sides, Rubber);
                b.AddCylinder(axle * MeshBuilder.At(-width / 2 + w / 2, 0, 0), radius, w, sides, Rubber);
            }
            else
            {
                b.AddCylinder(axle, radius, width, sides, Rubber);
            }
            // Tread blocks round the tyre, so that the spin reads; their undersides are in the tyre.
            for (var k = 0; k < (far ? 0 : 10); k++)
            {
                var a = k * MathF.Tau / 10f;
                b.AddBox(Matrix4x4.CreateRotationX(a) * MeshBuilder.At(0, 0, 0) * Matrix4x4.CreateTranslation(0, MathF.Cos(a) * radius, MathF.Sin(a) * radius),
                    new Vector3(width * 0.96f, 0.05f, radius * 0.22f), Rubber.Scaled(0.8f), BoxFaces.All & ~BoxFaces.Bottom);
            }
            b.AddCylinder(axle * MeshBuilder.At(width / 2 + 0.01f, 0, 0), radius * 0.62f, 0.04f, far ? 8 : 10, rim);
            b.AddCylinder(axle * MeshBuilder.At(width / 2 + 0.04f, 0, 0), radius * 0.22f, 0.06f, far ? 6 : 8, Steel);
            var mesh = b.ToMesh($"Wheel {radius:0.00} {width:0.00}{(far ? " far" : "")}");
            WheelMeshes[key] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// A point light child, off until the level switches it on. A light that belongs to a group with its
    /// own switch (the bus lights) is left on and out of the model's light list.
    /// </summary>
    public static PointLight Light(VehicleModel model, Transform parent, string name, Vector3 position, Color color, float range, float intensity = 1.5f, bool ownSwitch = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var light = o.AddComponent<PointLight>();
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        if (ownSwitch) return light;
        light.Enabled = false;
        model.Lights.Add(light);
        return light;
    }

    /// <summary>An empty child used as a named point (camera pivots, drop points).</summary>
    public static Transform Point(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o.Transform;
    }
}
