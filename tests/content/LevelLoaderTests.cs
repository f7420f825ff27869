/*
 * Feeds small in-memory JSON files to the level loader and checks both what loads and how faults
 * are reported. `Fixture` joins ten minimal City levels from `Plain` and lets a test swap in its
 * own level 4, so one fault stands among nine healthy neighbours. A table of text replacements
 * drives the malformed cases, whose problems are read from the returned set. Faults of the file as
 * a whole, such as broken JSON or the wrong mode, are expected as a thrown LevelDataException
 * instead.
 */
using DigSite.Content.LevelData;
using DigSite.Game.State;

namespace DigSite.Content.Tests;

public sealed class LevelLoaderTests
{
    /// <summary>
    /// The one track name the loader is given: entries on "West Track" can resolve, while the row
    /// naming "East Track" expects "no track named".
    /// </summary>
    private static readonly string[] Tracks = ["West Track"];

    // Ten plain parking levels; each case below breaks one entry of level 4.
    private static string Fixture(string level4)
    {
        var levels = new List<string>();
        // Numbers run from 1 in ascending order, which the order checks rely on. The caller's text
        // for slot 4 has to carry its own number.
        for (var n = 1; n <= 10; n++)
            levels.Add(n == 4 ? level4 : Plain(n));
        return "{ \"mode\": \"City\", \"levels\": [" + string.Join(",", levels) + "] }";
    }

    /// <summary>
    /// `extra` lands straight after the fuelRate value, so it must open with a comma to keep the
    /// JSON well formed. Under the `$$` prefix single braces are literal and doubled ones are
    /// filled in. Keep the spacing: the malformed rows search for pieces of this text character by
    /// character.
    /// </summary>
    private static string Plain(int n, string extra = "") =>
        $$"""
        { "number": {{n}}, "objective": "Park the truck.", "startVehicle": 0, "flags": ["isDamper"],
          "pos1": { "position": [0, 0], "yaw": 90 },
          "finalSpots": [ { "position": [40, 0], "yaw": 90, "size": [4.5, 11] } ],
          "fuelRate": 0.5 {{extra}} }
        """;

    [Fact]
    public void A_well_formed_file_loads_every_level_in_order()
    {
        var set = LevelDataLoader.Load(Fixture(Plain(4, """, "timer": { "minutes": 2, "seconds": 30 }""")), "fixture.json", GameMode.City, Tracks);
        Assert.Equal(Enumerable.Range(1, 10), set.Levels.Select(l => l.Number));
        // 2 minutes and 30 seconds give 2 * 60 + 30 = 150. The indexer goes by level number, not
        // list position: position 4 counted from zero would be level 5, which has no timer.
        Assert.Equal(150f, set[4].Timer!.TotalSeconds);
        Assert.True(set[4].FinalSpotsAtStart);
        Assert.Equal("Parking Spot Final", set[4].FinalSpots[0].Name);
    }

    /// <summary>
    /// Anchor for rows that add a property: they replace this text with itself plus a comma and the
    /// new entry, so it must match `Plain` exactly. Route points need not coincide to be refused:
    /// [5, 5] to [5.2, 5.1] is about 0.22 apart and still expects "lies on the point before it".
    /// </summary>
    private const string Route = "\"fuelRate\": 0.5";

    // good → bad replacements in level 4, the entry named and the problem.
    public static readonly TheoryData<string, string, string, string> MalformedEntries = new()
    {
        { "\"pos1\": { \"position\": [0, 0], \"yaw\": 90 }", "\"pos1\": { \"position\": \"here\", \"yaw\": 90 }", "pos1.position", "expected [x, z] or [x, y, z], found text \"here\"" },
        { "\"startVehicle\": 0", "\"startVehicle\": 9", "startVehicle", "9 is outside 0..7" },
        { "\"flags\": [\"isDamper\"]", "\"flags\": [\"isDumper\"]", "flags[0]", "'isDumper' is not a level set-up flag" },
        { "\"size\": [4.5, 11]", "\"size\": [4.5]", "finalSpots[0].size", "expected 2 numbers, found a list of 1" },
        { "\"size\": [4.5, 11]", "\"size\": [4.5, -2]", "finalSpots[0].size[1]", "must be above 0, is -2" },
        { "\"fuelRate\": 0.5", "\"fuelRate\": 0.5, \"finalSpot\": []", "finalSpot", "unknown property" },
        { "\"fuelRate\": 0.5", "\"fuelRate\": 0", "fuelRate", "must be above 0, is 0" },
        { "\"flags\": [\"isDamper\"]", "\"flags\": [\"isDamper\", \"isExcavator_dum\"]", "pos2", "is needed: the level parks a vehicle there at start" },
        { "\"pos1\": { \"position\": [0, 0], \"yaw\": 90 }", "\"pos1\": { \"track\": \"East Track\", \"at\": 3 }", "pos1.track", "no track named 'East Track'" },
        { "\"objective\": \"Park the truck.\"", "\"objective\": \"\"", "objective", "is empty" },
        { "\"fuelRate\": 0.5", "\"fuelRate\": 0.5, \"features\": [ { \"kind\": \"pumpStation\", \"position\": [50, 0], \"size\": [2.6, 2.8, 6.2] } ]", "features", "needs a spawnHere named \"Spawn Here\"" },
        // Numbers are checked as the floats they become, and against what they stand for.
        { "\"position\": [0, 0], \"yaw\": 90", "\"position\": [1e39, 0], \"yaw\": 90", "pos1.position[0]", "1e39 is beyond what the game can hold" },
        { "\"position\": [0, 0], \"yaw\": 90", "\"position\": [0, -2500], \"yaw\": 90", "pos1.position[1]", "must be at least -2000, is -2500" },
        { "\"position\": [0, 0], \"yaw\": 90", "\"position\": [0, 0], \"yaw\": 1e30", "pos1.yaw", "must be at most 720, is 1E+30" },
        { "\"size\": [4.5, 11]", "\"size\": [4.5, 1e-30]", "finalSpots[0].size[1]", "must be at least 0.05, is 1E-30" },
        { "\"size\": [4.5, 11]", "\"size\": [4.5, 5000]", "finalSpots[0].size[1]", "must be at most 1000, is 5000" },
        // A spot's approaches are poses: where the truck comes from and the way it faces there.
        { "\"size\": [4.5, 11]", "\"size\": [4.5, 11], \"approaches\": [ { \"position\": [40, 20] } ]", "finalSpots[0].approaches[0].yaw", "is missing" },
        { "\"size\": [4.5, 11]", "\"size\": [4.5, 11], \"approaches\": [ { \"track\": \"West Track\", \"at\": 3 } ]", "finalSpots[0].approaches[0].track", "unknown property" },
        { Route, "\"fuelRate\": 1e38", "fuelRate", "must be at most 100, is 1E+38" },
        { Route, Route + ", \"traffic\": [ { \"paint\": 1, \"speed\": 1e39, \"points\": [[0, 0], [9, 9]] } ]", "traffic[0].speed", "1e39 is beyond what the game can hold" },
        // Routes need a direction between every two following points.
        { Route, Route + ", \"traffic\": [ { \"paint\": 1, \"speed\": 8, \"points\": [[0, 0], [0, 0], [9, 9]] } ]", "traffic[0].points[1]", "lies on the point before it" },
        { Route, Route + ", \"routes\": [ { \"leg\": \"spot\", \"points\": [[0, 0], [5, 5], [5.2, 5.1]] } ]", "routes[0].points[2]", "lies on the point before it" },
        { Route, Route + ", \"routes\": [ { \"leg\": \"spot\", \"points\": [ { \"track\": \"West Track\", \"from\": 40, \"to\": 40 } ] } ]", "routes[0].points[0]", "lies on the point before it" },
        { Route, Route + ", \"routes\": [ { \"leg\": \"spot\", \"points\": [ { \"track\": \"West Track\", \"from\": 0, \"to\": 4000 }, { \"track\": \"West Track\", \"from\": 4000, \"to\": 0 } ] } ]", "routes[0].points", "spans more than 256 points" },
        // Lists are bounded, so a level that loads also plays at full speed.
        // Road work: a stretch or a rail runs some way along the road, and the work ends on a spot.
        { Route, Route + ", \"features\": [ { \"kind\": \"paintStretch\", \"position\": [0, 10], \"paint\": \"white\" } ]", "features[0].length", "is needed: how far along the road it runs" },
        { "\"finalSpots\": [ { \"position\": [40, 0], \"yaw\": 90, \"size\": [4.5, 11] } ],", "\"features\": [ { \"kind\": \"tarPatch\", \"position\": [0, 10] } ],", "finalSpots", "needs a spot: the road work ends there" },
        { Route, Route + ", \"checkpoints\": [" + string.Join(",", Enumerable.Repeat("{ \"position\": [10, 0], \"yaw\": 90, \"size\": [6, 4] }", 20_000)) + "]", "checkpoints", "holds 20000 entries; at most 64 are allowed" },
    };

    /// <summary>
    /// Paths count list items from zero, so the second number of the first spot's size is
    /// finalSpots[0].size[1]. The entry named can differ from the one edited: adding the
    /// isExcavator_dum flag is reported on pos2, which that flag makes necessary.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedEntries))]
    public void A_malformed_entry_makes_only_its_level_unavailable_and_names_the_entry_and_the_problem(string good, string bad, string entry, string problem)
    {
        var level4 = Plain(4);
        // Replace returns its input unchanged when nothing matches, so a row out of step with
        // `Plain` would load a valid level. This check fails first and shows the stale text.
        Assert.Contains(good, level4);
        var set = LevelDataLoader.Load(Fixture(level4.Replace(good, bad)), "fixture.json", GameMode.City, Tracks);

        var e = set.Problem(4);
        Assert.NotNull(e);
        Assert.Equal("City level 4", e.Level);
        Assert.Equal(entry, e.Entry);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"fixture.json: City level 4, entry '{entry}': ", e.Message);
        Assert.False(set.IsAvailable(4));
        Assert.Equal([1, 2, 3, 5, 6, 7, 8, 9, 10], set.Levels.Select(l => l.Number));
        // The problem on level 4 must also be the whole list, so one bad entry may not set off
        // further reports here or on a neighbour.
        Assert.Equal([e], set.Problems);
    }

    [Fact]
    public void A_missing_or_repeated_level_and_a_broken_file_are_named()
    {
        // One edit makes two faults: number 4 now occurs twice and number 5 not at all. Neither
        // claimant of 4 may win, so level 4 becomes unavailable, and 5 is reported as missing.
        var repeated = LevelDataLoader.Load(Fixture(Plain(4)).Replace("\"number\": 5,", "\"number\": 4,"), "fixture.json", GameMode.City, Tracks);
        var twice = repeated.Problem(4)!;
        Assert.Equal(("City level 4", "number"), (twice.Level, twice.Entry));
        Assert.False(repeated.IsAvailable(4));
        Assert.Equal("is missing from the file", repeated.Problem(5)!.Problem);

        var nine = "{ \"mode\": \"City\", \"levels\": [" + string.Join(",", Enumerable.Range(1, 10).Where(n => n != 7).Select(n => Plain(n))) + "] }";
        var missing = LevelDataLoader.Load(nine, "fixture.json", GameMode.City, Tracks).Problem(7)!;
        Assert.Equal("City level 7", missing.Level);

        // The text says City while the caller asks for Offroad. No single level is to blame, so
        // the call throws instead of returning a set.
        var wrongMode = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load(Fixture(Plain(4)), "fixture.json", GameMode.Offroad, Tracks));
        Assert.Equal("mode", wrongMode.Entry);

        var broken = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load("{ \"mode\": \"City\", ", "fixture.json", GameMode.City, Tracks));
        Assert.Contains("is not valid JSON", broken.Problem);

        var absent = Assert.Throws<LevelDataException>(() => LevelCatalog.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-levels.json"), GameMode.City, Tracks));
        Assert.Contains("cannot be read", absent.Problem);
    }
}
