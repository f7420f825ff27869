using DigSite.Desktop.Cli;
using DigSite.Desktop.Hosting;
using DigSite.Platform.Diagnostics;
using Raylib_cs;

namespace DigSite.Desktop.Window;

/// <summary>Opens the game's window, runs it until it is closed or the run's limit is reached, and closes it.</summary>
public static class WindowHost
{
    public const string Title = "DigSite";
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public static int Run(RunOptions options, TextWriter error)
    {
        if (AutomationRun.Refusal(options) is { } refused)
        {
            error.WriteLine(refused);
            return ExitCodes.Usage;
        }
        if (DisplayProbe.Problem() is { } noWindow)
        {
            error.WriteLine(noWindow);
            return ExitCodes.Usage;
        }
        if (!GameBootstrap.TryOpenDataFolder(options.DataDir, error)) return ExitCodes.Usage;
        try
        {
            return RunWindow(options, error);
        }
        catch (Exception e)
        {
            GameBootstrap.ReportCrash(e);
            return ExitCodes.Failure;
        }
        finally
        {
            GameBootstrap.Shutdown();
        }
    }

    private static int RunWindow(RunOptions options, TextWriter error)
    {
        // raylib reports a missing display as a string of warnings on stdout; we say it once ourselves.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        // Fixed-step runs (screenshots) go as fast as they can; played runs wait for the display.
        if (!options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine(DisplayProbe.WindowFailedMessage);
            Log.Info(DisplayProbe.WindowFailedMessage);
            return ExitCodes.Usage;
        }
        try
        {
            // Escape belongs to the game (pause, back), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            Input.QuickClicks.Enable();
            // The empty window is measured before anything of the game is loaded.
            var baseline = options.BenchBaseline ? WindowBench.MeasureEmpty() : null;
            if (options.BenchBaseline && !options.Bench) return ExitCodes.Ok;
            using var audio = AudioOutput.Open();
            var problem = GameBootstrap.StartGame(options, audio.Backend);
            if (problem is not null)
            {
                error.WriteLine(problem);
                return ExitCodes.Usage;
            }
            using var session = new WindowSession(options, audio);
            return options.Bench ? session.RunBench(baseline) : session.Run(error);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
