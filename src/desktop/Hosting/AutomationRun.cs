using DigSite.Desktop.Cli;
using DigSite.Game.Automation;
using DigSite.Game.Play;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Hosting;

/// <summary>
/// The autopilot, automation scripts and the soak of one run: installed after the first scene is loaded,
/// asked after every frame whether the run is over, and the state file written at the end.
/// </summary>
internal sealed class AutomationRun
{
    /// <summary>Real seconds a self-ending run may take unless --max-real-seconds says otherwise.</summary>
    public const double DefaultMaxRealSeconds = 900;

    private readonly RunOptions options;
    private readonly TextWriter output;
    private readonly ScriptRunner? script;
    private readonly Autopilot? pilot;
    private readonly SoakWatch? soak;
    private readonly double maxRealSeconds;

    private AutomationRun(RunOptions options, TextWriter output, ScriptRunner? script, Autopilot? pilot, SoakWatch? soak)
    {
        this.options = options;
        this.output = output;
        this.script = script;
        this.pilot = pilot;
        this.soak = soak;
        maxRealSeconds = options.MaxRealSeconds ?? (options.SelfEnding ? DefaultMaxRealSeconds : double.PositiveInfinity);
    }

    /// <summary>
    /// Sets the run's automation up; a script that cannot be read or parsed ends the run before its first
    /// frame with one line and exit 2, as a wrong flag does.
    /// </summary>
    public static AutomationRun? Start(RunOptions options, TextWriter output, TextWriter error, out int? exitCode)
    {
        exitCode = null;
        ScriptRunner? runner = null;
        if (options.Script is { } path)
        {
            try
            {
                var lines = ScriptParser.Parse(File.ReadAllText(path));
                runner = new ScriptRunner(lines, DataFolder.File(AdCallJournal.FileName));
            }
            catch (ScriptSyntaxException e)
            {
                error.WriteLine(e.Message);
                exitCode = ExitCodes.Usage;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"--script: '{path}' cannot be read ({e.Message}).");
                exitCode = ExitCodes.Usage;
                return null;
            }
        }
        Autopilot? pilot = null;
        if (options.Autopilot || runner is not null || options.Monkey is not null)
        {
            pilot = new Autopilot { Engaged = options.Autopilot && runner is null };
            if (runner is not null) runner.Autopilot = pilot;
        }
        // The script acts first each frame, as the devices do: the UI sees its keys, and an "autopilot"
        // line takes effect in the same frame.
        if (runner is not null) GameLoop.AddInputSystem(runner);
        if (pilot is not null) GameLoop.AddSystem(pilot);
        SoakWatch? soak = null;
        if (options.Monkey is { } seed)
        {
            var monkey = new Monkey(seed, options.FrameLimit!.Value) { Autopilot = pilot };
            soak = new SoakWatch(monkey);
            GameLoop.AddInputSystem(monkey);
            GameLoop.AddSystem(soak);
        }
        return new AutomationRun(options, output, runner, pilot, soak);
    }

    /// <summary>After a frame: whether the run is over, and with which exit code.</summary>
    public bool IsOver(out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        if (soak is { Failure: not null })
        {
            output.WriteLine(soak.Summary());
            exitCode = ExitCodes.Failure;
            return true;
        }
        if (script is { Finished: true })
        {
            exitCode = script.ExitCode;
            output.WriteLine(script.Failure ?? "script: every line passed");
            return true;
        }
        if (soak is null && script is null && pilot is not null && Gameplay_Script_Handler.gph is { IsDestroyed: false, level_complete_or_fail_event: true } gph)
        {
            var completed = gph.level_complete.ActiveSelf;
            output.WriteLine(pilot.Summary(completed ? "completed" : "failed"));
            exitCode = completed ? ExitCodes.Ok : ExitCodes.Failure;
            return true;
        }
        if (Clock.RealTime >= maxRealSeconds)
        {
            var message = $"stopped: {maxRealSeconds} real seconds passed before the run ended";
            if (pilot is not null && script is null && soak is null) output.WriteLine(pilot.Summary("unfinished"));
            output.WriteLine(message);
            Log.Info(message);
            exitCode = ExitCodes.Failure;
            return true;
        }
        return false;
    }

    /// <summary>The run stopped on its frame or time limit before it ended by itself.</summary>
    public int StoppedByLimit()
    {
        if (soak is not null)
        {
            // The soak's end is its frame limit: reaching it is the pass, once the heap is measured again.
            soak.Finish();
            output.WriteLine(soak.Summary());
            return soak.Failure is null ? ExitCodes.Ok : ExitCodes.Failure;
        }
        if (script is not null)
        {
            output.WriteLine("stopped: the run's frame or time limit came before the script ended");
            return ExitCodes.Failure;
        }
        if (pilot is not null)
        {
            output.WriteLine(pilot.Summary("unfinished"));
            return ExitCodes.Failure;
        }
        return ExitCodes.Ok;
    }

    /// <summary>An exception no one caught ended the run; the soak counts it as its failure and says so.</summary>
    public void Crashed(Exception e)
    {
        if (soak is null) return;
        soak.Crashed(e);
        output.WriteLine(soak.Summary());
    }

    /// <summary>Why the run cannot start as asked, in one line (a state file path that is no file), or null.</summary>
    public static string? Refusal(RunOptions options) => options.StateOut is { } path ? StateFileTarget.Problem(path) : null;

    /// <summary>
    /// Writes the state file when one was asked for; every run ends through here. Returns the run's exit
    /// code: <paramref name="exit"/>, or 2 when something other than a regular file now stands at the path,
    /// or 1 when the file could not be written.
    /// </summary>
    public static int WriteState(RunOptions options, TextWriter error, int exit)
    {
        if (options.StateOut is not { } path) return exit;
        if (StateFileTarget.Problem(path) is { } refused)
        {
            error.WriteLine(refused);
            Log.Error(refused);
            return ExitCodes.Usage;
        }
        try
        {
            StateSnapshot.Write(path);
            return exit;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = $"--state-out: '{path}' could not be written ({e.Message}).";
            error.WriteLine(message);
            Log.Error(message);
            return ExitCodes.Failure;
        }
    }

    public bool HasAutopilot => pilot is not null;
    public RunOptions Options => options;
}
