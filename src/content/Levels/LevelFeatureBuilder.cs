using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Content.World.Props;
using DigSite.Game.State;
using DigSite.Platform.Animation;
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
    /// <summary>Length of one straight piece of a guard rail, in metres.</summary>
    private const float GuardRailStep = 4f;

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
                    level.PumpStation = new PumpStationBuilder(materials, ground).Build(f, group, level, dressing);
                    list.Add(level.PumpStation.Station);
                    break;
                case FeatureKinds.SpawnHere:
                    list.Add(Marker(group, f.Name ?? "Spawn Here", f.Pose));
                    break;
                case FeatureKinds.BoardStack:
                    list.Add(Stack(d, f, SceneTags.Boards, level, board: true));
                    break;
                case FeatureKinds.TileStack:
                    list.Add(Stack(d, f, SceneTags.Tiles, level, board: false));
                    break;
                case FeatureKinds.BoardHint:
                case FeatureKinds.TileHint:
                    var board = f.Kind == FeatureKinds.BoardHint;
                    var hint = Hint(group, f, board);
                    // Only the first board's place shows at the start; the crane mission reveals the rest.
                    hint.SetActive(board && firstBoardHint);
                    if (board) firstBoardHint = false;
                    list.Add(hint);
                    (board ? level.PlacedBoards : level.PlacedTiles).Add(Placed(group, f, board));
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
        if (level.Features.ContainsKey(FeatureKinds.BoardHint)) CraneFinish(root, level, d);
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
            PropShapes.GuardRailPiece(b, from, to);
            var segment = new SceneObject($"Guard Rail {++count}", rail.Transform);
            segment.Transform.SetPositionAndRotation(mid, Angles.ToQuaternion(new Vector3(pitch, yaw, 0)));
            var box = segment.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 1.2f, run.Length());
            box.Center = new Vector3(0, 0.6f, 0);
        }
        return rail;
    }

    /// <summary>
    /// A stack of boards or tile panels on a pallet, one for each place of its kind, a scene root under
    /// the mission's tag. Only the part on top can be touched: the hook lifts it, and a placed part
    /// brings it back as the next to fetch, one layer lower.
    /// </summary>
    private SceneObject Stack(LevelDefinition d, FeatureData f, string tag, LevelObjects level, bool board)
    {
        var stack = new SceneObject(f.Name ?? tag, null, active: false) { Tag = tag };
        stack.Transform.SetPositionAndRotation(ground.Resolve(f.Pose.Place), ground.RotationOf(f.Pose));
        var part = board ? CraneLoads.BoardSize : CraneLoads.TilePanelSize;
        var mesh = board ? CraneLoads.Board : CraneLoads.Tiles;
        const float pallet = 0.2f;
        ModelKit.MeshChild(null, stack.Transform, "Pallet", SharedMeshes.Get($"Pallet {part.X} {part.Z}",
            b => b.AddBox(MeshBuilder.At(0, pallet / 2, 0), new Vector3(part.X + 0.2f, pallet, part.Z + 0.2f), Bark)), materials.Machine);
        var places = 0;
        foreach (var other in d.Features) if (other.Kind == (board ? FeatureKinds.BoardHint : FeatureKinds.TileHint)) places++;
        var layers = new SceneObject[Math.Max(0, places - 1)];
        for (var k = 0; k < layers.Length; k++)
            layers[k] = ModelKit.MeshChild(null, stack.Transform, $"Layer {k + 1}", mesh, materials.Machine, new Vector3(0, pallet + k * part.Y, 0));
        var top = ModelKit.MeshChild(null, stack.Transform, board ? "Board On Stack" : "Tiles On Stack", mesh, materials.Machine, new Vector3(0, pallet + layers.Length * part.Y, 0));
        var box = top.AddComponent<BoxCollider>();
        box.Size = part;
        box.Center = new Vector3(0, part.Y / 2, 0);
        // The tiles wait until the floor is laid.
        top.SetActive(board);
        if (board) level.BoardOnStack = top;
        else level.TilesOnStack = top;
        stack.AddComponent(new StackGoesDown { top = top, layers = layers, placed = board ? level.PlacedBoards : level.PlacedTiles, pallet = pallet, partHeight = part.Y });
        level.Companions.Add(stack);
        return stack;
    }

    /// <summary>Across a hint's catch zone (metres): a carried part's middle must come down within it.</summary>
    public const float HintCatch = 2f;

    /// <summary>How far above its place a carried part may still be and be set there.</summary>
    public const float HintCatchHeight = 1.2f;

    /// <summary>
    /// A hint: the trigger that catches the part, and as its first child the ghost of the part where it
    /// must go, with a pulsing outline.
    /// </summary>
    private SceneObject Hint(Transform parent, FeatureData f, bool board)
    {
        var hint = new SceneObject(f.Name ?? "Hint", parent);
        hint.Transform.SetPositionAndRotation(ground.Resolve(f.Pose.Place), ground.RotationOf(f.Pose));
        var size = board ? CraneLoads.BoardSize : CraneLoads.TilePanelSize;
        var ghost = ModelKit.MeshChild(null, hint.Transform, "Ghost", board ? CraneLoads.BoardGhost : CraneLoads.TilesGhost, materials.Effect);
        var outline = ModelKit.MeshChild(null, ghost.Transform, "Outline", CraneLoads.Outline(size), materials.Marker);
        outline.AddComponent(new AnimationPlayer { Clip = OutlinePulse, RestartOnEnable = true });
        LevelObjectBuilder.Trigger(hint, new Vector3(HintCatch, size.Y + HintCatchHeight, HintCatch));
        return hint;
    }

    /// <summary>The outline swells and settles, so the place to go catches the eye.</summary>
    private static readonly AnimationClip OutlinePulse = new AnimationClip("Hint Outline Pulse", 1f, loop: true)
        .Function("", static (t, p) =>
        {
            var s = 1f + 0.03f * MathF.Sin(p * MathF.Tau);
            t.LocalScale = new Vector3(s, 1f + 0.5f * (s - 1f), s);
        });

    /// <summary>A hint's part as it will stand once set there, hidden until then.</summary>
    private SceneObject Placed(Transform parent, FeatureData f, bool board)
    {
        var placed = ModelKit.MeshChild(null, parent, (f.Name ?? "Hint") + " Placed", board ? CraneLoads.Board : CraneLoads.Tiles, materials.Machine, ground.Resolve(f.Pose.Place));
        placed.Transform.Rotation = ground.RotationOf(f.Pose);
        placed.SetActive(false);
        return placed;
    }

    /// <summary>
    /// The crane level's finished upper floor, a ring beam round the laid boards (hidden), and the
    /// outline of the open floor that it replaces.
    /// </summary>
    private void CraneFinish(Transform root, LevelObjects level, LevelDefinition d)
    {
        var hints = level.Features[FeatureKinds.BoardHint];
        var centre = Vector3.Zero;
        foreach (var h in hints) centre += h.Transform.Position;
        centre /= hints.Count;
        var group = Group(root, FeatureKinds.BoardHint);
        var floor = FloorSpan(d);
        var beam = SharedMeshes.Get($"Upper Board {floor}", b => Ring(b, floor, 0.3f, 0.6f, ConcreteDark));
        var finished = ModelKit.MeshChild(null, group, "Upper Board", beam, materials.Machine, centre);
        finished.SetActive(false);
        var open = SharedMeshes.Get($"Hinted Roof {floor}", b => Ring(b, floor, 0.3f, CraneLoads.BoardSize.Y, Concrete.WithAlpha(CraneLoads.GhostAlpha)));
        level.UpperBoard = finished;
        level.HintedRoof = ModelKit.MeshChild(null, group, "Hinted Roof", open, materials.Effect, centre);
    }

    /// <summary>The floor the boards close: the boards' joint extent round their centre.</summary>
    private Vector2 FloorSpan(LevelDefinition d)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in d.Features)
        {
            if (f.Kind != FeatureKinds.BoardHint) continue;
            var at = ground.Resolve(f.Pose.Place);
            var half = new Vector2(CraneLoads.BoardSize.X, CraneLoads.BoardSize.Z) / 2;
            min = Vector2.Min(min, new Vector2(at.X, at.Z) - half);
            max = Vector2.Max(max, new Vector2(at.X, at.Z) + half);
        }
        return max - min;
    }

    // A rectangular band of the given width and height standing round a span, outside it.
    private static void Ring(MeshBuilder b, Vector2 span, float width, float height, Color colour)
    {
        var hx = span.X / 2;
        var hz = span.Y / 2;
        foreach (var sz in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(0, height / 2, sz * (hz + width / 2)), new Vector3(span.X + 2 * width, height, width), colour);
        foreach (var sx in new[] { -1f, 1f })
            b.AddBox(MeshBuilder.At(sx * (hx + width / 2), height / 2, 0), new Vector3(width, height, span.Y), colour);
    }
}
