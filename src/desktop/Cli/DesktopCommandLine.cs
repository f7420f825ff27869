/*
 * Turns command-line arguments into a RunOptions record, or into an exit code when there is
 * nothing to run. Creating the object makes the options and then the root command that holds them.
 * Read parses the arguments against that command, lets the library answer help and version, and
 * otherwise binds the values and hands them to RunOptionsRules. Each custom parser judges one
 * value alone and leaves its complaint on the argument result. Any such error stops the run before
 * the rules are checked, so the rules only see values that parsed.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using DigSite.Game.State;

namespace DigSite.Desktop.Cli;

/// <summary>The result of reading the command line: options to run with, or an exit code when there is nothing to run.</summary>
public sealed record ParseOutcome(RunOptions? Options, int ExitCode);

/// <summary>
/// The program's flags. To add one: declare its option below, add it in <see cref="BuildRoot"/>,
/// copy its value in <see cref="Bind"/>, and put any check against other flags in <see cref="RunOptionsRules"/>.
/// </summary>
public sealed class DesktopCommandLine
{
    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run without a window, as fast as the machine allows; each frame advances 1/60 s, so runs repeat exactly.",
    };

    /// <summary>
    /// Even a single level arrives as a list of one; Bind decides whether the run has one level or
    /// several.
    /// </summary>
    private readonly Option<IReadOnlyList<LevelChoice>?> level = new("--level")
    {
        Description = $"Start a level: city:N or offroad:N with N from 1 to {LevelRules.LevelsPerMode}. With --autopilot --headless also a list, city:1,offroad:3, or all: played one after another.",
        HelpName = "MODE:N",
        CustomParser = ParseLevels,
    };

    /// <summary>
    /// Nullable because --jobs 1 already makes the run a series, while leaving the flag out does
    /// not.
    /// </summary>
    private readonly Option<int?> jobs = new("--jobs")
    {
        Description = "With a list of levels for the autopilot: share them between N child processes that play at once.",
        HelpName = "N",
        CustomParser = ParseJobs,
    };

    private readonly Option<string?> scene = new("--scene")
    {
        Description = "Start a scene of the scene list by name (Main_Menu, Level1).",
        HelpName = "NAME",
    };

    /// <summary>
    /// Null means the flag was not given. RunOptions.FrameLimit then falls back to the soak's
    /// default or to no limit, which a plain 0 could not express.
    /// </summary>
    private readonly Option<int?> frames = new("--frames")
    {
        Description = "Stop after N frames.",
        HelpName = "N",
        CustomParser = ParseFrames,
    };

    private readonly Option<double?> seconds = new("--seconds")
    {
        Description = "Stop after S seconds of game time.",
        HelpName = "S",
        CustomParser = ParseSeconds,
    };

    private readonly Option<string?> dataDir = new("--data-dir")
    {
        Description = "Keep preferences, logs and analytics in DIR instead of the user's data folder.",
        HelpName = "DIR",
    };

    /// <summary>
    /// Any text is accepted here; the .png ending, the need for --frames and the clash with
    /// --headless are checked in RunOptionsRules.
    /// </summary>
    private readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "Render --frames N frames in the window (each advancing 1/60 s), save the last as a PNG, and exit.",
        HelpName = "FILE",
    };

    private readonly Option<bool> renderTest = new("--render-test")
    {
        Description = "Show the renderer's check scene (ground, boxes, lights, a UI panel with every icon) instead of the game.",
    };

    private readonly Option<bool> autopilot = new("--autopilot")
    {
        Description = "Let the autopilot play the level from the on-screen controls; prints one line at the end and exits 0 on completion, 1 otherwise.",
    };

    private readonly Option<string?> script = new("--script")
    {
        Description = "Play an automation script (see the README); exits 0 when every line passes, 1 at the first that fails.",
        HelpName = "FILE",
    };

    private readonly Option<string?> stateOut = new("--state-out")
    {
        Description = "At the end of the run, write the game's state (scene, level, dialogs, vehicle, fuel, timer, preferences) as JSON to FILE.",
        HelpName = "FILE",
    };

    /// <summary>
    /// Stays null when the flag is missing: the default named in the description is not filled in
    /// by this class.
    /// </summary>
    private readonly Option<double?> maxRealSeconds = new("--max-real-seconds")
    {
        Description = "Give up after S seconds of real time (headless: simulated real time); exit 1. Default 900 for autopilot and script runs.",
        HelpName = "S",
        CustomParser = ParseMaxReal,
    };

    private readonly Option<bool> bench = new("--bench")
    {
        Description = "Measure the frame cost and print it. Headless: update and physics per frame, bytes allocated per frame. In the window: frame rate, frame time, draw calls, triangles and bytes per frame, on the level's objective view and while the autopilot drives (the menu without --level).",
    };

    private readonly Option<bool> benchBaseline = new("--bench-baseline")
    {
        Description = "Measure an empty window of the same size that only clears and swaps, and print the same figures; with --bench, first, so the level's figures can be read against it.",
    };

    /// <summary>
    /// Seed 0 is valid, so only null means that no soak was asked for.
    /// </summary>
    private readonly Option<int?> monkey = new("--monkey")
    {
        Description = "The soak, with --headless: a random player seeded with SEED clicks, holds keys and sticks and plays all twenty levels for --frames N (300000 by default); exits 0 when nothing went wrong, 1 at the first fault.",
        HelpName = "SEED",
        CustomParser = ParseSeed,
    };

    private readonly RootCommand root;

    /// <summary>
    /// Field initializers run before the constructor body, so the options already exist when
    /// BuildRoot adds them.
    /// </summary>
    public DesktopCommandLine() => root = BuildRoot();

    /// <summary>Reads the arguments. Help and version are printed to <paramref name="output"/>; mistakes and the usage to <paramref name="error"/>.</summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        new DesktopCommandLine().Read(args, output, error);

    /// <summary>
    /// An option that is declared but not added here is unknown to the parser, and typing it is
    /// reported as an error.
    /// </summary>
    private RootCommand BuildRoot()
    {
        // RootCommand brings --help and --version itself. No action is set on it, and Read relies
        // on that to tell a normal run from one the library should answer.
        var r = new RootCommand("DigSite: drive and work construction machines through City and Offroad levels.");
        r.Options.Add(headless);
        r.Options.Add(level);
        r.Options.Add(scene);
        r.Options.Add(frames);
        r.Options.Add(seconds);
        r.Options.Add(dataDir);
        r.Options.Add(screenshot);
        r.Options.Add(renderTest);
        r.Options.Add(autopilot);
        r.Options.Add(script);
        r.Options.Add(stateOut);
        r.Options.Add(maxRealSeconds);
        r.Options.Add(bench);
        r.Options.Add(benchBaseline);
        r.Options.Add(jobs);
        r.Options.Add(monkey);
        return r;
    }

    /// <summary>
    /// Missing flags come out as null or false. For --level city:5, Level is city:5 and LevelList
    /// stays null; for city:1,offroad:3, Level is city:1 and LevelList holds both. LevelList must
    /// stay null for a single level, because RunOptions.Series treats a non-null list as a series.
    /// </summary>
    private RunOptions Bind(ParseResult p) => new()
    {
        Headless = p.GetValue(headless),
        Level = p.GetValue(level) is { Count: > 0 } levels ? levels[0] : null,
        LevelList = p.GetValue(level) is { Count: > 1 } list ? list : null,
        Jobs = p.GetValue(jobs),
        Scene = p.GetValue(scene),
        Frames = p.GetValue(frames),
        Seconds = p.GetValue(seconds),
        DataDir = p.GetValue(dataDir),
        Screenshot = p.GetValue(screenshot),
        RenderTest = p.GetValue(renderTest),
        Autopilot = p.GetValue(autopilot),
        Script = p.GetValue(script),
        StateOut = p.GetValue(stateOut),
        MaxRealSeconds = p.GetValue(maxRealSeconds),
        Bench = p.GetValue(bench),
        BenchBaseline = p.GetValue(benchBaseline),
        Monkey = p.GetValue(monkey),
    };

    /// <summary>
    /// Gives back options with ExitCodes.Ok, or null options with the code to exit with; callers
    /// must test Options, since help also ends without any.
    /// </summary>
    private ParseOutcome Read(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var parsed = root.Parse(args);
        // Help wins even when other arguments are wrong. Any other library action, such as
        // version, runs only without errors, so that mistakes reach the reporting below and end
        // with ExitCodes.Usage.
        if (parsed.Action is HelpAction || (parsed.Errors.Count == 0 && parsed.Action is not null))
            return new ParseOutcome(null, parsed.Invoke(new InvocationConfiguration { Output = output, Error = error }));

        // Parse errors and rule errors share one list, so both are printed the same way.
        var errors = new List<string>();
        foreach (var e in parsed.Errors) errors.Add(e.Message);
        RunOptions? options = null;
        // Binding waits until every value has parsed; otherwise a rejected value could not be told
        // from a flag that was left out, and the rules would add misleading complaints.
        if (errors.Count == 0)
        {
            options = Bind(parsed);
            RunOptionsRules.Check(options, errors);
        }
        if (errors.Count == 0) return new ParseOutcome(options, ExitCodes.Ok);

        // All the messages come first, then a blank line and the usage, on the error writer only.
        foreach (var e in errors) error.WriteLine(e);
        error.WriteLine();
        WriteUsage(error);
        return new ParseOutcome(null, ExitCodes.Usage);
    }

    /// <summary>
    /// Gets the usage by parsing --help against the same root, so it lists the options that are
    /// really accepted. Both writers are set to the same target, which keeps the text off standard
    /// output after a mistake.
    /// </summary>
    private void WriteUsage(TextWriter to) =>
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = to, Error = to });

    /// <summary>
    /// Leaves the reading to LevelChoice.TryParseList, which refuses the whole list for one bad or
    /// repeated entry: city:1,city:1 gives an error, not one level.
    /// </summary>
    private static IReadOnlyList<LevelChoice>? ParseLevels(ArgumentResult r)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        var choice = LevelChoice.TryParseList(text, out var problem);
        // TryParseList sets the problem on every path that returns null, which is what the
        // null-forgiving mark relies on.
        if (choice is null) r.AddError(problem!);
        return choice;
    }

    /// <summary>
    /// Checks the range only; whether there are enough levels for the processes is known once all
    /// flags are bound, in RunOptionsRules.
    /// </summary>
    private static int? ParseJobs(ArgumentResult r)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        // NumberStyles.None allows digits alone, so +4, -4 and 1,000 are refused, as is a number
        // too large for an int. The invariant culture keeps this the same on every machine.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxJobs) return n;
        r.AddError($"--jobs takes a number of processes from 1 to {MaxJobs} (not '{text}').");
        return null;
    }

    /// <summary>More processes than levels would only wait.</summary>
    private const int MaxJobs = 2 * LevelRules.LevelsPerMode;

    /// <summary>
    /// Accepts 1 up to the largest int; 0 is refused, so a frame limit that was given is at least
    /// one frame.
    /// </summary>
    private static int? ParseFrames(ArgumentResult r)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) return n;
        r.AddError($"--frames takes a whole number of frames, at least 1 (not '{text}').");
        return null;
    }

    /// <summary>
    /// Digits alone are accepted, so the seed runs from 0 to the largest int and a minus sign is an
    /// error.
    /// </summary>
    private static int? ParseSeed(ArgumentResult r)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        r.AddError($"--monkey takes a seed, a whole number from 0 (not '{text}').");
        return null;
    }

    /// <summary>
    /// Same number format as ParseSeconds, with a message that names its own flag.
    /// </summary>
    private static double? ParseMaxReal(ArgumentResult r)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        // NumberStyles.Float takes a decimal point and an exponent, so 0.5 and 1e3 both work. NaN
        // fails the test above 0; infinity passes it and is stopped by IsFinite.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)) return s;
        r.AddError($"--max-real-seconds takes a number of seconds above 0 (not '{text}').");
        return null;
    }

    /// <summary>
    /// The decimal sign is a point whatever the system's language; 0 and negative values are
    /// refused.
    /// </summary>
    private static double? ParseSeconds(ArgumentResult r)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)) return s;
        r.AddError($"--seconds takes a number of seconds above 0 (not '{text}').");
        return null;
    }

    /// <summary>
    /// Gives the text only when the argument has exactly one token; on null the parsers return null
    /// and add no message.
    /// </summary>
    private static string? SingleToken(ArgumentResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : null;
}
