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
    public void Build(LevelDefinition d, Transform root, LevelObjects level, StaticBatch dressing)
    {
        var roadWorks = new RoadWorksBuilder(materials, ground);
        var firstBoardHint = true;
        foreach (var f in d.Features)
        {
            var list = level.Features.TryGetValue(f.Kind, out var l) ? l : level.Features[f.Kind] = [];
            var group = Group(root, f.Kind);
            switch (f.Kind)
            {
                case FeatureKinds.TarPatch:
                    list.Add(roadWorks.TarPatch(group, f, list.Count + 1, level.RolledPatches));
                    break;
                case FeatureKinds.PaintStretch:
                    list.Add(roadWorks.PaintStretch(group, f));
                    break;
                case FeatureKinds.PaintHouse:
                    level.House = new PaintHouseBuilder(materials, ground).Build(group, f);
                    list.Add(level.House.Root);
                    break;
                case FeatureKinds.PumpStation:
                    list.Add(PumpStation(group, f, level));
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
                case FeatureKinds.GuardRail:
                    list.Add(roadWorks.GuardRail(group, f, dressing.For(materials.Opaque)));
                    break;
                case "barrier":
                    PropShapes.Barrier(dressing.For(materials.Opaque), ground.Resolve(f.Pose.Place), ground.YawOf(f.Pose));
                    break;
                case "cones":
                    PropShapes.TrafficCone(dressing.For(materials.Opaque), ground.Resolve(f.Pose.Place));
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

    private SceneObject PumpStation(Transform parent, FeatureData f, LevelObjects level)
    {
        var at = ground.Resolve(f.Pose.Place);
        var rot = ground.RotationOf(f.Pose);
        var unit = new SceneObject(f.Name ?? SceneTags.PumpUnit, null, active: false) { Tag = SceneTags.PumpUnit };
        unit.Transform.SetPositionAndRotation(at, rot);
        var r = unit.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Get("Pump Unit", PumpMesh);
        r.Material = materials.Machine;
        var box = unit.AddComponent<BoxCollider>();
        box.Size = f.Size;
        box.Center = new Vector3(0, f.Size.Y / 2, 0);
        level.Companions.Add(unit);
        var station = new SceneObject("Pumping Station", parent);
        station.Transform.SetPositionAndRotation(at, rot);
        LevelObjectBuilder.Trigger(station, f.Size + new Vector3(2f, 1f, 2f));
        return station;
    }

    private static void PumpMesh(MeshBuilder b)
    {
        b.AddBox(MeshBuilder.At(0, 0.9f, 0), new Vector3(2.2f, 1.2f, 4.5f), MachineYellow, 0.08f);
        b.AddBox(MeshBuilder.At(0, 0.2f, 0), new Vector3(2f, 0.3f, 4.6f), Steel);
        b.AddFrustum(MeshBuilder.At(0, 1.9f, -1.4f), 0.9f, 0.5f, 0.9f, 8, Steel);
        b.AddCylinder(MeshBuilder.Pose(new(0, 2.6f, 0.6f), new(-55, 0, 0)), 0.12f, 3.4f, 8, SteelLight);
        foreach (var sx in new[] { -1.05f, 1.05f })
            b.AddCylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * MeshBuilder.At(sx, 0.4f, -1.2f), 0.4f, 0.3f, 10, Rubber);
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
