/*
 * Checks the record that the ad service keeps of its calls, both as JSON lines in a file and as a
 * list in memory. The first test drives the journal through a real service; the others write to it
 * directly to reach the memory limit and a failing file.
 */
using DigSite.Platform.Diagnostics;
using System.Text.Json;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Timing;
using static DigSite.Platform.Tests.Services.ServiceTestKit;

namespace DigSite.Platform.Tests.Services;

public sealed class AdCallJournalTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so engine state is reset before each one.
    /// </summary>
    public AdCallJournalTests() => FreshEngine();

    [Fact]
    public void Every_call_becomes_one_json_line_with_its_real_time()
    {
        var path = Path.Combine(TempFolder(), AdCallJournal.FileName);
        var ads = new LocalAdService(AlwaysFill(), new AdCallJournal(path));
        // With game time nearly frozen, the step from 0 to 0.1 in the expected lines can only come
        // from real time.
        Clock.TimeScale = 0.000001f;
        ads.Initialize(consent: false);
        Frames(2);
        var view = ads.CreateBannerView("banner_mainmenu", BannerPlacement.BottomStrip);
        ads.ShowBanner(0, view);
        ads.HideBanner(view);
        ads.ShowInterstitial(5);
        ads.LoadRewardedVideo(4);
        // No frame has run since the load request, so the video is not available yet and the show
        // call below is recorded as unfilled.
        ads.IsRewardedVideoAvailable(4);
        ads.ShowRewardedVideo(4);

        var lines = File.ReadAllLines(path);
        // Whole lines are compared, which fixes field names and order as well as the absence of
        // fields that a call does not use.
        Assert.Equal(
        [
            """{"t":0,"call":"initialize","consent":false}""",
            """{"t":0.1,"call":"create_banner","view":"banner_mainmenu"}""",
            """{"t":0.1,"call":"banner","placement":0,"view":"banner_mainmenu","filled":true}""",
            """{"t":0.1,"call":"hide_banner","placement":0,"view":"banner_mainmenu"}""",
            """{"t":0.1,"call":"interstitial","placement":5,"filled":true}""",
            """{"t":0.1,"call":"rewarded_load","placement":4,"filled":true}""",
            """{"t":0.1,"call":"rewarded_available","placement":4,"available":false}""",
            """{"t":0.1,"call":"rewarded","placement":4,"filled":false}""",
        ], lines);
        foreach (var l in lines) JsonDocument.Parse(l).Dispose();
        Assert.Equal([5], ads.Journal.Placements("interstitial"));
    }

    [Fact]
    public void A_long_session_keeps_only_the_recent_calls_in_memory_and_every_line_in_the_file()
    {
        var path = Path.Combine(TempFolder(), AdCallJournal.FileName);
        var journal = new AdCallJournal(path);
        for (var i = 0; i < 3 * AdCallJournal.MemoryLimit; i++) journal.Record(new AdCall(0, "interstitial", i));

        // The range leaves the journal free to drop old calls in blocks, as long as at least half
        // the limit remains.
        Assert.InRange(journal.Calls.Count, AdCallJournal.MemoryLimit / 2, AdCallJournal.MemoryLimit);
        Assert.Equal(3 * AdCallJournal.MemoryLimit - 1, journal.Calls[^1].Placement);
        Assert.Equal(3 * AdCallJournal.MemoryLimit, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void An_unwritable_journal_keeps_calls_in_memory_and_says_so_once()
    {
        // The parent folder does not exist, so writing fails on the first record already.
        var journal = new AdCallJournal(Path.Combine(TempFolder(), "missing-dir", "ads.jsonl"));
        journal.Record(new AdCall(0, "interstitial", 1));
        journal.Record(new AdCall(0, "interstitial", 2));
        Assert.Equal([1, 2], journal.Placements("interstitial"));
        // Two failed writes, one message: a long session must not flood the log.
        Assert.Single(Log.Capture!, l => l.Contains("cannot write", StringComparison.Ordinal));
    }
}
