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
