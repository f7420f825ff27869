/*
 * Checks combinations of flags after DesktopCommandLine has bound them, adding one message per
 * broken rule to the caller's list. The rules do not stop at the first failure, so a user sees all
 * the conflicts at once, and an untouched list means the run may start.
 */
namespace DigSite.Desktop.Cli;

/// <summary>Checks between flags that each parsed well alone; every rule names what to change.</summary>
public static class RunOptionsRules
{
    /// <summary>
    /// Only adds to the list and never clears it. Null in an option means its flag was not given.
    /// </summary>
    public static void Check(RunOptions o, List<string> errors)
    {
        if (o.Level is not null && o.Scene is not null)
            errors.Add("Give either --level or --scene, not both.");
        if (o.RenderTest && (o.Level is not null || o.Scene is not null))
            errors.Add("--render-test loads its own scene; leave out --level and --scene.");
        if (o.Frames is not null && o.Seconds is not null)
            errors.Add("Give either --frames or --seconds, not both.");
        if (o.Screenshot is not null)
        {
            if (o.Headless) errors.Add("--screenshot draws in the window, so it cannot be combined with --headless.");
            if (o.Frames is null) errors.Add("--screenshot needs --frames N: how many frames to render before the picture is taken.");
            if (!o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) errors.Add($"--screenshot writes a PNG; give a file name ending in .png (not '{o.Screenshot}').");
        }
        // FrameLimit, not Frames, is tested here: --monkey without --frames has a default limit,
        // so it passes.
        if (o.Headless && o.FrameLimit is null && o.Seconds is null && !o.SelfEnding && !o.Bench)
            errors.Add("--headless needs --frames N or --seconds S (or --autopilot, --script, --bench) to know when to stop.");
        // A script lifts the need for a level; --scene alone does not.
        if (o.Autopilot && o.Level is null && o.Script is null)
            errors.Add("--autopilot plays a level: give --level city:N or offroad:N.");
        // A relative path is looked up from the current directory, and a directory does not count
        // as a file.
        if (o.Script is not null && !File.Exists(o.Script))
            errors.Add($"--script: there is no file '{o.Script}'.");
        if (o.Bench && o.Headless && o.Level is null && o.Scene is null)
            errors.Add("--bench --headless measures a level: give --level city:N or offroad:N (the window's --bench measures the menu without one).");
        if (o.BenchBaseline && o.Headless)
            errors.Add("--bench-baseline measures an empty window: leave out --headless.");
        // Applies to the window only; a headless benchmark may be given frames, seconds or the
        // autopilot.
        if ((o.Bench || o.BenchBaseline) && (o.SelfEnding || o.Screenshot is not null || o.FrameLimit is not null || o.Seconds is not null) && !o.Headless)
            errors.Add("The window's --bench runs its own frames and drives with the autopilot itself; leave out --autopilot, --script, --screenshot, --frames and --seconds.");
        if (o.Series)
        {
            // FrameLimit also catches --monkey here, through its default.
            if (!o.Autopilot || !o.Headless || o.Script is not null || o.Bench || o.StateOut is not null || o.FrameLimit is not null || o.Seconds is not null)
                errors.Add("A list of levels (or --jobs) is for the autopilot without a window: give --headless --autopilot, and leave out --script, --bench, --state-out, --frames and --seconds.");
            // Two levels with --jobs 3 fail, since 3 > 2. With no level the count is 0, so any
            // number of jobs fails; a missing --jobs compares as false.
            if (o.Jobs > o.Levels.Count)
                errors.Add($"--jobs {o.Jobs} is more processes than the {o.Levels.Count} levels listed.");
        }
        if (o.Monkey is not null)
        {
            if (!o.Headless) errors.Add("--monkey plays without a window: add --headless.");
            // SelfEnding covers both --autopilot and --script.
            if (o.SelfEnding || o.Bench || o.Level is not null || o.Scene is not null || o.RenderTest)
                errors.Add("--monkey chooses its own levels and inputs; leave out --level, --scene, --autopilot, --script, --bench and --render-test.");
            if (o.Seconds is not null) errors.Add("--monkey runs for a number of frames: give --frames N, not --seconds.");
        }
    }
}
