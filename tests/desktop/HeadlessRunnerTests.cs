/*
 * Runs the headless game end to end and judges it by exit code, console text, files in the data
 * folder and the static state left behind, such as Clock and SceneManager. Most tests go through
 * RunHeadless; those that need another data folder or their own output writer parse the arguments
 * and call HeadlessRunner.Run themselves. The fixture resets the static state before each test, so
 * frame counts start at zero. Tests that look at the scene or clock read them after the run
 * returns and before the fixture is disposed.
 */
using System.Text.Json;
using DigSite.Desktop.Cli;
using DigSite.Desktop.Diagnostics;
using DigSite.Desktop.Hosting;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Tests;

public sealed class HeadlessRunnerTests : HeadlessFixture
{
    [Theory]
    [InlineData("", SceneNames.MainMenu)]
    [InlineData("--scene Main_Menu", SceneNames.MainMenu)]
    [InlineData("--scene Level1", SceneNames.Level1)]
    [InlineData("--render-test", RenderTestScene.Name)]
    public void A_run_plays_its_scene_for_the_frames_asked(string start, string scene)
    {
        var code = RunHeadless($"{start} --frames 30");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(scene, SceneManager.ActiveScene?.Name);
        Assert.Equal(30, Clock.FrameCount);
        // Each frame advances the clock by the fixed FrameSeconds, not by measured time, so 30
        // frames give the same total on a slow machine.
        Assert.Equal(30 * HeadlessRunner.FrameSeconds, Clock.RealTime, 5);
        Assert.Contains("Headless run stopped after 30 frames", ReadLog());
        Assert.True(File.Exists(Path.Combine(DataDir, Prefs.FileName)));
    }

    [Theory]
    [InlineData("city:5", 0, PrefKeys.SelectedLevel, 5)]
    [InlineData("offroad:3", 1, PrefKeys.SelectedLevelOffroad, 3)]
    public void A_level_is_chosen_the_way_the_menu_chooses_it(string level, int mode, string key, int number)
    {
        var code = RunHeadless($"--level {level} --frames 5");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(SceneNames.Level1, SceneManager.ActiveScene?.Name);
        Assert.Equal(mode, Constants.selectedmode);
        // Reads the choice back from the file on disk, which shows it was saved. Each mode has a
        // key of its own: city:5 stores 5 under SelectedLevel, offroad:3 stores 3 under
        // SelectedLevelOffroad.
        var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(DataDir, Prefs.FileName)))!;
        Assert.Equal(number, stored[key]);
    }

    [Fact]
    public void A_seconds_limit_counts_game_time()
    {
        var code = RunHeadless("--seconds 2");

        Assert.Equal(ExitCodes.Ok, code);
        // Two game seconds in 120 frames means a step of 1/60 s.
        Assert.Equal(120, Clock.FrameCount);
        Assert.Equal(2.0, Clock.Time, 3);
    }

    [Fact]
    public void An_unknown_scene_names_the_scenes_there_are_and_exits_2()
    {
        var code = RunHeadless("--scene Moon --frames 5");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("There is no scene 'Moon'. Scenes: Main_Menu, Level1.", Error.ToString());
        // The count is still zero from the fixture's reset, so the scene name was refused before a
        // frame ran.
        Assert.Equal(0, Clock.FrameCount);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_and_nothing_runs()
    {
        // A regular file at the path makes creating a folder there fail, whatever rights the user
        // running the test has.
        var blocked = Path.Combine(DataDir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        // RunHeadless puts the fixture's own DataDir on the command line, so this test parses its
        // arguments itself.
        var outcome = DesktopCommandLine.Parse(["--headless", "--frames", "5", "--data-dir", blocked], TextWriter.Null, Error);

        var code = HeadlessRunner.Run(outcome.Options!, Error);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains($"DigSite cannot use the data folder '{blocked}'", Error.ToString());
        Assert.Equal(0, Clock.FrameCount);
    }

    [Fact]
    public void A_short_soak_plays_all_twenty_levels_and_passes()
    {
        var output = new StringWriter();
        // The soak summary goes to Console.Out, which the whole process shares; it is put back in
        // the finally block so that a failing run cannot leave later tests writing into this
        // buffer.
        var before = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            code = RunHeadless("--monkey 3 --frames 6000");
        }
        finally
        {
            Console.SetOut(before);
        }

        Assert.Equal(ExitCodes.Ok, code);
        var line = Assert.Single(output.ToString().Split('\n'), l => l.StartsWith("monkey:", StringComparison.Ordinal));
        Assert.StartsWith("monkey: seed 3, 6000 frames, 20 levels played, 0 unhandled exceptions, 0 error lines, managed heap ", line, StringComparison.Ordinal);
        // TrimEnd drops the carriage return that splitting on a newline leaves behind where lines
        // end in both.
        Assert.EndsWith("; passed", line.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_bench_names_the_game_time_of_its_slowest_frame_within_the_measured_frames()
    {
        // Parsed here because RunHeadless has no way to pass the writer that receives the bench
        // line.
        var outcome = DesktopCommandLine.Parse(["--headless", "--level", "city:2", "--bench", "--data-dir", DataDir], TextWriter.Null, Error);
        var output = new StringWriter();

        var code = HeadlessRunner.Run(outcome.Options!, Error, output: output);

        Assert.Equal(ExitCodes.Ok, code);
        var line = output.ToString().Trim();
        Assert.StartsWith("bench: 1800 frames after 600 warm-up; frame median ", line, StringComparison.Ordinal);
        var at = System.Text.RegularExpressions.Regex.Match(line, @"max [\d.]+ µs at ([\d.]+) game s");
        Assert.True(at.Success, line);
        var seconds = double.Parse(at.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The slowest frame must lie after the 600 warm-up frames and by the end of the 1800
        // measured ones: at 1/60 s a frame, from 10 s to 40 s. The small margin absorbs rounding
        // in the printed time.
        Assert.InRange(seconds, 600 * HeadlessRunner.FrameSeconds, 2400 * HeadlessRunner.FrameSeconds + 1e-3);
        Assert.Contains(" bytes allocated a frame; ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_runs_of_a_scene_end_in_the_same_state()
    {
        float SpinAfterRun()
        {
            // The fixture resets only once per test, so without this the second run would start
            // from the clock and scene of the first.
            ProcessState.ResetForTests();
            Assert.Equal(ExitCodes.Ok, RunHeadless("--render-test --frames 90"));
            return SceneManager.Find("Spinner")!.Transform.LocalEulerAngles.Y;
        }

        var first = SpinAfterRun();
        var second = SpinAfterRun();

        // Compared without tolerance, since the same fixed steps must give the same float.
        Assert.Equal(first, second);
        // At 45 degrees a second, 90 frames of 1/60 s turn the spinner 67.5 degrees, well short of
        // a full turn, so the angle has not wrapped.
        Assert.Equal(45f * 90 * HeadlessRunner.FrameSeconds, first, 3);
    }
}
