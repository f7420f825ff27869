/*
 * Turns one level definition into a hidden tree of scene objects and a LevelObjects record that
 * holds references to what was built. Build drives the work: it wires the level setup first, then
 * the routes, spots, checkpoints, signs, zones, sand pile, cameras and traffic, and hands the
 * mission features to LevelFeatureBuilder. Helpers place things through the shared ground surface
 * and fill the same record, so order matters where one step reads another's result. Objects made
 * outside the level root are listed in Companions, and static scenery gathers in one batch that is
 * flushed near the end.
 */
using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Content.World.Props;
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Game.UiAnim;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>
/// Builds one level object from its data: the level set-up with its placement points and flags, the
/// spot groups, checkpoints, guide signs, fail and fall-off zones, the sand pile, fixed cameras, traffic
/// and the special objects of its mission. The level object starts hidden.
/// </summary>
public sealed class LevelObjectBuilder(WorldMaterials materials, IGroundSurface ground)
{

    /// <summary>Height of the trigger boxes over spots, so a truck's body reaches them on any slope.</summary>
    private const float SpotTriggerHeight = 3f;

    /// <summary>The thinnest a spot's front trigger strip may be.</summary>
    private const float MinFrontStrip = 0.8f;

    /// <summary>
    /// Thickness of a checkpoint's trigger along the gate's own forward axis; its width and height
    /// come from the gate data.
    /// </summary>
    private const float GateDepth = 2f;

    /// <summary>
    /// Guide signs carry no size in their data, so they all share this trigger width and height.
    /// </summary>
    private const float SignTriggerWidth = 5f;
    private const float SignTriggerHeight = 3f;

    /// <summary>Camera names of the data and the objects they become.</summary>
    private static readonly (string Data, string Name)[] FixedCameras =
    [
        (CameraNames.Truck, "Truck Camera"), (CameraNames.Tipping, "Dumper Camera"), (CameraNames.TippingLeft, "Dumper Camera Left"), (CameraNames.LevelComplete, "Level Complete Camera"),
        (CameraNames.CraneSite, "Crane Site Camera"),
        (CameraNames.Pumping, "Pumping Camera"),
        (CameraNames.Painting, "Painting Camera"),
    ];

    /// <summary>
    /// Keep three orders when editing: routes before guide signs, road works and features before
    /// the dressing is flushed, and everything that adds to Companions before that list is handed
    /// to the root.
    /// </summary>
    public LevelObjects Build(LevelDefinition d, Transform parent)
    {
        var root = new SceneObject($"{d.Mode} Level {d.Number}", parent, active: false);
        var setup = root.AddComponent<LevelSetup>();
        // The helper has no parent, so the root's active state does not reach it. It starts
        // inactive itself and is listed as a companion below.
        var helper = new SceneObject($"Destination Helper {d.Mode} {d.Number}", null, active: false) { Tag = SceneTags.DestinationHelper };
        // The record exists before most of the content because the later helpers write into it.
        // The loading group is active within the hidden root, while the final group starts active
        // only when the data says so.
        var level = new LevelObjects
        {
            Data = d,
            Root = root,
            Setup = setup,
            Ground = ground,
            LoadingGroup = new SceneObject("intaialParking", root.Transform),
            FinalGroup = new SceneObject("finalParking", root.Transform, active: d.FinalSpotsAtStart),
            DestinationHelper = helper,
        };
        level.Companions.Add(helper);

        setup.pos1 = Point(root.Transform, "pos1", d.Pos1);
        setup.pos2 = Point(root.Transform, "pos2", d.Pos2);
        setup.pos3 = Point(root.Transform, "pos3", d.Pos3);
        setup.isExcavator = d.Flags.isExcavator;
        setup.isDamper = d.Flags.isDamper;
        setup.isExcavator_dum = d.Flags.isExcavator_dum;
        setup.second_Excavator_dum = d.Flags.second_Excavator_dum;
        setup.isLastTruck = d.Flags.isLastTruck;
        setup.isLastExcavtor = d.Flags.isLastExcavtor;
        setup.startMove_Excavator = d.Flags.startMove_Excavator;
        setup.selectedvehicle = d.StartVehicle;
        // The setup refers to the same two group objects as the record, so switching a group
        // through either one affects the spots inside it.
        setup.intaialParking = level.LoadingGroup;
        setup.finalParking = level.FinalGroup;

        // Must run before the guide signs are made: a sign without its own yaw or a track reads
        // its heading from these routes. Two routes with the same leg name leave only the later
        // one.
        foreach (var (leg, points) in ResolveRoutes(d)) level.Routes[leg] = points;
        // The start vehicle's length sizes the trigger strips of both the loading and the final
        // spots, even if another vehicle is used later in the level.
        var parker = VehicleLengths.ParkingVehicleLength(d.StartVehicle);
        // The dump truck's spots hold it only once it stands wholly inside, so they sense the whole rectangle.
        var truckParks = d.StartVehicle is 0 or 1 or 2;
        foreach (var s in d.LoadingSpots) level.LoadingSpots.Add(Spot(level.LoadingGroup.Transform, s, SceneTags.LoadingSpot, parker, truckParks));
        foreach (var s in d.FinalSpots) level.FinalSpots.Add(Spot(level.FinalGroup.Transform, s, SceneTags.FinalSpot, parker, truckParks));

        var gates = new SceneObject("Checkpoints", root.Transform);
        for (var i = 0; i < d.Checkpoints.Count; i++) level.Checkpoints.Add(Gate(gates.Transform, d.Checkpoints[i], i + 1));
        // Signs hang under the parentless helper rather than the root, so they show and hide with
        // the helper.
        for (var i = 0; i < d.DestinationMarkers.Count; i++) level.DestinationMarkers.Add(Sign(helper.Transform, d.DestinationMarkers[i], i + 1, level));

        // Collects the geometry of the road works and of some features, to be turned into scene
        // objects by the single flush below.
        var dressing = new StaticBatch($"{d.Mode} {d.Number} Dressing");
        var zones = new SceneObject("Zones", root.Transform);
        for (var i = 0; i < d.FailZones.Count; i++)
        {
            var z = Zone(zones.Transform, $"Fail Zone {i + 1}", d.FailZones[i]);
            z.Tag = SceneTags.FailZone;
            level.FailZones.Add(z);
            // Only fail zones get a tag and visible barriers; the fall-off zones below are bare
            // triggers.
            RoadWorks(dressing.For(materials.Opaque), d.FailZones[i]);
        }
        for (var i = 0; i < d.FallOffZones.Count; i++) level.FallOffZones.Add(Zone(zones.Transform, $"Fall Off Zone {i + 1}", d.FallOffZones[i]));

        if (d.SandPile is { } pile) level.SandPile = SandPile(root.Transform, pile);
        Cameras(root.Transform, d, level);
        Traffic(d, level);
        // Needs the unflushed batch and the open companion list, since features such as the board
        // stacks add a parentless root to it.
        new LevelFeatureBuilder(materials, ground).Build(d, root.Transform, level, dressing);
        dressing.Flush(new SceneObject("Level Dressing", root.Transform).Transform);

        // Comes last, when the helper, the traffic cars and the features' own roots have all
        // joined the list.
        root.AddComponent<ActivateWithLevel>().Companions = level.Companions;
        return level;
    }

    /// <summary>A placement point: a transform at the pose, on the ground.</summary>
    public Transform Point(Transform parent, string name, PoseData pose)
    {
        var t = new SceneObject(name, parent).Transform;
        t.SetPositionAndRotation(ground.Resolve(pose.Place), ground.RotationOf(pose));
        return t;
    }

    /// <summary>
    /// A true "whole" overrides the spot's own trigger setting; otherwise the spot's data chooses
    /// between the full rectangle and the front strip.
    /// </summary>
    private SceneObject Spot(Transform group, SpotData s, string tag, float vehicleLength, bool whole)
    {
        var spot = new SceneObject(s.Name, group) { Tag = tag };
        spot.Transform.SetPositionAndRotation(ground.Resolve(s.Pose.Place), ground.RotationOf(s.Pose));
        var r = spot.AddComponent<MeshRenderer>();
        // The spot begins as an open red ring. The closed mesh and the green material are handed
        // over now, so the ring component can swap them without building anything.
        var open = MissionMeshes.SpotRing(s.Size, closed: false);
        r.Mesh = open;
        r.Material = materials.SpotRed;
        var shape = spot.AddComponent<SpotRingFollowsColour>();
        shape.Renderer = r;
        shape.Green = materials.SpotGreen;
        shape.OpenRing = open;
        shape.ClosedRing = MissionMeshes.SpotRing(s.Size, closed: true);
        if (whole || s.Trigger == SpotTrigger.Whole)
        {
            Trigger(spot, new Vector3(s.Size.X, SpotTriggerHeight, s.Size.Y));
        }
        else
        {
            // The vehicle stops dead when its front first touches the strip: then it stands centred on the spot.
            var near = MathF.Min(vehicleLength / 2, s.Size.Y / 2 - MinFrontStrip);
            // The strip runs from "near" to the spot's front edge. For a spot 12 long and a
            // vehicle of 9, near is min(4.5, 5.2) = 4.5 and the strip is 1.5 deep; for a vehicle
            // of 11, near is capped at 5.2, which leaves the minimum 0.8.
            var strip = Trigger(spot, new Vector3(s.Size.X, SpotTriggerHeight, s.Size.Y / 2 - near));
            // Trigger centres its box on the origin, so the strip must be moved forward
            // afterwards. In the first example its middle lies at (4.5 + 6) / 2 = 5.25, covering
            // 4.5 to 6.
            strip.Center = new Vector3(0, SpotTriggerHeight / 2, (near + s.Size.Y / 2) / 2);
        }
        // The spot's first child is its marker: an arrow hovering over it.
        var marker = ModelKit.MeshChild(null, spot.Transform, s.Name + " Marker", MissionMeshes.MarkerArrow, materials.Marker, new Vector3(0, MissionMeshes.MarkerHeight, 0));
        marker.AddComponent<MarkerSpin>();
        // The arrow pops in, large and settling, each time its spot shows.
        marker.AddComponent(new TweenManager3D { isPosition = false, isScale = true, startScale = 2.5f, duration = 0.6f });
        return spot;
    }

    private SceneObject Gate(Transform parent, GateData g, int index)
    {
        var gate = new SceneObject($"Checkpoint {index}", parent) { Tag = SceneTags.Checkpoint };
        gate.Transform.SetPositionAndRotation(ground.Resolve(g.Pose.Place), ground.RotationOf(g.Pose));
        var r = gate.AddComponent<MeshRenderer>();
        r.Mesh = MissionMeshes.Gate(g.Size);
        r.Material = materials.Marker;
        // The box is as wide and high as the visible gate, so passing between the posts means
        // crossing it.
        Trigger(gate, new Vector3(g.Size.X, g.Size.Y, GateDepth));
        return gate;
    }

    private SceneObject Sign(Transform helper, PoseData pose, int index, LevelObjects level)
    {
        var sign = new SceneObject($"Guide Sign {index}", helper);
        var at = ground.Resolve(pose.Place);
        // The heading comes from the first source available: the yaw in the data, then the track
        // the sign stands on, then the nearest stretch of route.
        var yaw = pose.Yaw ?? (pose.Place.Track is not null ? ground.YawOf(pose) : RouteHeading(level, at));
        sign.Transform.SetPositionAndRotation(at, Angles.ToQuaternion(new Vector3(0, yaw, 0)));
        var r = sign.AddComponent<MeshRenderer>();
        r.Mesh = MissionMeshes.GuideSign;
        r.Material = materials.Marker;
        Trigger(sign, new Vector3(SignTriggerWidth, SignTriggerHeight, 2f));
        return sign;
    }

    private SceneObject Zone(Transform parent, string name, ZoneData z)
    {
        var zone = new SceneObject(name, parent);
        zone.Transform.SetPositionAndRotation(ground.Resolve(z.Pose.Place), ground.RotationOf(z.Pose));
        // The size's Y is the zone's height above the ground point, as the trigger stands on the
        // origin instead of being centred on it.
        Trigger(zone, z.Size);
        return zone;
    }

    private SceneObject SandPile(Transform parent, SandPileData p)
    {
        var pile = ModelKit.MeshChild(null, parent, "Sand Pile", MissionMeshes.Heap(p.Radius, p.Height), materials.Sand, ground.Resolve(p.Place));
        pile.GetComponent<MeshRenderer>()!.IsStatic = true;
        // The heap's own size: the bucket meets it when it is lowered into the sand, not when it hangs above.
        Trigger(pile, new Vector3(p.Radius * 2f, p.Height, p.Radius * 2f));
        SandPileFoot.Add(pile, p.Radius, p.Height);
        return pile;
    }

    private void Cameras(Transform parent, LevelDefinition d, LevelObjects level)
    {
        // A level without camera data gets no group, and its camera references stay unset.
        if (d.Cameras.Count == 0) return;
        var group = new SceneObject("Cameras", parent);
        if (d.Camera(CameraNames.Digging) is { } dig)
        {
            // The digging view is only a pose, with no Camera component, so it is handled apart
            // from the fixed cameras.
            var (p, q) = ground.Resolve(dig);
            var pose = new SceneObject("ex_Cam_pos", group.Transform).Transform;
            pose.SetPositionAndRotation(p, q);
            level.DiggingCameraPose = pose;
        }
        foreach (var (key, name) in FixedCameras)
        {
            // A camera absent from the data is skipped and its reference stays unset, so users of
            // the record must allow for that.
            if (d.Camera(key) is not { } c) continue;
            var (p, q) = ground.Resolve(c);
            var cam = new SceneObject(name, group.Transform, active: false);
            cam.Transform.SetPositionAndRotation(p, q);
            // The level-end view wins over the tipping views, which are still on when the level ends.
            cam.AddComponent<Camera>().Priority = key == CameraNames.LevelComplete ? LevelCompletePriority : FixedCameraPriority;
            switch (key)
            {
                case CameraNames.Truck: level.TruckCamera = cam; break;
                case CameraNames.Tipping: level.TippingCamera = cam; break;
                case CameraNames.TippingLeft: level.TippingCameraLeft = cam; break;
                case CameraNames.CraneSite: level.CraneSiteCamera = cam; break;
                case CameraNames.Pumping: level.PumpingCamera = cam; break;
                case CameraNames.Painting: level.PaintingCamera = cam; break;
                // Only the level-complete key reaches this branch at present. A new entry in
                // FixedCameras needs its own case, or it would overwrite the level-complete
                // camera.
                default: level.LevelCompleteCamera = cam; break;
            }
        }
    }

    /// <summary>
    /// The level-complete value must stay the higher of the two for its view to win.
    /// </summary>
    public const int FixedCameraPriority = 10;
    public const int LevelCompletePriority = 11;

    private void Traffic(LevelDefinition d, LevelObjects level)
    {
        for (var i = 0; i < d.Traffic.Count; i++)
        {
            var t = d.Traffic[i];
            var car = TrafficCarModel.Build(materials, t.Paint, $"Traffic Car {d.Mode} {d.Number} {i + 1}");
            // The car is built without the level root as parent, so it is hidden here and listed
            // as a companion below.
            car.Root.SetActive(false);
            var points = new List<Vector3>(t.Path.Count);
            foreach (var p in t.Path) points.Add(ground.Resolve(p));
            // A path needs at least two points, and the first two must differ horizontally,
            // because they give the car its starting direction. Height is dropped so that the car
            // starts level.
            var heading = points[1] - points[0];
            car.Root.Transform.SetPositionAndRotation(points[0], Angles.LookRotation(Vector3.Normalize(heading with { Y = 0 }), Vector3.UnitY));
            var route = car.Root.AddComponent<TrafficRoute>();
            route.Points = points;
            route.Speed = t.Speed;
            level.Traffic.Add(car);
            level.Companions.Add(car.Root);
        }
    }

    private IEnumerable<(string Leg, List<Vector3> Points)> ResolveRoutes(LevelDefinition d)
    {
        foreach (var leg in d.Routes)
        {
            var points = new List<Vector3>(leg.Points.Count);
            foreach (var p in leg.Points) points.Add(ground.Resolve(p));
            // Each leg is resolved only when the caller's loop asks for it, with its points in the
            // order of the data.
            yield return (leg.Leg, points);
        }
    }

    /// <summary>Heading of the level's route where it passes closest to a point (0 when it has none).</summary>
    private static float RouteHeading(LevelObjects level, Vector3 at)
    {
        var best = float.MaxValue;
        var yaw = 0f;
        foreach (var points in level.Routes.Values)
            for (var i = 0; i + 1 < points.Count; i++)
            {
                var a = new Vector2(points[i].X, points[i].Z);
                var ab = new Vector2(points[i + 1].X, points[i + 1].Z) - a;
                // Skips segments with almost no horizontal length, which have no heading and would
                // divide by zero in the next step.
                if (ab.LengthSquared() < 1e-6f) continue;
                // Projects the point on the segment, clamped to its ends. With a segment from (0,
                // 0) to (0, 10) and a point at (3, 4), t is 0.4, the closest place is (0, 4) and
                // the distance is 3.
                var t = Math.Clamp(Vector2.Dot(new Vector2(at.X, at.Z) - a, ab) / ab.LengthSquared(), 0f, 1f);
                var dist = Vector2.Distance(new Vector2(at.X, at.Z), a + ab * t);
                // On a tie the earlier segment keeps its heading.
                if (dist >= best) continue;
                best = dist;
                // The 2D Y holds world Z, so a segment along +Z gives 0 degrees and one along +X
                // gives 90.
                yaw = MathF.Atan2(ab.X, ab.Y) * 180f / MathF.PI;
            }
        return yaw;
    }

    /// <summary>Road works across a closed street: barriers along the zone's near side, cones at its ends.</summary>
    private void RoadWorks(MeshBuilder b, ZoneData z)
    {
        var centre = ground.Resolve(z.Pose.Place);
        var rot = ground.RotationOf(z.Pose);
        var across = Vector3.Transform(Vector3.UnitX, rot);
        var yaw = ground.YawOf(z.Pose);
        // A zone 10 wide gives (int)4.54 = 4 barriers, spaced 2.5 apart at -3.75, -1.25, 1.25 and
        // 3.75 from the centre. A narrow zone still gets one, at the centre.
        var n = Math.Max(1, (int)(z.Size.X / 2.2f));
        for (var k = 0; k < n; k++)
        {
            var offset = (k - (n - 1) / 2f) * (z.Size.X / n);
            PropShapes.Barrier(b, centre + across * offset, yaw);
        }
        // The cones stand 0.6 beyond each end of the zone's width, at 5.6 from the centre for a
        // width of 10. Like the barriers, they are offset from the centre without resolving the
        // ground again.
        PropShapes.TrafficCone(b, centre + across * (z.Size.X / 2 + 0.6f));
        PropShapes.TrafficCone(b, centre - across * (z.Size.X / 2 + 0.6f));
    }

    /// <summary>A trigger box standing on the object's origin.</summary>
    public static BoxCollider Trigger(SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        // Raising the centre by half the height puts the bottom on the origin. The box is returned
        // so that a caller can shift it, as the front strip of a spot does.
        box.Center = new Vector3(0, size.Y / 2, 0);
        return box;
    }
}
