/*
 * Checks the state file a run writes and the refusal of unsuitable paths and scripts. Each test
 * runs the game through RunHeadless, then compares the files on disk and the text in Error.
 * Refusals must give the usage exit code and exactly one line of error.
 */
using DigSite.Desktop.Cli;

namespace DigSite.Desktop.Tests;

/// <summary>What a run writes besides the game's own files: the state file, and how a bad script is refused.</summary>
public sealed class RunOutputTests : HeadlessFixture
{
    /// <summary>
    /// The "out" folder does not exist at first, so the first run in the test below must also
    /// create it.
    /// </summary>
    private string StatePath => Path.Combine(DataDir, "out", "state.json");

    [Fact]
    public void The_state_goes_to_a_new_file_or_replaces_a_regular_one()
    {
        Assert.Equal(ExitCodes.Ok, RunHeadless($"--frames 3 --state-out {StatePath}"));
        Assert.Contains("\"scene\": \"Main_Menu\"", File.ReadAllText(StatePath));

        File.WriteAllText(StatePath, "old");
        Assert.Equal(ExitCodes.Ok, RunHeadless($"--frames 3 --state-out {StatePath}"));
        Assert.Contains("\"scene\": \"Main_Menu\"", File.ReadAllText(StatePath));
    }

    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("symlink", "a symbolic link")]
    [InlineData("device", "a character device")]
    [InlineData("fifo", "a FIFO")]
    public void Anything_else_at_the_state_path_is_left_alone_with_one_line_and_exit_2(string what, string kind)
    {
        // The device path, the mkfifo tool and the kind names are checked on Linux only.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Path.GetDirectoryName(StatePath)!);
        // The symlink case points at this file; unchanged text at the end shows that the run did
        // not write through the link.
        var linked = Path.Combine(DataDir, "linked.txt");
        File.WriteAllText(linked, "keep me");
        // Each arm creates its obstacle and returns its path, except the device, which already
        // exists outside the data folder.
        var path = what switch
        {
            "folder" => Directory.CreateDirectory(StatePath).FullName,
            "symlink" => File.CreateSymbolicLink(StatePath, linked).FullName,
            "device" => "/dev/null",
            _ => MakeFifo(StatePath),
        };

        var code = RunHeadless($"--frames 3 --state-out {path}");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal([$"--state-out: '{path}' is {kind}; the state is written only to a regular file or a new one."],
            Error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("keep me", File.ReadAllText(linked));
        // A refused path must not leave a temporary file beside it either.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_script_that_does_not_parse_exits_2_with_one_line_before_the_first_frame()
    {
        var script = Path.Combine(DataDir, "bad.script");
        File.WriteAllText(script, "wait 1\nkey 99999 tap\n");

        var code = RunHeadless($"--script {script}");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal(["script:2: unknown key '99999'; keys are named, as W, Return, Escape, Up or F1"],
            Error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(0, Platform.Timing.Clock.FrameCount);
    }

    private static string MakeFifo(string path)
    {
        // Waits for the tool to finish so that the FIFO exists before the run looks at the path.
        // The path goes in as one list item, so spaces in it would not split it.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
