using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Game.State;
using DigSite.Platform.Animation;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Levels;

/// <summary>
/// The concrete level's pumping station, built in the unit's own frame: the truck backs up to the unit's
/// -Z end, where a conveyor belt carries the concrete from its chute up into the unit's hopper; the unit
/// mixes and pumps it along a boom into the formwork past its +Z end.
/// </summary>
public sealed class PumpStationBuilder(WorldMaterials materials, IGroundSurface ground)
{
    /// <summary>The belt's lower end, under the truck's chute, and its upper end over the unit's hopper (unit frame).</summary>
    public static readonly Vector3 BeltFoot = new(0, 1.0f, -5.8f);
    public static readonly Vector3 BeltHead = new(0, 3.0f, -2.5f);

    /// <summary>The formwork the concrete is pumped into: its centre on the ground and its size (unit frame).</summary>
    public static readonly Vector3 FormworkCentre = new(0, 0, 8.5f);
    public static readonly Vector2 FormworkSize = new(6f, 6f);

    /// <summary>Belt cleats: how far apart they are and how fast they run (m/s).</summary>
    private const float CleatSpacing = 0.5f;
    private const float BeltSpeed = 1.2f;

    private static readonly Color WetConcrete = Color.FromHex("#8F8C86");

    // Concrete running from the hose is wetter than the slab it lands in: a darker grey, with a wet sheen
    // down its sides, so that it stands out against the grey of the slab and the formwork.
    private static readonly Color StreamConcrete = Color.FromHex("#4F4C48");
    private static readonly Color StreamSheen = Color.FromHex("#B4B3B0");

    public PumpStationObjects Build(FeatureData f, Transform parent, LevelObjects level, StaticBatch dressing)
    {
        var at = ground.Resolve(f.Pose.Place);
        var rot = ground.RotationOf(f.Pose);
        var frame = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at);

        // A scene root, so its root tag is the unit's own; a kinematic body lets the station's static
        // trigger notice it (two bodiless colliders never pair) and holds it still against the truck.
        var unit = new SceneObject(f.Name ?? SceneTags.PumpUnit, null, active: false) { Tag = SceneTags.PumpUnit };
        unit.Transform.SetPositionAndRotation(at, rot);
        unit.AddComponent<RigidBody>().MotionType = MotionType.Kinematic;
        var r = unit.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get("Mixer And Pump Unit", UnitMesh);
        r.Material = materials.Machine;
        var box = unit.AddComponent<BoxCollider>();
        box.Size = f.Size;
        box.Center = new Vector3(0, f.Size.Y / 2, 0);
        level.Companions.Add(unit);

        var station = new SceneObject("Pumping Station", parent);
        station.Transform.SetPositionAndRotation(at, rot);
        LevelObjectBuilder.Trigger(station, f.Size + new Vector3(2f, 1f, 2f));

        Formwork(dressing.For(materials.Opaque), frame);
        var (slab, stream) = Pour(station.Transform);
        return new PumpStationObjects(unit, station, Belt(parent, at, rot), FinalSpot(parent, frame, rot), slab, stream);
    }

    /// <summary>The concrete of the pour, both hidden: the slab rising in the formwork and the stream from the hose.</summary>
    private (SceneObject Slab, SceneObject Stream) Pour(Transform station)
    {
        var slab = ModelKit.MeshChild(null, station, "Pouring Slab", SharedMeshes.Get("Pouring Concrete Slab",
            b => b.AddBox(MeshBuilder.At(0, 0.5f, 0), new Vector3(FormworkSize.X - 0.3f, 1f, FormworkSize.Y - 0.3f), WetConcrete)), materials.Machine,
            new Vector3(FormworkCentre.X, 0.06f, FormworkCentre.Z));
        slab.SetActive(false);
        var stream = ModelKit.MeshChild(null, station, "Concrete Stream", SharedMeshes.Get("Concrete Stream",
            StreamMesh), materials.Machine,
            new Vector3(FormworkCentre.X, 0.7f, FormworkCentre.Z));
        stream.SetActive(false);
        return (slab, stream);
    }

    private static void StreamMesh(MeshBuilder b)
    {
        b.AddCylinder(Matrix4x4.Identity, 0.16f, 1f, 8, StreamConcrete);
        foreach (var (x, z) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
            b.AddBox(MeshBuilder.At(x * 0.15f, 0f, z * 0.15f), new Vector3(0.04f + 0.02f * MathF.Abs(z), 1f, 0.04f + 0.02f * MathF.Abs(x)), StreamSheen);
    }

    /// <summary>The belt's frame and rollers, with its cleats in a child that the belt's clip runs along it.</summary>
    private SceneObject Belt(Transform parent, Vector3 at, Quaternion rot)
    {
        var belt = new SceneObject("Mixer Belt", parent);
        belt.Transform.SetPositionAndRotation(at, rot);
        var r = belt.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get("Mixer Belt Frame", BeltFrameMesh);
        r.Material = materials.Machine;
        var run = BeltHead - BeltFoot;
        var step = Vector3.Normalize(run) * CleatSpacing;
        var cleats = ModelKit.MeshChild(null, belt.Transform, "Belt Cleats", SharedMeshes.Get("Mixer Belt Cleats", BeltCleatsMesh), materials.Machine);
        var clip = new AnimationClip("Belt Running", CleatSpacing / BeltSpeed, loop: true)
            .Position(cleats.Name, Keyframe.At(0, 0, 0, 0), Keyframe.At(1, step.X, step.Y, step.Z));
        var player = belt.AddComponent(new AnimationPlayer { Clip = clip });
        player.Enabled = false;
        return belt;
    }

    /// <summary>The filled formwork inside a closed green ring, with its marker arrow as its first child; hidden.</summary>
    private SceneObject FinalSpot(Transform parent, Matrix4x4 frame, Quaternion rot)
    {
        var centre = Vector3.Transform(FormworkCentre, frame);
        centre.Y = ground.HeightAt(centre.X, centre.Z);
        var spot = new SceneObject("Station Final Spot", parent, active: false);
        spot.Transform.SetPositionAndRotation(centre, rot);
        ModelKit.MeshChild(null, spot.Transform, "Station Final Spot Marker", MissionMeshes.MarkerArrow, materials.Marker, new Vector3(0, MissionMeshes.MarkerHeight, 0))
            .AddComponent<MarkerSpin>();
        var ring = spot.AddComponent<MeshRenderer>();
        ring.Mesh = MissionMeshes.SpotRing(FormworkSize + new Vector2(1.6f, 1.6f), closed: true);
        ring.Material = materials.SpotGreen;
        ModelKit.MeshChild(null, spot.Transform, "Fresh Concrete", SharedMeshes.Get("Fresh Concrete Slab",
            b => b.AddBox(MeshBuilder.At(0, 0.3f, 0), new Vector3(FormworkSize.X - 0.3f, 0.3f, FormworkSize.Y - 0.3f), WetConcrete)), materials.Machine);
        return spot;
    }

    /// <summary>The empty formwork: boards round the slab's outline, pegs at the corners.</summary>
    private static void Formwork(MeshBuilder b, Matrix4x4 frame)
    {
        var hx = FormworkSize.X / 2;
        var hz = FormworkSize.Y / 2;
        var c = FormworkCentre;
        b.AddBox(MeshBuilder.At(c.X, 0.25f, c.Z - hz) * frame, new Vector3(FormworkSize.X + 0.2f, 0.5f, 0.1f), Bark);
        b.AddBox(MeshBuilder.At(c.X, 0.25f, c.Z + hz) * frame, new Vector3(FormworkSize.X + 0.2f, 0.5f, 0.1f), Bark);
        b.AddBox(MeshBuilder.At(c.X - hx, 0.25f, c.Z) * frame, new Vector3(0.1f, 0.5f, FormworkSize.Y), Bark);
        b.AddBox(MeshBuilder.At(c.X + hx, 0.25f, c.Z) * frame, new Vector3(0.1f, 0.5f, FormworkSize.Y), Bark);
        b.AddBox(MeshBuilder.At(c.X, 0.03f, c.Z) * frame, new Vector3(FormworkSize.X, 0.06f, FormworkSize.Y), SoilDark);
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                b.AddBox(MeshBuilder.At(c.X + sx * (hx + 0.15f), 0.35f, c.Z + sz * (hz + 0.15f)) * frame, new Vector3(0.12f, 0.7f, 0.12f), Steel);
    }

    private static void UnitMesh(MeshBuilder b)
    {
        // Skid frame, the stationary mixer's drum across the middle, the pump at the front.
        b.AddBox(MeshBuilder.At(0, 0.2f, 0), new Vector3(2.4f, 0.4f, 6f), Steel);
        foreach (var z in new[] { -2.2f, 2.2f })
            b.AddBox(MeshBuilder.At(0, 0.9f, z), new Vector3(2.2f, 1.0f, 0.3f), Steel, 0.04f);
        CabShapes.LyingCylinder(b, new Vector3(0, 1.95f, -0.4f), 0.95f, 2.6f, White);
        CabShapes.LyingCylinder(b, new Vector3(0, 1.95f, -0.4f), 0.98f, 0.35f, TruckOrange);
        b.AddBox(MeshBuilder.At(0, 1.2f, 1.9f), new Vector3(2.2f, 1.6f, 1.8f), MachineYellow, 0.08f);
        b.AddBox(MeshBuilder.At(0.75f, 2.2f, 2.4f), new Vector3(0.5f, 0.4f, 0.5f), Steel);
        // The hopper the belt tips into, over the mixer's open end.
        b.AddFrustum(MeshBuilder.At(0, 2.55f, -2.3f), 0.35f, 0.85f, 0.8f, 8, Steel);
        // The pump's line: up from the pump, along the boom, down into the formwork.
        var boomStart = new Vector3(0, 2.0f, 2.6f);
        var boomTop = new Vector3(0, 4.2f, 4.5f);
        var boomEnd = new Vector3(0, 4.2f, FormworkCentre.Z);
        Pipe(b, boomStart, boomTop, 0.14f, SteelLight);
        Pipe(b, boomTop, boomEnd, 0.14f, SteelLight);
        Pipe(b, boomEnd, new Vector3(0, 1.0f, FormworkCentre.Z), 0.1f, Rubber);
        b.AddBox(MeshBuilder.At(0, 2.1f, 6.5f), new Vector3(0.2f, 4.2f, 0.2f), Steel);
        // Wheels of the skid trailer.
        foreach (var sx in new[] { -1.25f, 1.25f })
            b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * MeshBuilder.At(sx, 0.45f, 0.8f), 0.45f, 0.3f, 12, Rubber);
    }

    private static void BeltFrameMesh(MeshBuilder b)
    {
        var run = BeltHead - BeltFoot;
        var length = run.Length();
        var pitch = -MathF.Asin(run.Y / length) * 180f / MathF.PI;
        var mid = (BeltFoot + BeltHead) / 2;
        b.AddBox(MeshBuilder.Pose(mid, new(pitch, 0, 0)), new Vector3(0.9f, 0.25f, length), Steel);
        b.AddBox(MeshBuilder.Pose(mid + new Vector3(0, 0.14f, 0), new(pitch, 0, 0)), new Vector3(0.7f, 0.04f, length), Rubber);
        foreach (var end in new[] { BeltFoot, BeltHead })
            b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(end), 0.16f, 0.95f, 10, SteelLight);
        // Legs down to the ground at both ends and in the middle.
        foreach (var t in new[] { 0.05f, 0.5f, 0.95f })
        {
            var p = BeltFoot + run * t;
            b.AddBox(MeshBuilder.At(0.4f, p.Y / 2, p.Z), new Vector3(0.08f, p.Y, 0.08f), Steel);
            b.AddBox(MeshBuilder.At(-0.4f, p.Y / 2, p.Z), new Vector3(0.08f, p.Y, 0.08f), Steel);
        }
        // A feed box under the truck's chute.
        b.AddBox(MeshBuilder.At(0, BeltFoot.Y + 0.35f, BeltFoot.Z + 0.3f), new Vector3(1.0f, 0.5f, 0.8f), MachineYellow, 0.03f);
    }

    private static void BeltCleatsMesh(MeshBuilder b)
    {
        var run = BeltHead - BeltFoot;
        var length = run.Length();
        var dir = run / length;
        var pitch = -MathF.Asin(dir.Y) * 180f / MathF.PI;
        // One spacing short of the head: the clip moves them on by one spacing and starts over.
        for (var d = CleatSpacing; d < length - CleatSpacing; d += CleatSpacing)
        {
            var p = BeltFoot + dir * d + new Vector3(0, 0.2f, 0);
            b.AddBox(MeshBuilder.Pose(p, new(pitch, 0, 0)), new Vector3(0.66f, 0.08f, 0.12f), WetConcrete);
        }
    }

    /// <summary>A round pipe between two points.</summary>
    private static void Pipe(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color)
    {
        var d = to - from;
        var length = d.Length();
        var up = Vector3.Normalize(d);
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var rotation = axis.LengthSquared() < 1e-6f
            ? (up.Y < 0 ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity)
            : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(up.Y, -1f, 1f)));
        b.AddCylinder(rotation * Matrix4x4.CreateTranslation((from + to) / 2), radius, length, 8, color);
    }
}
