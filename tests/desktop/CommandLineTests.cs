/*
 * Checks how DesktopCommandLine.Parse turns arguments into RunOptions, and what it prints and
 * returns when it cannot. Parse wraps it for the tests: it splits one string into arguments and
 * captures both output streams. The outcome has three forms: options with the Ok code for a valid
 * line, no options with the Usage code and a message for a wrong one, and no options with the Ok
 * code for help. Nothing is launched here, so file names and levels in the rows are only read as
 * text or checked by the parser.
 */
using DigSite.Desktop.Cli;
using DigSite.Game.State;

namespace DigSite.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Returns the outcome with everything written to the two streams, each call having its own
    /// writers. Arguments are split at single spaces, so a row cannot hold an argument with a space
    /// in it.
    /// </summary>
    private static (ParseOutcome Outcome, string Output, string Error) Parse(string commandLine)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Splitting an empty string would give one empty argument instead of none, so that case is
        // made by hand.
        var args = commandLine.Length == 0 ? [] : commandLine.Split(' ');
        return (DesktopCommandLine.Parse(args, output, error), output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row pairs a wrong command line with text its error must contain. The text may be just
    /// the start of the message: the row for offroad:0 leaves out the list of levels that follows.
    /// Rows that combine flags also fix which complaint wins, since a line may break more than one
    /// rule.
    /// </summary>
    [Theory]
    [InlineData("--level city:11", "There is no level 'city:11'. Levels: city:1..10, offroad:1..10.")]
    [InlineData("--level moon:3", "There is no level 'moon:3': the modes are city and offroad. Levels: city:1..10, offroad:1..10.")]
    [InlineData("--level offroad:0", "There is no level 'offroad:0'.")]
    [InlineData("--level city", "'city' is not a level; write MODE:N, for example city:5.")]
    [InlineData("--level city:x", "There is no level 'city:x'.")]
    [InlineData("--frames 0", "--frames takes a whole number of frames, at least 1 (not '0').")]
    [InlineData("--frames ten", "--frames takes a whole number of frames, at least 1 (not 'ten').")]
    [InlineData("--seconds -1", "--seconds takes a number of seconds above 0 (not '-1').")]
    [InlineData("--frobnicate", "Unrecognized command or argument '--frobnicate'.")]
    [InlineData("--level city:1 --scene Main_Menu", "Give either --level or --scene, not both.")]
    [InlineData("--render-test --scene Level1", "--render-test loads its own scene; leave out --level and --scene.")]
    [InlineData("--headless --frames 5 --seconds 2", "Give either --frames or --seconds, not both.")]
    [InlineData("--headless", "--headless needs --frames N or --seconds S (or --autopilot, --script, --bench) to know when to stop.")]
    [InlineData("--headless --autopilot", "--autopilot plays a level: give --level city:N or offroad:N.")]
    [InlineData("--headless --script /no/such/file.txt", "--script: there is no file '/no/such/file.txt'.")]
    [InlineData("--headless --bench", "--bench --headless measures a level: give --level city:N or offroad:N")]
    [InlineData("--headless --bench-baseline --level city:1", "--bench-baseline measures an empty window: leave out --headless.")]
    [InlineData("--bench --level city:1 --autopilot", "The window's --bench runs its own frames and drives with the autopilot itself")]
    [InlineData("--headless --level city:1,city:1 --autopilot", "Level city:1 is listed twice in 'city:1,city:1'.")]
    [InlineData("--headless --level city:1,moon:2 --autopilot", "There is no level 'moon:2'")]
    [InlineData("--level city:1,city:2 --autopilot", "A list of levels (or --jobs) is for the autopilot without a window")]
    [InlineData("--headless --level all --frames 9", "A list of levels (or --jobs) is for the autopilot without a window")]
    [InlineData("--headless --autopilot --level city:1,city:2 --jobs 3", "--jobs 3 is more processes than the 2 levels listed.")]
    [InlineData("--headless --autopilot --level all --jobs 0", "--jobs takes a number of processes from 1 to 20 (not '0').")]
    [InlineData("--headless --autopilot --level city:1 --max-real-seconds 0", "--max-real-seconds takes a number of seconds above 0 (not '0').")]
    [InlineData("--screenshot out/a.png", "--screenshot needs --frames N")]
    [InlineData("--screenshot out/a.png --frames 3 --headless", "--screenshot draws in the window, so it cannot be combined with --headless.")]
    [InlineData("--screenshot out/a.jpg --frames 3", "--screenshot writes a PNG; give a file name ending in .png (not 'out/a.jpg').")]
    [InlineData("--monkey 7", "--monkey plays without a window: add --headless.")]
    [InlineData("--headless --monkey seven", "--monkey takes a seed, a whole number from 0 (not 'seven').")]
    [InlineData("--headless --monkey 7 --level city:2", "--monkey chooses its own levels and inputs")]
    [InlineData("--headless --monkey 7 --seconds 60", "--monkey runs for a number of frames: give --frames N, not --seconds.")]
    public void Wrong_forms_say_what_is_wrong_show_the_usage_and_exit_2(string commandLine, string message)
    {
        var (outcome, _, error) = Parse(commandLine);

        // Missing options are what tells a caller not to run; the exit code then says whether that
        // was a mistake.
        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.Contains(message, error);
        // The usage goes to the error stream along with the message, not to the normal output.
        Assert.Contains("Usage:", error);
        Assert.Contains("--level <MODE:N>", error);
    }

    /// <summary>
    /// Each entry sets only what its command line mentions, so the comparison also proves that the
    /// other options keep their defaults; the empty line must equal a plain RunOptions. Offroad:10
    /// shows that a mode may be written with a capital, and the last entry that --jobs 1 is
    /// accepted for a single level.
    /// </summary>
    public static TheoryData<string, RunOptions> ValidForms => new()
    {
        { "", new RunOptions() },
        { "--headless --frames 120", new RunOptions { Headless = true, Frames = 120 } },
        { "--headless --level city:5 --seconds 2.5", new RunOptions { Headless = true, Level = new LevelChoice(GameMode.City, 5), Seconds = 2.5 } },
        { "--level Offroad:10", new RunOptions { Level = new LevelChoice(GameMode.Offroad, 10) } },
        { "--scene Level1 --data-dir /tmp/x", new RunOptions { Scene = "Level1", DataDir = "/tmp/x" } },
        { "--level city:5 --frames 120 --screenshot out/city5.png", new RunOptions { Level = new LevelChoice(GameMode.City, 5), Frames = 120, Screenshot = "out/city5.png" } },
        { "--render-test --frames 60", new RunOptions { RenderTest = true, Frames = 60 } },
        { "--headless --monkey 7", new RunOptions { Headless = true, Monkey = 7 } },
        { "--bench --bench-baseline", new RunOptions { Bench = true, BenchBaseline = true } },
        { "--headless --autopilot --level city:2 --jobs 1", new RunOptions { Headless = true, Autopilot = true, Level = new LevelChoice(GameMode.City, 2), Jobs = 1 } },
    };

    /// <summary>
    /// The word all stands for the ten city levels followed by the ten offroad ones, in that order.
    /// </summary>
    [Theory]
    [InlineData("city:1,offroad:3", "city:1 offroad:3")]
    [InlineData("all", "city:1 city:2 city:3 city:4 city:5 city:6 city:7 city:8 city:9 city:10 offroad:1 offroad:2 offroad:3 offroad:4 offroad:5 offroad:6 offroad:7 offroad:8 offroad:9 offroad:10")]
    public void A_list_of_levels_is_a_series_for_the_autopilot(string list, string expected)
    {
        // Two jobs is the most the first row allows, as more processes than levels is refused.
        var (outcome, _, error) = Parse($"--headless --autopilot --level {list} --jobs 2");

        // Checked before the options are used, so that a refused line fails with the parser's own
        // message.
        Assert.Equal("", error);
        var options = outcome.Options!;
        Assert.True(options.Series);
        Assert.Equal(2, options.Jobs);
        Assert.Equal(expected, string.Join(' ', options.Levels));
        // The single Level is filled as well, with the first of the list.
        Assert.Equal(options.Levels[0], options.Level);
    }

    [Theory]
    [MemberData(nameof(ValidForms))]
    public void Valid_forms_become_run_options(string commandLine, RunOptions expected)
    {
        var (outcome, _, error) = Parse(commandLine);

        // Comes first for the sake of the failure text: an unexpected complaint is shown in full.
        Assert.Equal("", error);
        Assert.Equal(ExitCodes.Ok, outcome.ExitCode);
        // The parser builds its own object, so this relies on RunOptions comparing by value.
        Assert.Equal(expected, outcome.Options);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_flag_and_runs_nothing(string flag)
    {
        // Help is read from the normal output, while errors go to the other stream.
        var (outcome, output, _) = Parse(flag);

        // No options, as for a wrong line, but with the Ok code: asking for help is not a mistake.
        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Ok, outcome.ExitCode);
        // Looks for the eight names listed here; a flag added to the parser is covered only once
        // it is added to this list.
        foreach (var name in (string[])["--headless", "--level", "--scene", "--frames", "--seconds", "--data-dir", "--screenshot", "--render-test"])
            Assert.Contains(name, output);
    }

    /// <summary>
    /// Builds the options directly instead of parsing them, so FixedStep is tested by itself. The
    /// parser would refuse both of the first two forms, as neither says when to stop.
    /// </summary>
    [Fact]
    public void Fixed_step_runs_are_the_headless_and_screenshot_ones()
    {
        Assert.True(new RunOptions { Headless = true }.FixedStep);
        Assert.True(new RunOptions { Screenshot = "a.png" }.FixedStep);
        Assert.False(new RunOptions().FixedStep);
    }
}
