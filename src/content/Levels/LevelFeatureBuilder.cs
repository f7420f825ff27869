using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Content.World.Props;
using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Levels;

/// <summary>
/// The special objects of the roller, mixer, crane, painter and bus levels, named and tagged the way
/// their mission components look for them.
/// </summary>
public sealed class LevelFeatureBuilder(WorldMaterials materials, IGroundSurface ground)
{

    /// <summary>How far a painted or rolled surface sits above the road, so that it draws over it.</summary>
    private const float SurfaceLift = 0.1f;

    /// <summary>Length of one straight piece of a guard rail, in metres.</summary>
    private const float GuardRailStep = 4f;

    private static readonly Color FreshTar = Color.FromHex("#1F2023");
    private static readonly Color RolledTar = Color.FromHex("#4A4D52");

    public void Build(LevelDefinition d, Transform root, LevelObjects level, StaticBatch dressing)
    {
        var tar = 0;
        var firstBoardHint = true;
        foreach (var f in d.Features)
        {
            var list = level.Features.TryGetValue(f.Kind, out var l) ? l : level.Features[f.Kind] = [];
            var group = Group(root, f.Kind);
            switch (f.Kind)
            {
                case FeatureKinds.TarPatch:
                    tar++;
                    var patch = Surface(group, f.Name ?? $"Tar Patch {tar}", f, f.Size.Z, FreshTar);
                    patch.Tag = SceneTags.TarPatch;
                    LevelObjectBuilder.Trigger(patch, new Vector3(f.Size.X, 1.5f, f.Size.Z)).Center = new Vector3(0, 0.25f, 0);
                    list.Add(patch);
                    var rolled = Surface(group, $"Rolled Patch {tar}", f, f.Size.Z, RolledTar);
                    rolled.SetActive(false);
                    level.RolledPatches.Add(rolled);
                    break;
                case FeatureKinds.PaintStretch:
                    list.Add(Stretch(group, f));
                    break;
                case FeatureKinds.PaintHouse:
                    list.Add(House(group, f));
                    break;
                case FeatureKinds.PumpStation:
                    level.PumpStation = new PumpStationBuilder(materials, ground).Build(f, group, level, dressing);
                    list.Add(level.PumpStation.Station);
                    break;
                case FeatureKinds.SpawnHere:
                    list.Add(Marker(group, f.Name ?? "Spawn Here", f.Pose));
                    break;
                case FeatureKinds.BoardStack:
                    list.Add(Stack(f, SceneTags.Boards, level, board: true));
                    break;
                case FeatureKinds.TileStack:
                    list.Add(Stack(f, SceneTags.Tiles, level, board: false));
                    break;
                case FeatureKinds.BoardHint:
                case FeatureKinds.TileHint:
                    var hint = Hint(group, f, f.Kind == FeatureKinds.BoardHint ? Concrete : Color.FromHex("#B5523B"));
                    // Only the first board's place shows at the start; the crane mission reveals the rest.
                    hint.SetActive(f.Kind == FeatureKinds.BoardHint && firstBoardHint);
                    if (f.Kind == FeatureKinds.BoardHint) firstBoardHint = false;
                    list.Add(hint);
                    break;
                case FeatureKinds.Worker:
                    var w = WorkerModel.Standing(materials, group, f.Name ?? $"Worker {list.Count + 1}", list.Count);
                    w.Transform.SetPositionAndRotation(ground.Resolve(f.Pose.Place), ground.RotationOf(f.Pose));
                    list.Add(w);
                    break;
                case FeatureKinds.WorkerTarget:
                    list.Add(Marker(group, f.Name ?? "Worker Target", f.Pose));
                    break;
                case FeatureKinds.DigSpot:
                    var spot = ModelKit.MeshChild(null, group, f.Name ?? "Dig Spot", MissionMeshes.DigSpot(new Vector2(f.Size.X, f.Size.Z)), materials.Marker, ground.Resolve(f.Pose.Place));
                    spot.Transform.Rotation = ground.RotationOf(f.Pose);
                    list.Add(spot);
                    break;
                case "barrier":
                    PropShapes.Barrier(dressing.For(materials.Opaque), ground.Resolve(f.Pose.Place), ground.YawOf(f.Pose));
                    break;
                case "cones":
                    PropShapes.TrafficCone(dressing.For(materials.Opaque), ground.Resolve(f.Pose.Place));
                    break;
                case FeatureKinds.GuardRail:
                    list.Add(GuardRail(group, f, dressing.For(materials.Opaque)));
                    break;
            }
        }
        if (level.Features.ContainsKey(FeatureKinds.BoardHint)) CraneFinish(root, level);
    }

    private static Transform Group(Transform root, string kind)
    {
        var name = kind switch
        {
            FeatureKinds.TarPatch => "Tar Patches",
            FeatureKinds.PaintStretch => "Road Stretches",
            FeatureKinds.BoardHint or FeatureKinds.TileHint => "Crane Hints",
            FeatureKinds.Worker or FeatureKinds.WorkerTarget => "Workers",
            _ => "Mission Objects",
        };
        return root.Find(name) ?? new SceneObject(name, root).Transform;
    }

    private SceneObject Marker(Transform parent, string name, PoseData pose)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetPositionAndRotation(ground.Resolve(pose.Place), ground.RotationOf(pose));
        return o;
    }

    /// <summary>A strip laid on the road that follows its slope and bends (tar patches, painted lines).</summary>
    private SceneObject Surface(Transform parent, string name, FeatureData f, float length, Color color, float width = 0f, bool dashed = false)
    {
        var o = new SceneObject(name, parent);
        var centre = ground.Resolve(f.Pose.Place);
        var rot = ground.RotationOf(f.Pose);
        o.Transform.SetPositionAndRotation(centre, rot);
        Matrix4x4.Invert(o.Transform.WorldMatrix, out var toLocal);
        var w = width > 0 ? width : f.Size.X;
        var b = new MeshBuilder();
        const float step = 2f;
        var segments = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (var s = 0; s < segments; s++)
        {
            if (dashed && s % 2 == 1) continue;
            var a0 = -length / 2 + s * length / segments;
            var a1 = a0 + length / segments;
            var l0 = Local(f, a0, -w / 2, toLocal);
            var r0 = Local(f, a0, w / 2, toLocal);
            var l1 = Local(f, a1, -w / 2, toLocal);
            var r1 = Local(f, a1, w / 2, toLocal);
            b.AddTriangle(l0, l1, r1, color);
            b.AddTriangle(l0, r1, r0, color);
        }
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh(name);
        r.Material = materials.Opaque;
        return o;
    }

    // A point on the feature's strip, given along and across its centre line, in its object's frame.
    private Vector3 Local(FeatureData f, float along, float across, Matrix4x4 toLocal)
    {
        Vector3 world;
        if (f.Pose.Place.Track is { } track && ground.TryTrackPoint(track, f.Pose.Place.Along + along, f.Pose.Place.Offset + across, out var p, out _))
        {
            world = p;
        }
        else
        {
            var centre = ground.Resolve(f.Pose.Place);
            var rot = ground.RotationOf(f.Pose);
            world = centre + Vector3.Transform(new Vector3(across, 0, along), rot);
            world.Y = ground.HeightAt(world.X, world.Z);
        }
        return Vector3.Transform(world + new Vector3(0, SurfaceLift, 0), toLocal);
    }

    private SceneObject Stretch(Transform parent, FeatureData f)
    {
        var yellow = f.Paint == "yellow";
        // Unpainted: chalk marks along the middle; painted: a solid line of the stretch's colour.
        var stretch = Surface(parent, f.Name ?? "Road Stretch", f, f.Length, Color.FromHex("#C9C6BD"), width: 0.2f, dashed: true);
        var painted = Surface(stretch.Transform, "Painted", f, f.Length, yellow ? LineYellow : LineWhite, width: 0.3f);
        painted.Transform.SetPositionAndRotation(stretch.Transform.Position, stretch.Transform.Rotation);
        painted.SetActive(false);
        LevelObjectBuilder.Trigger(stretch, new Vector3(f.Size.X, 2f, f.Length)).Center = new Vector3(0, 0.5f, 0);
        return stretch;
    }

    private SceneObject House(Transform parent, FeatureData f)
    {
        var house = new SceneObject(f.Name ?? "House To Paint", parent);
        house.Transform.SetPositionAndRotation(ground.Resolve(f.Pose.Place), ground.RotationOf(f.Pose));
        var s = f.Size;
        Part(house.Transform, "House Walls", b => b.AddBox(MeshBuilder.At(0, 1.5f, 0), new Vector3(s.X - 2f, 3f, s.Z - 2f), White, 0.05f), "House Walls Paint");
        Part(house.Transform, "House Roof", b =>
        {
            ReadOnlySpan<Vector2> roof = [new(-(s.Z / 2), 3f), new(s.Z / 2, 3f), new(0, 5f)];
            b.AddExtrusion(MeshBuilder.Pose(Vector3.Zero, new(0, 90, 0)), roof, s.X - 1.2f, White);
        }, "House Roof Paint");
        Part(house.Transform, "House Door", b => PanelShapes.Upright(b, new Vector3(0, 1.05f, -(s.Z / 2 - 1f) - 0.01f), -Vector3.UnitZ, 1.1f, 2.1f, White), "House Door Paint");
        var solid = house.AddComponent<BoxCollider>();
        solid.Size = new Vector3(s.X - 2f, 3f, s.Z - 2f);
        solid.Center = new Vector3(0, 1.5f, 0);
        var zone = new SceneObject("House Paint Zone", house.Transform);
        LevelObjectBuilder.Trigger(zone, new Vector3(s.X + 8f, s.Y, s.Z + 8f));
        return house;
    }

    private void Part(Transform parent, string name, Action<MeshBuilder> build, string materialName)
    {
        var mesh = SharedMeshes.Get(name + " " + parent.SceneObject.Name, build);
        ModelKit.MeshChild(null, parent, name, mesh, new Material(materialName, Color.FromHex("#D8CFC0")));
    }

    /// <summary>
    /// A steel guard rail along a track from the feature's place for its length, at its offset: solid, so
    /// that a truck that runs wide on a bend stays on the road.
    /// </summary>
    private SceneObject GuardRail(Transform parent, FeatureData f, MeshBuilder b)
    {
        var rail = new SceneObject(f.Name ?? "Guard Rail", parent);
        var place = f.Pose.Place;
        if (place.Track is not { } track) throw new InvalidOperationException($"Guard rail '{rail.Name}' needs a track place.");
        var steps = Math.Max(1, (int)MathF.Ceiling(f.Length / GuardRailStep));
        var count = 0;
        for (var k = 0; k < steps; k++)
        {
            if (!ground.TryTrackPoint(track, place.Along + f.Length * k / steps, place.Offset, out var from, out _)
                || !ground.TryTrackPoint(track, place.Along + f.Length * (k + 1) / steps, place.Offset, out var to, out _)) continue;
            var run = to - from;
            var length = new Vector2(run.X, run.Z).Length();
            if (length < 0.01f) continue;
            var yaw = MathF.Atan2(run.X, run.Z) * 180f / MathF.PI;
            var pitch = -MathF.Atan2(run.Y, length) * 180f / MathF.PI;
            var mid = (from + to) / 2;
            b.AddBox(MeshBuilder.Pose(mid + new Vector3(0, 0.75f, 0), new(pitch, yaw, 0)), new Vector3(0.08f, 0.3f, run.Length() + 0.1f), SteelLight);
            b.AddBox(MeshBuilder.At(from.X, from.Y + 0.45f, from.Z), new Vector3(0.12f, 0.9f, 0.12f), Steel);
            var segment = new SceneObject($"Guard Rail {++count}", rail.Transform);
            segment.Transform.SetPositionAndRotation(mid, Angles.ToQuaternion(new Vector3(pitch, yaw, 0)));
            var box = segment.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 1.2f, run.Length());
            box.Center = new Vector3(0, 0.6f, 0);
        }
        return rail;
    }

    private SceneObject Stack(FeatureData f, string tag, LevelObjects level, bool board)
    {
        var stack = new SceneObject(f.Name ?? tag, null, active: false) { Tag = tag };
        stack.Transform.SetPositionAndRotation(ground.Resolve(f.Pose.Place), ground.RotationOf(f.Pose));
        var r = stack.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get(board ? "Board Stack" : "Tile Stack", b =>
        {
            b.AddBox(MeshBuilder.At(0, 0.1f, 0), new Vector3(f.Size.X + 0.2f, 0.2f, f.Size.Z + 0.2f), Bark);
            for (var k = 0; k < 3; k++)
                b.AddBox(MeshBuilder.At(0, 0.3f + k * 0.3f, 0), new Vector3(f.Size.X, 0.25f, f.Size.Z), board ? Concrete : Color.FromHex("#B5523B"), 0.03f);
        });
        r.Material = materials.Machine;
        var box = stack.AddComponent<BoxCollider>();
        box.Size = f.Size;
        box.Center = new Vector3(0, f.Size.Y / 2, 0);
        level.Companions.Add(stack);
        return stack;
    }

    private SceneObject Hint(Transform parent, FeatureData f, Color color)
    {
        var hint = ModelKit.MeshChild(null, parent, f.Name ?? "Hint", MissionMeshes.Ghost(f.Size, color), materials.Effect, ground.Resolve(f.Pose.Place));
        hint.Transform.Rotation = ground.RotationOf(f.Pose);
        LevelObjectBuilder.Trigger(hint, f.Size + new Vector3(0.6f, 1.2f, 0.6f));
        return hint;
    }

    /// <summary>The crane level's finished upper floor (hidden) and the roof outline it replaces.</summary>
    private void CraneFinish(Transform root, LevelObjects level)
    {
        var hints = level.Features[FeatureKinds.BoardHint];
        var centre = Vector3.Zero;
        foreach (var h in hints) centre += h.Transform.Position;
        centre /= hints.Count;
        var group = Group(root, FeatureKinds.BoardHint);
        var floor = ModelKit.MeshChild(null, group, "Upper Board", SharedMeshes.Get("Upper Board", b => b.AddBox(MeshBuilder.At(0, 0.15f, 0), new Vector3(12.5f, 0.3f, 10.5f), Concrete, 0.04f)), materials.Machine, centre);
        floor.SetActive(false);
        var roof = ModelKit.MeshChild(null, group, "Hinted Roof", MissionMeshes.Ghost(new Vector3(12f, 0.3f, 10f), Concrete), materials.Effect, centre);
        level.Features["upperBoard"] = [floor];
        level.Features["hintedRoof"] = [roof];
    }
}
