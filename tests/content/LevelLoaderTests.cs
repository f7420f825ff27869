using DigSite.Content.LevelData;
using DigSite.Game.State;

namespace DigSite.Content.Tests;

public sealed class LevelLoaderTests
{
    private static readonly string[] Tracks = ["West Track"];

    // Ten plain parking levels; each case below breaks one entry of level 4.
    private static string Fixture(string level4)
    {
        var levels = new List<string>();
        for (var n = 1; n <= 10; n++)
            levels.Add(n == 4 ? level4 : Plain(n));
        return "{ \"mode\": \"City\", \"levels\": [" + string.Join(",", levels) + "] }";
    }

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
        Assert.Equal(150f, set[4].Timer!.TotalSeconds);
        Assert.True(set[4].FinalSpotsAtStart);
        Assert.Equal("Parking Spot Final", set[4].FinalSpots[0].Name);
    }

    [Theory]
    [InlineData("\"pos1\": { \"position\": [0, 0], \"yaw\": 90 }", "\"pos1\": { \"position\": \"here\", \"yaw\": 90 }", "pos1.position", "expected [x, z] or [x, y, z], found text \"here\"")]
    [InlineData("\"startVehicle\": 0", "\"startVehicle\": 9", "startVehicle", "9 is outside 0..7")]
    [InlineData("\"flags\": [\"isDamper\"]", "\"flags\": [\"isDumper\"]", "flags[0]", "'isDumper' is not a level set-up flag")]
    [InlineData("\"size\": [4.5, 11]", "\"size\": [4.5]", "finalSpots[0].size", "expected 2 numbers, found a list of 1")]
    [InlineData("\"size\": [4.5, 11]", "\"size\": [4.5, -2]", "finalSpots[0].size[1]", "must be above 0, is -2")]
    [InlineData("\"fuelRate\": 0.5", "\"fuelRate\": 0.5, \"finalSpot\": []", "finalSpot", "unknown property")]
    [InlineData("\"fuelRate\": 0.5", "\"fuelRate\": 0", "fuelRate", "must be above 0, is 0")]
    [InlineData("\"flags\": [\"isDamper\"]", "\"flags\": [\"isDamper\", \"isExcavator_dum\"]", "pos2", "is needed: the level parks a vehicle there at start")]
    [InlineData("\"pos1\": { \"position\": [0, 0], \"yaw\": 90 }", "\"pos1\": { \"track\": \"East Track\", \"at\": 3 }", "pos1.track", "no track named 'East Track'")]
    [InlineData("\"objective\": \"Park the truck.\"", "\"objective\": \"\"", "objective", "is empty")]
    [InlineData("\"fuelRate\": 0.5", "\"fuelRate\": 0.5, \"features\": [ { \"kind\": \"pumpStation\", \"position\": [50, 0], \"size\": [2.6, 2.8, 6.2] } ]", "features", "needs a spawnHere named \"Spawn Here\"")]
    public void A_malformed_entry_stops_loading_with_the_level_the_entry_and_the_problem(string good, string bad, string entry, string problem)
    {
        var level4 = Plain(4);
        Assert.Contains(good, level4);
        var e = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load(Fixture(level4.Replace(good, bad)), "fixture.json", GameMode.City, Tracks));
        Assert.Equal("City level 4", e.Level);
        Assert.Equal(entry, e.Entry);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"fixture.json: City level 4, entry '{entry}': ", e.Message);
    }

    [Fact]
    public void A_missing_or_repeated_level_and_a_broken_file_are_named()
    {
        var repeated = Fixture(Plain(4)).Replace("\"number\": 5,", "\"number\": 4,");
        var twice = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load(repeated, "fixture.json", GameMode.City, Tracks));
        Assert.Equal(("City level 4", "number"), (twice.Level, twice.Entry));

        var nine = "{ \"mode\": \"City\", \"levels\": [" + string.Join(",", Enumerable.Range(1, 10).Where(n => n != 7).Select(n => Plain(n))) + "] }";
        var missing = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load(nine, "fixture.json", GameMode.City, Tracks));
        Assert.Equal("City level 7", missing.Level);

        var wrongMode = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load(Fixture(Plain(4)), "fixture.json", GameMode.Offroad, Tracks));
        Assert.Equal("mode", wrongMode.Entry);

        var broken = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load("{ \"mode\": \"City\", ", "fixture.json", GameMode.City, Tracks));
        Assert.Contains("is not valid JSON", broken.Problem);

        var absent = Assert.Throws<LevelDataException>(() => LevelCatalog.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-levels.json"), GameMode.City, Tracks));
        Assert.Contains("cannot be read", absent.Problem);
    }
}
