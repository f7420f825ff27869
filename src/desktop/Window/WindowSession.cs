using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DigSite.Desktop.Cli;
using DigSite.Desktop.Diagnostics;
using DigSite.Desktop.Hosting;
using DigSite.Desktop.Input;
using DigSite.Desktop.Rendering;
using DigSite.Desktop.Ui;
using DigSite.Game.Automation;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using Raylib_cs;

namespace DigSite.Desktop.Window;

/// <summary>
/// The window's frame loop: devices into the input state, one game frame, sounds, then the world,
/// the UI and the overlay. Window keys: F11 or Alt+Enter for full screen, the readout key (F3) for the frame readout.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    /// <summary>Game-time step of a fixed-step window run (screenshots), the same as headless.</summary>
    public const float FixedFrameSeconds = HeadlessRunner.FrameSeconds;

    /// <summary>Frames left out of the frame-rate measurement while caches fill.</summary>
    public const int WarmUpFrames = 10;

    private readonly RunOptions options;
    private readonly AudioOutput audio;
    private readonly BatchCounter batch = new();
    private readonly SceneRenderer world = new();
    private readonly UiRenderer ui;
    private readonly DebugOverlay overlay = new();
    private readonly RunLimit limit;
    private readonly WindowSettings settings;

    public WindowSession(RunOptions options, AudioOutput audio)
    {
        this.options = options;
        this.audio = audio;
        limit = new RunLimit(options);
        ui = new UiRenderer(batch);
        settings = new WindowSettings(options.FixedStep);
    }

    public int Run(TextWriter error)
    {
        if (!world.ShaderValid) Log.Error("Renderer: the world shader did not compile; surfaces are drawn with raylib's default shader.");
        var measured = new Stopwatch();
        var allocatedAtStart = 0L;
        string? screenshotProblem = null;
        var screenshotTaken = false;
        var automation = AutomationRun.Start(options, Console.Out, error, out var scriptProblem);
        if (scriptProblem is { } code) return code;
        int? automationExit = null;
        while (!Raylib.WindowShouldClose() && !StopSignal.Requested)
        {
            BeginFrame();
            limit.CountFrame();
            if (automationExit is null && automation!.IsOver(out var ended)) automationExit = ended;
            if (limit.FramesRun == WarmUpFrames)
            {
                measured.Start();
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            DrawFrame();
            if ((limit.Reached || automationExit is not null) && options.Screenshot is { } path)
            {
                screenshotProblem = Screenshot.Save(path);
                screenshotTaken = screenshotProblem is null;
            }
            EndFrame();
            if (limit.Reached || automationExit is not null) break;
        }
        measured.Stop();
        LogSummary(measured, GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart);
        return AutomationRun.WriteState(options, error, Outcome(error, automation!, automationExit, screenshotTaken, screenshotProblem));
    }

    /// <summary>
    /// The window benchmark: the level's objective view as it opens, then the autopilot driving (or the
    /// menu, without a level), each part warmed up and then measured frame by frame.
    /// </summary>
    public int RunBench(WindowBench.Part? baseline)
    {
        var bench = new WindowBench(baseline);
        if (options.Level is null)
        {
            bench.Measure("menu", Frame, world.Stats);
            return ExitCodes.Ok;
        }
        bench.Measure("objective view", Frame, world.Stats);
        GameLoop.AddSystem(new Autopilot { Engaged = true });
        bench.Measure("autopilot", Frame, world.Stats);
        return ExitCodes.Ok;
    }

    /// <summary>One whole frame: devices, the game, sound, drawing and the swap.</summary>
    private bool Frame()
    {
        if (Raylib.WindowShouldClose() || StopSignal.Requested) return false;
        BeginFrame();
        DrawFrame();
        EndFrame();
        return true;
    }

    private void BeginFrame()
    {
        settings.BeforeInput();
        PaceFrames();
        DeviceInput.Poll();
        settings.AfterInput();
        overlay.Visible = WindowSettings.Readout;
        GameLoop.Frame(options.FixedStep ? FixedFrameSeconds : Raylib.GetFrameTime());
        audio.Update();
    }

    private void DrawFrame()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scene = SceneManager.ActiveScene;
        Raylib.BeginDrawing();
        world.Draw(scene, width, height);
        ui.Draw(scene, new Vector2(width, height), world.Stats);
        overlay.Draw(world.Stats, world.CachedMeshes, ui.Fonts.Get(DebugOverlay.TextSize), ui.Fonts.PixelSize(DebugOverlay.TextSize));
    }

    private void EndFrame()
    {
        settings.AfterDrawing();
        Raylib.EndDrawing();
    }

    private int Outcome(TextWriter error, AutomationRun automation, int? automationExit, bool screenshotTaken, string? screenshotProblem)
    {
        if (automationExit is { } automated)
        {
            if (screenshotTaken) Log.Info($"Screenshot saved: {Path.GetFullPath(options.Screenshot!)}");
            return automated;
        }
        if (options.SelfEnding && limit.Reached && options.Screenshot is null) return automation.StoppedByLimit();

        if (options.Screenshot is null) return ExitCodes.Ok;
        if (screenshotTaken)
        {
            Log.Info($"Screenshot saved: {Path.GetFullPath(options.Screenshot)}");
            return ExitCodes.Ok;
        }
        var message = screenshotProblem ?? $"The window was closed before the screenshot was taken ({limit.FramesRun} of {options.Frames} frames).";
        error.WriteLine(message);
        Log.Error(message);
        return ExitCodes.Failure;
    }

    private int pacedAt;

    /// <summary>Frames a second of a played run until the game asks for a rate of its own.</summary>
    private const int DefaultFrameRate = 100;

    /// <summary>Played runs keep to the frame rate the game asks for (the menu asks for 100); fixed-step runs go flat out.</summary>
    private void PaceFrames()
    {
        if (options.FixedStep) return;
        var wanted = Clock.TargetFrameRate > 0 ? Clock.TargetFrameRate : DefaultFrameRate;
        if (wanted == pacedAt) return;
        pacedAt = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    // Frame rate and allocations are measured after the warm-up, when caches are full and the scene runs steadily.
    private void LogSummary(Stopwatch measured, long allocated)
    {
        var frames = limit.FramesRun - WarmUpFrames;
        var s = world.Stats;
        var rate = frames > 0 && measured.Elapsed.TotalSeconds > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{frames / measured.Elapsed.TotalSeconds:0} fps measured ({measured.Elapsed.TotalMilliseconds / frames:0.00} ms a frame, {allocated / frames} bytes allocated a frame)")
            : "too few frames to measure the frame rate";
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Window run: {limit.FramesRun} frames, {rate}; last frame {s.DrawCalls} draw calls (world {s.MeshDraws}, sky {s.SkyDraws}, UI {s.UiBatches}), {s.Triangles} triangles, {s.Culled} culled, {world.CachedMeshes} meshes on the GPU; {DeviceInput.PointerPresses} pointer presses."));
    }

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        batch.Dispose();
    }
}
