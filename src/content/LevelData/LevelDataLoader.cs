/*
 * Turns the JSON text of one mode's levels into a checked LevelSet. Load takes the entries in file
 * order, finds each one's number, and has ReadLevel build a LevelDefinition from small readers for
 * poses, spots, zones, cameras and so on. Cross-checks then compare the finished definition's
 * flags, features, spots and cameras. One LevelJsonReader is passed through all of it, and its
 * Level must be set before an entry is read, because failures are reported under that name.
 * Failures surface as thrown LevelDataExceptions: inside the loop Load records them and goes on,
 * before it they reach the caller.
 */
using System.Text.Json;
using DigSite.Game.State;
using Mixer = DigSite.Game.Missions.ParkingTruck_Mixer;

namespace DigSite.Content.LevelData;

/// <summary>
/// Loads and checks one mode's level file. A malformed level entry makes only that level unavailable,
/// with a <see cref="LevelDataException"/> naming the file, the level, the entry and the problem; a file
/// that cannot be read as a whole stops loading with one.
/// </summary>
public static class LevelDataLoader
{
    /// <summary>
    /// Bounds startVehicle, which is a zero-based index: 0 to 7 are accepted.
    /// </summary>
    public const int VehicleCount = 8;

    /// <summary>
    /// Names a level entry may use; a new property must be added here as well as read in ReadLevel,
    /// or files that use it are rejected. "comment" is accepted but not read, so it can hold free
    /// notes.
    /// </summary>
    private static readonly string[] LevelProperties =
    [
        "number", "objective", "startVehicle", "flags", "pos1", "pos2", "pos3", "loadingSpots", "finalSpots",
        "checkpoints", "destinationMarkers", "failZones", "fallOffZones", "sandPile", "cameras", "timer",
        "fuelRate", "routes", "traffic", "features", "finalSpotsAtStart", "comment",
    ];

    /// <summary>
    /// Names shared by the poses that go through Pose; callers add their own, such as "size",
    /// through its extra parameter.
    /// </summary>
    private static readonly string[] PoseProperties = ["position", "height", "yaw", "track", "at", "offset"];

    /// <summary>Parses a level file's text; <paramref name="source"/> names it in messages.</summary>
    public static LevelSet Load(string json, string source, GameMode expected, IReadOnlyCollection<string> tracks)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so 1 is added to match what an editor shows.
            throw new LevelDataException(source, LevelCatalog.WholeFile, $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message);
        }
        // JsonElements are views into the document and stop working once it is disposed, so all
        // reading happens inside this block. The returned records hold plain values and no
        // JsonElement.
        using (doc)
        {
            var r = new LevelJsonReader(source, LevelCatalog.WholeFile, tracks);
            var root = r.Object(doc.RootElement, "");
            r.OnlyKnown(root, "", "mode", "levels");
            var modeText = r.Text(root, "", "mode");
            // TryParse also accepts number text that matches no member of the enum; IsDefined
            // turns that away.
            if (!Enum.TryParse<GameMode>(modeText, out var mode) || !Enum.IsDefined(mode))
                throw r.Fail("mode", $"'{modeText}' is not a mode (City or Offroad)");
            // Thrown outside the per-entry try blocks, so swapped City and Offroad files fail as a
            // whole instead of filling one mode with the other's levels.
            if (mode != expected) throw r.Fail("mode", $"is {mode}, but this file holds the {expected} levels");
            var levels = new Dictionary<int, LevelDefinition>();
            var unavailable = new Dictionary<int, LevelDataException>();
            var problems = new List<LevelDataException>();
            var index = 0;
            foreach (var (item, entry) in r.Array(root, "", "levels", minCount: 1))
            {
                // Counts from zero and includes entries that fail. LevelCatalog.Logged looks for
                // the prefix "levels entry" to report the entry as skipped, so the two texts must
                // change together.
                r.Level = $"levels entry {index++}";
                int number;
                // Until the number is known, a failure cannot be tied to a level and goes only
                // into problems. If the entry meant for level 4 has no usable number, it is listed
                // under its index, and level 4 is also reported missing by the loop further down.
                try
                {
                    r.Object(item, entry);
                    number = r.Integer(item, "", "number", 1, LevelRules.LevelsPerMode);
                }
                catch (LevelDataException e)
                {
                    problems.Add(e);
                    continue;
                }
                r.Level = $"{mode} level {number}";
                // Remove takes out an earlier good entry of the same number, and ContainsKey
                // catches an earlier failed one, so a third entry for level 5 is refused just like
                // the second.
                try
                {
                    // Which of two entries of one number is meant cannot be told: neither is played.
                    if (levels.Remove(number) || unavailable.ContainsKey(number)) throw r.Fail("number", "this level number is given twice");
                    // The assignment happens only after ReadLevel has passed all its checks, so a
                    // level that fails halfway leaves nothing in levels.
                    levels[number] = ReadLevel(r, item, mode, number);
                }
                catch (LevelDataException e)
                {
                    // The indexer is used because one number can fail more than once: the latest
                    // reason replaces the earlier one here, while problems keeps them all.
                    unavailable[number] = e;
                    problems.Add(e);
                }
            }
            // After this loop each number from 1 to LevelsPerMode is in exactly one of levels and
            // unavailable, so every level that cannot be played has a reason to show.
            for (var n = 1; n <= LevelRules.LevelsPerMode; n++)
            {
                if (levels.ContainsKey(n) || unavailable.ContainsKey(n)) continue;
                var missing = new LevelDataException(source, $"{mode} level {n}", "levels", "is missing from the file");
                unavailable[n] = missing;
                problems.Add(missing);
            }
            // Entries may come in any order in the file; LevelSet.Levels is promised by number.
            var playable = new List<LevelDefinition>(levels.Values);
            playable.Sort((a, b) => a.Number.CompareTo(b.Number));
            return new LevelSet(mode, playable, unavailable, problems);
        }
    }

    /// <summary>
    /// Reads one entry from top to bottom and stops at the first failure, so a level with several
    /// mistakes reports one at a time. The cross-checks come last because they need the finished
    /// definition.
    /// </summary>
    private static LevelDefinition ReadLevel(LevelJsonReader r, JsonElement e, GameMode mode, int number)
    {
        r.OnlyKnown(e, "", LevelProperties);
        var flags = ReadFlags(r, e);
        var pos1 = Pose(r, r.Required(e, "", "pos1"), "pos1", yawRequired: true);
        // Any one of these three flags makes pos2 compulsory; without them it may be left out and
        // falls back to pos1.
        var needsPos2 = flags.isExcavator_dum || flags.second_Excavator_dum || flags.startMove_Excavator;
        // With isLastTruck alone pos3 must be given; with second_Excavator_dum set as well it may
        // be left out and becomes pos1.
        var needsPos3 = flags.isLastTruck && !flags.second_Excavator_dum;
        var pos2 = OptionalPose(r, e, "pos2", needsPos2, needsPos2 ? "is needed: the level parks a vehicle there at start" : "") ?? pos1;
        var pos3 = OptionalPose(r, e, "pos3", needsPos3, "is needed: the excavator is brought there after the loading spot") ?? pos1;
        var data = new LevelDefinition
        {
            Mode = mode,
            Number = number,
            Objective = r.Text(e, "", "objective"),
            StartVehicle = r.Integer(e, "", "startVehicle", 0, VehicleCount - 1),
            Flags = flags,
            Pos1 = pos1,
            Pos2 = pos2,
            Pos3 = pos3,
            LoadingSpots = Spots(r, e, "loadingSpots", "Parking Spot"),
            FinalSpots = Spots(r, e, "finalSpots", "Parking Spot Final"),
            Checkpoints = [.. r.Array(e, "", "checkpoints", maxCount: LevelLimits.MaxGates).Select(x => new GateData(Pose(r, x.Item, x.Entry, true, "size"), Size2(r, x.Item, x.Entry)))],
            DestinationMarkers = [.. r.Array(e, "", "destinationMarkers", maxCount: LevelLimits.MaxMarkers).Select(x => Pose(r, x.Item, x.Entry, yawRequired: false))],
            FailZones = Zones(r, e, "failZones"),
            FallOffZones = Zones(r, e, "fallOffZones"),
            SandPile = SandPile(r, e),
            Cameras = Cameras(r, e),
            Timer = Timer(r, e),
            FuelRate = r.Number(e, "", "fuelRate", LevelLimits.FuelRate),
            Routes = Routes(r, e),
            Traffic = Traffic(r, e),
            Features = Features(r, e),
        };
        // Set in a second step because the default depends on spots and features already read. An
        // explicit true or false wins. Otherwise the final spots show at once only if nothing
        // comes before them: a level with no loading spots, no loading flags and no tar patch or
        // paint house gets true, and one with isLastTruck gets false.
        data = data with { FinalSpotsAtStart = Flag(r, e, "finalSpotsAtStart") ?? (data.LoadingSpots.Count == 0 && !flags.HasLoading && !EndsAfterRoadWork(data)) };
        CheckNeeds(r, data);
        CheckWorkers(r, data);
        return data;
    }

    /// <summary>
    /// Null means the property was not given, which lets the caller work out a default instead of
    /// taking it as false.
    /// </summary>
    private static bool? Flag(LevelJsonReader r, JsonElement e, string name)
    {
        if (r.Optional(e, name) is not { } v) return null;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw r.Fail(name, "expected true or false");
        return v.GetBoolean();
    }

    private static void CheckNeeds(LevelJsonReader r, LevelDefinition d)
    {
        // This check and the next come before the HasLoading return because they also apply to
        // levels without an excavator.
        CheckPumping(r, d);
        if (d.FinalSpots.Count == 0 && EndsAfterRoadWork(d)) throw r.Fail("finalSpots", "needs a spot: the road work ends there");
        if (!d.Flags.HasLoading) return;
        if (d.SandPile is null) throw r.Fail("sandPile", "is needed: the level loads the truck with the excavator");
        if (d.FinalSpots.Count == 0) throw r.Fail("finalSpots", "needs a spot: the loaded truck tips its sand there");
        // The truck is driven to the excavator: each way onto the spot must leave its bed in the bucket's reach.
        for (var i = 0; i < d.LoadingSpots.Count; i++)
            if (d.Flags.isLastTruck && d.LoadingSpots[i].Approaches.Count == 0)
                throw r.Fail($"loadingSpots[{i}].approaches", "needs at least one approach: where the truck comes onto the spot from");
        // The first camera missing, in this order, is the one reported.
        foreach (var camera in new[] { CameraNames.Truck, CameraNames.Digging, CameraNames.Tipping, CameraNames.TippingLeft })
            if (d.Camera(camera) is null) throw r.Fail($"cameras.{camera}", "is needed by a level with an excavator loading phase");
    }

    /// <summary>A level with a pump station is the concrete mission: the mixer fills, drives to the site and is snapped to the pump.</summary>
    private static void CheckPumping(LevelJsonReader r, LevelDefinition d)
    {
        var station = d.Features.FirstOrDefault(f => f.Kind == FeatureKinds.PumpStation);
        if (station is null) return;
        // A spawnHere without a name counts as the pumping position, so only one given a different
        // name fails to satisfy this.
        if (!d.Features.Any(f => f.Kind == FeatureKinds.SpawnHere && (f.Name ?? Mixer.PumpingPositionName) == Mixer.PumpingPositionName))
            throw r.Fail("features", "a level with a pumpStation needs a spawnHere named \"Spawn Here\": the mixer is snapped there to pump");
        if (d.Camera(CameraNames.Pumping) is null) throw r.Fail($"cameras.{CameraNames.Pumping}", "is needed by a level with a pumpStation");
        // The match is exact and case-sensitive, and it sees the default name that Spots fills in
        // when the file gives none.
        if (!d.LoadingSpots.Any(s => s.Name == Mixer.FillingSpotName)) throw r.Fail("loadingSpots", "a level with a pumpStation needs a filling spot named \"Parking Spot\"");
        if (!d.FinalSpots.Any(s => s.Name == Mixer.SiteSpotName)) throw r.Fail("finalSpots", "a level with a pumpStation needs a site spot named \"Parking Spot Final\"");
    }

    /// <summary>The roller's and the painter's levels end on a spot that shows once their road work is done.</summary>
    private static bool EndsAfterRoadWork(LevelDefinition d) => d.Features.Any(f => f.Kind is FeatureKinds.TarPatch or FeatureKinds.PaintHouse);

    private static LevelFlags ReadFlags(LevelJsonReader r, JsonElement e)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (item, entry) in r.Array(e, "", "flags"))
        {
            if (item.ValueKind != JsonValueKind.String) throw r.Fail(entry, "expected a flag name");
            var name = item.GetString()!;
            // An unknown name is an error, not ignored, since a misspelt flag would otherwise
            // quietly change how the level is set up.
            if (Array.IndexOf(LevelFlags.Names, name) < 0) throw r.Fail(entry, $"'{name}' is not a level set-up flag (known: {string.Join(", ", LevelFlags.Names)})");
            if (!set.Add(name)) throw r.Fail(entry, $"'{name}' is given twice");
        }
        // Seven bools passed by position: swapping two still compiles, so keep the order of the
        // LevelFlags parameters. A flag added to LevelFlags.Names but not passed here would be
        // accepted in files and have no effect.
        return new LevelFlags(set.Contains("isExcavator"), set.Contains("isDamper"), set.Contains("isExcavator_dum"),
            set.Contains("second_Excavator_dum"), set.Contains("isLastTruck"), set.Contains("isLastExcavtor"), set.Contains("startMove_Excavator"));
    }

    /// <summary>
    /// The caller must list in extra each property it reads itself. With yawRequired false the yaw
    /// may stay null, and PlaceResolver.YawOf then uses the track's heading, or 0 off a track.
    /// </summary>
    private static PoseData Pose(LevelJsonReader r, JsonElement e, string entry, bool yawRequired, params string[] extra)
    {
        r.Object(e, entry);
        r.OnlyKnown(e, entry, [.. PoseProperties, .. extra]);
        return r.Pose(e, entry, yawRequired);
    }

    /// <summary>
    /// A pose that is given is read and checked even when the level does not need it; null comes
    /// back only when it is both absent and not required.
    /// </summary>
    private static PoseData? OptionalPose(LevelJsonReader r, JsonElement level, string name, bool required, string why)
    {
        if (r.Optional(level, name) is { } e) return Pose(r, e, name, yawRequired: true);
        if (required) throw r.Fail(name, why);
        return null;
    }

    private static System.Numerics.Vector2 Size2(LevelJsonReader r, JsonElement e, string entry) =>
        LevelJsonReader.V2(r.Sizes(r.Required(e, entry, "size"), LevelJsonReader.Join(entry, "size"), 2));

    private static List<SpotData> Spots(LevelJsonReader r, JsonElement e, string name, string defaultName)
    {
        var list = new List<SpotData>();
        foreach (var (item, entry) in r.Array(e, "", name, maxCount: LevelLimits.MaxSpots))
        {
            var pose = Pose(r, item, entry, true, "size", "name", "trigger", "approaches");
            // Optional only tells whether a name was given; Text then reads it, so a name of the
            // wrong kind is reported and not replaced by the default.
            var spotName = r.Optional(item, "name") is not null ? r.Text(item, entry, "name") : defaultName;
            var trigger = SpotTrigger.Front;
            if (r.Optional(item, "trigger") is not null)
            {
                var text = r.Text(item, entry, "trigger");
                trigger = text switch
                {
                    "front" => SpotTrigger.Front,
                    "whole" => SpotTrigger.Whole,
                    _ => throw r.Fail(LevelJsonReader.Join(entry, "trigger"), $"'{text}' is not a spot trigger (front or whole)"),
                };
            }
            // ToList runs Approach now, while the document is open and inside the level's try, so
            // a bad approach is charged to this level.
            var approaches = r.Array(item, entry, "approaches", maxCount: LevelLimits.MaxApproaches).Select(a => Approach(r, a.Item, a.Entry)).ToList();
            list.Add(new SpotData(pose, Size2(r, item, entry), spotName, trigger) { Approaches = approaches });
        }
        return list;
    }

    /// <summary>Where a truck comes onto a spot from: a point of the road and the way it faces there.</summary>
    private static PoseData Approach(LevelJsonReader r, JsonElement e, string entry)
    {
        // Does not go through Pose, because an approach allows only position and yaw, not a track,
        // offset or height.
        r.Object(e, entry);
        r.OnlyKnown(e, entry, "position", "yaw");
        return r.Pose(e, entry, yawRequired: true);
    }

    private static List<ZoneData> Zones(LevelJsonReader r, JsonElement e, string name) =>
    [
        .. r.Array(e, "", name, maxCount: LevelLimits.MaxZones).Select(x =>
        {
            var pose = Pose(r, x.Item, x.Entry, false, "size");
            return new ZoneData(pose, LevelJsonReader.V3(r.Sizes(r.Required(x.Item, x.Entry, "size"), LevelJsonReader.Join(x.Entry, "size"), 3)));
        }),
    ];

    /// <summary>
    /// Null when the level has no pile; CheckNeeds decides later whether that is allowed.
    /// </summary>
    private static SandPileData? SandPile(LevelJsonReader r, JsonElement e)
    {
        if (r.Optional(e, "sandPile") is not { } p) return null;
        r.Object(p, "sandPile");
        r.OnlyKnown(p, "sandPile", "position", "radius", "height");
        // In a sand pile "height" is how tall the pile is, not a lift above the ground. Pointing
        // heightName at a name that OnlyKnown does not allow keeps Place from taking it as a lift:
        // a height of 2 gives a pile 2 m tall standing on the ground.
        var place = r.Place(p, "sandPile", heightName: "__none");
        return new SandPileData(place, r.Number(p, "sandPile", "radius", new Bounds(0.5f, 10f)), r.Number(p, "sandPile", "height", new Bounds(0.3f, 6f)));
    }

    private static Dictionary<string, CameraData> Cameras(LevelJsonReader r, JsonElement e)
    {
        var result = new Dictionary<string, CameraData>(StringComparer.Ordinal);
        if (r.Optional(e, "cameras") is not { } cams) return result;
        r.Object(cams, "cameras");
        r.OnlyKnown(cams, "cameras", CameraNames.All);
        foreach (var c in cams.EnumerateObject())
        {
            var entry = $"cameras.{c.Name}";
            r.Object(c.Value, entry);
            r.OnlyKnown(c.Value, entry, "position", "height", "lookAt", "lookHeight");
            var from = r.Place(c.Value, entry);
            var to = r.Place(c.Value, entry, "lookAt", "lookHeight");
            // Applies only without an explicit y, where Height is measured from the ground: 0.5 is
            // refused, while a camera with its own y may have any height.
            if (from.Y is null && from.Height < 1f) throw r.Fail(LevelJsonReader.Join(entry, "height"), "a camera on the ground needs a height of at least 1 m");
            // PlaceResolver normalises the vector from camera to target, and a zero vector has no
            // direction to turn to.
            if (from.X == to.X && from.Z == to.Z && from.Y == to.Y && from.Height == to.Height) throw r.Fail(entry, "looks at its own position");
            result[c.Name] = new CameraData(from, to);
        }
        return result;
    }

    private static TimerData? Timer(LevelJsonReader r, JsonElement e)
    {
        if (r.Optional(e, "timer") is not { } t) return null;
        r.Object(t, "timer");
        r.OnlyKnown(t, "timer", "minutes", "seconds");
        // The exclusive minimum keeps seconds above 0, so a clock with 0 minutes still has time on
        // it. Minutes 1 and seconds 30 give a TotalSeconds of 90.
        return new TimerData(r.Integer(t, "timer", "minutes", 0, 59), r.Number(t, "timer", "seconds", new Bounds(0f, 60f, ExclusiveMin: true)));
    }

    private static List<RouteLeg> Routes(LevelJsonReader r, JsonElement e)
    {
        var legs = new List<RouteLeg>();
        foreach (var (item, entry) in r.Array(e, "", "routes", maxCount: LevelLimits.MaxRouteLegs))
        {
            r.Object(item, entry);
            r.OnlyKnown(item, entry, "leg", "points");
            legs.Add(new RouteLeg(r.Text(item, entry, "leg"), r.Waypoints(item, entry)));
        }
        return legs;
    }

    private static List<TrafficData> Traffic(LevelJsonReader r, JsonElement e)
    {
        var cars = new List<TrafficData>();
        foreach (var (item, entry) in r.Array(e, "", "traffic", maxCount: LevelLimits.MaxTrafficCars))
        {
            r.Object(item, entry);
            r.OnlyKnown(item, entry, "paint", "points", "speed");
            cars.Add(new TrafficData(r.Integer(item, entry, "paint", 0, 99), r.Waypoints(item, entry), r.Number(item, entry, "speed", LevelLimits.TrafficSpeed)));
        }
        return cars;
    }

    private static List<FeatureData> Features(LevelJsonReader r, JsonElement e)
    {
        var list = new List<FeatureData>();
        foreach (var (item, entry) in r.Array(e, "", "features", maxCount: LevelLimits.MaxFeatures))
        {
            var pose = Pose(r, item, entry, false, "kind", "size", "name", "length", "paint");
            var kind = r.Text(item, entry, "kind");
            if (Array.IndexOf(FeatureKinds.All, kind) < 0) throw r.Fail(LevelJsonReader.Join(entry, "kind"), $"'{kind}' is not a feature kind (known: {string.Join(", ", FeatureKinds.All)})");
            // A feature without a size gets 1 on each axis, so Size can be used without a null
            // check.
            var size = r.Optional(item, "size") is { } s ? LevelJsonReader.V3(r.Sizes(s, LevelJsonReader.Join(entry, "size"), 3)) : System.Numerics.Vector3.One;
            var name = r.Optional(item, "name") is not null ? r.Text(item, entry, "name") : null;
            // 0 stands for "not given", which the length check below relies on.
            var length = r.OptionalNumber(item, entry, "length", LevelLimits.FeatureLength) ?? 0f;
            var paint = r.Optional(item, "paint") is not null ? r.Text(item, entry, "paint") : null;
            if (paint is not (null or "white" or "yellow")) throw r.Fail(LevelJsonReader.Join(entry, "paint"), $"'{paint}' is not a paint (white or yellow)");
            // The or belongs to the pattern and binds before &&, so both kinds need a length: a
            // guard rail without one fails, while a worker without one passes.
            if (kind is FeatureKinds.PaintStretch or FeatureKinds.GuardRail && length == 0f) throw r.Fail(LevelJsonReader.Join(entry, "length"), "is needed: how far along the road it runs");
            list.Add(new FeatureData(kind, pose, size, name, length, paint));
        }
        return list;
    }

    /// <summary>A level with workers is the bus level: one stop for them, its spot, a seat each and the site's spot.</summary>
    private static void CheckWorkers(LevelJsonReader r, LevelDefinition d)
    {
        var workers = d.Features.Count(f => f.Kind == FeatureKinds.Worker);
        if (workers == 0) return;
        // Each worker is a feature of its own, so the count is compared directly with the seats; a
        // full bus is allowed.
        if (workers > Models.PickupBusModel.Seats) throw r.Fail("features", $"has {workers} workers, but the bus seats {Models.PickupBusModel.Seats}");
        if (d.Features.Count(f => f.Kind == FeatureKinds.WorkerTarget) != 1) throw r.Fail("features", "needs exactly one workerTarget: the stop where the workers wait for the bus");
        if (d.LoadingSpots.Count == 0) throw r.Fail("loadingSpots", "needs a spot: the bus stands on it at the workers' stop");
        if (d.FinalSpots.Count == 0) throw r.Fail("finalSpots", "needs a spot: the bus brings the workers there");
    }
}
