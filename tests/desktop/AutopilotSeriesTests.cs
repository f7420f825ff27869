/*
 * Runs the headless autopilot over a list of levels and checks its exit code and its printed
 * report. RunSeries takes the same path as a user's command: it parses the text into options, runs
 * the series and returns the output line by line.
 */
using DigSite.Desktop.Cli;
using DigSite.Desktop.Hosting;

namespace DigSite.Desktop.Tests;

public sealed class AutopilotSeriesTests : HeadlessFixture
{
    /// <summary>
    /// The text is split at spaces, so no single argument, the data directory included, may contain
    /// one. The forms given must be valid, as the options are used without a check.
    /// </summary>
    private (int Exit, string[] Lines) RunSeries(string commandLine)
    {
        var args = $"--headless --autopilot --data-dir {DataDir} {commandLine}".Split(' ');
        var options = DesktopCommandLine.Parse(args, TextWriter.Null, Error).Options!;
        var output = new StringWriter();
        var exit = AutopilotSeries.Run(options, output, Error);
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Levels_are_played_one_after_another_each_from_a_fresh_start()
    {
        var (exit, lines) = RunSeries("--level city:2,city:3");

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("autopilot: city:2 completed after ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("autopilot: city:3 completed after ", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("autopilot total: 2 levels, 2 completed, 0 failed; ", lines[2], StringComparison.Ordinal);
        // Each level of a series keeps its own folder under the data directory, named by mode and
        // number.
        Assert.True(File.Exists(Path.Combine(DataDir, "city-3", GameBootstrap.LogFileName)));
    }

    [Fact]
    public void A_level_that_fails_fails_the_series_and_the_next_is_still_played()
    {
        // One real second is too short to finish either level. That city:1 is reported too shows
        // that the series went on after the first failure.
        var (exit, lines) = RunSeries("--level offroad:1,city:1 --max-real-seconds 1");

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Contains(lines, l => l.StartsWith("autopilot: offroad:1 unfinished after ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("autopilot: city:1 unfinished after ", StringComparison.Ordinal));
        Assert.StartsWith("autopilot total: 2 levels, 0 completed, 2 failed; ", lines[^1], StringComparison.Ordinal);
    }
}
