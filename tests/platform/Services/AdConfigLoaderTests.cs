/*
 * Covers reading the placements file: the shipped one must load without a problem, and a faulty or
 * missing one must lead to a service that runs without ads instead of failing. Parse and Load
 * return a config and report the fault through an out parameter, while FromFile sends it to the
 * log.
 */
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services.Ads;
using static DigSite.Platform.Tests.Services.ServiceTestKit;

namespace DigSite.Platform.Tests.Services;

public sealed class AdConfigLoaderTests
{
    public AdConfigLoaderTests() => FreshEngine();

    [Fact]
    public void The_shipped_file_configures_every_placement_the_game_requests()
    {
        // Climbs five folders from the test output directory to reach the assets, so it depends on
        // the depth of the build output path.
        var path = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "ads", "placements.json");
        var config = AdConfigLoader.Load(path, out var problem);
        Assert.Null(problem);
        // Placement 4 is left out here because it is checked for rewarded video below.
        foreach (var i in new[] { 0, 1, 2, 3, 5, 6 }) Assert.True(config.Find(i)!.Holds(AdKind.Interstitial));
        Assert.True(config.Find(0)!.Holds(AdKind.Banner));
        Assert.True(config.Find(1)!.Holds(AdKind.Banner));
        Assert.True(config.Find(4)!.Holds(AdKind.Rewarded));
        Assert.Equal(2.0, config.InterstitialCloseDelaySeconds);
        Assert.NotEmpty(config.House);
    }

    /// <summary>
    /// Each case holds one fault and the part of the message that must locate it. For a repeated
    /// index the second entry is blamed, hence placements[1] in the third case.
    /// </summary>
    [Theory]
    [InlineData("{ \"placements\": [ { \"index\": 0, \"kinds\": [\"banner\"], \"fill\": 1.5 } ] }", "placements[0].fill must be a number from 0 to 1")]
    [InlineData("{ \"placements\": [ { \"index\": 0, \"kinds\": [\"video\"], \"fill\": 1 } ] }", "placements[0].kinds: \"video\" is not")]
    [InlineData("{ \"placements\": [ { \"index\": 2, \"kinds\": [\"banner\"], \"fill\": 1 }, { \"index\": 2, \"kinds\": [\"banner\"], \"fill\": 1 } ] }", "placements[1]: index 2 appears twice")]
    [InlineData("{ \"placements\": [ { \"index\": 0, \"kinds\": [\"banner\"], \"fil\": 1 } ] }", "placements[0]: unknown field \"fil\"")]
    [InlineData("{ \"seed\": -3, \"placements\": [] }", "\"seed\" must be a whole number")]
    [InlineData("{ \"rewarded_load_seconds\": \"soon\", \"placements\": [] }", "\"rewarded_load_seconds\" must be a number of seconds")]
    [InlineData("{ \"placements\": [ { \"index\": 0, ", "is not valid JSON")]
    [InlineData("[]", "the top level must be an object")]
    public void A_faulty_file_is_named_with_its_fault_and_gives_no_fill(string json, string expected)
    {
        var config = AdConfigLoader.Parse(json, "test.json", out var problem);
        // The shared empty config is expected even when other entries might be readable: one fault
        // rejects the whole file.
        Assert.Same(AdConfig.Empty, config);
        Assert.Contains("test.json", problem);
        Assert.Contains(expected, problem);
        Assert.Contains("running with no fill", problem);
    }

    [Fact]
    public void A_service_built_from_a_missing_file_reports_it_once_and_runs_unfilled()
    {
        // FromFile must not throw here; the config problem shows up only in the log and in
        // unfilled requests.
        var ads = LocalAdService.FromFile(Path.Combine(TempFolder(), "nope.json"), new AdCallJournal(null));
        ads.Initialize(true);
        Frames(2);
        ads.ShowInterstitial(5);
        ads.LoadRewardedVideo(4);
        // Longer than the three seconds that a filled video takes to load, so the missing video
        // below is due to no fill and not to waiting too little.
        RunFor(4);
        Assert.True(ads.IsInitialized);
        Assert.False(ads.IsShowingInterstitial);
        Assert.False(ads.IsRewardedVideoAvailable(4));
        // The two requests made after loading must not repeat the message.
        Assert.Single(Log.Capture!, l => l.Contains("cannot read placements file", StringComparison.Ordinal));
    }
}
