/*
 * Runs CustomAnalytics.logDesignEvent against a FileAnalytics writing to a temporary file, and
 * reads the result back from the service, the captured log and the file. Each test installs its
 * own service in the static Services.Analytics before it logs. Bad names and failing services must
 * end in a logged error, not an exception.
 */
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services;

namespace DigSite.Game.Tests.State;

public sealed class CustomAnalyticsTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each test instance keeps one test from reading lines another has written.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), "digsite-analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public CustomAnalyticsTests()
    {
        ProcessState.ResetForTests();
        Log.Capture = [];
    }

    /// <summary>
    /// File.Delete accepts a missing file, so tests that never write one can still clean up.
    /// </summary>
    public void Dispose() => File.Delete(file);

    [Theory]
    [InlineData("Level Fail 3", "Level_Fail_3")]
    [InlineData("User_LevelStarted_3Offroad", "User_LevelStarted_3Offroad")]
    [InlineData("  A b ", "__A_b_")]
    public void Spaces_become_underscores_and_the_line_is_logged_and_stored(string name, string sent)
    {
        var analytics = new FileAnalytics(file);
        Services.Analytics = analytics;
        CustomAnalytics.logDesignEvent(name);
        Assert.Equal([sent], analytics.Sent);
        Assert.Contains("Analytics: " + sent, Log.Capture!);
        Assert.Contains($"\"event\":\"{sent}\"", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_name_logs_the_error_and_returns()
    {
        Services.Analytics = new FileAnalytics(file);
        CustomAnalytics.logDesignEvent(null!);
        Assert.Contains(Log.Capture!, l => l.StartsWith("Analytics: Error in Analytics: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_service_is_swallowed()
    {
        // The parent directory does not exist, so storing the event fails inside the service.
        Services.Analytics = new FileAnalytics(Path.Combine(file, "no-such-dir", "x.jsonl"));
        CustomAnalytics.logDesignEvent("Play_Button_Clicked");
        Assert.Contains(Log.Capture!, l => l.StartsWith("Analytics: Error in Analytics: ", StringComparison.Ordinal));
    }
}
