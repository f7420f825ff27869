using System.Globalization;
using DigSite.Desktop.Cli;
using DigSite.Platform.Audio;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Hosting;

/// <summary>Runs the game without a window: the frame loop only, with simulated time and silent audio.</summary>
public static class HeadlessRunner
{
    /// <summary>Real time each headless frame advances; no wall clock is read inside the loop.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <param name="levelFolder">Where the level files are; beside the program by default (tests give others).</param>
    /// <param name="output">Where the automation's and the bench's lines go; the console by default.</param>
    public static int Run(RunOptions options, TextWriter error, string? levelFolder = null, TextWriter? output = null)
    {
        output ??= Console.Out;
        if (AutomationRun.Refusal(options) is { } refused)
        {
            error.WriteLine(refused);
            return ExitCodes.Usage;
        }
        if (!GameBootstrap.TryOpenDataFolder(options.DataDir, error)) return ExitCodes.Usage;
        AutomationRun? automation = null;
        try
        {
            var problem = GameBootstrap.StartGame(options, new NullAudioBackend(), levelFolder);
            if (problem is not null)
            {
                error.WriteLine(problem);
                return ExitCodes.Usage;
            }
            automation = AutomationRun.Start(options, output, error, out var scriptProblem);
            if (scriptProblem is { } code) return code;
            if (options.Bench)
            {
                output.WriteLine(FrameBench.Run(FrameSeconds));
                return AutomationRun.WriteState(options, error, ExitCodes.Ok);
            }
            var limit = new RunLimit(options);
            var exit = ExitCodes.Interrupted;
            while (!StopSignal.Requested)
            {
                GameLoop.Frame(FrameSeconds);
                limit.CountFrame();
                if (automation!.IsOver(out var automationExit)) { exit = automationExit; break; }
                if (limit.Reached) { exit = automation.StoppedByLimit(); break; }
            }
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Headless run stopped after {limit.FramesRun} frames, {Clock.Time:0.###} game seconds ({limit.StopReason ?? "its automation ended"})."));
            return AutomationRun.WriteState(options, error, exit);
        }
        catch (Exception e)
        {
            GameBootstrap.ReportCrash(e);
            automation?.Crashed(e);
            return ExitCodes.Failure;
        }
        finally
        {
            GameBootstrap.Shutdown();
        }
    }
}
