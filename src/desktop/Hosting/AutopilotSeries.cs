using System.Diagnostics;
using System.Globalization;
using DigSite.Desktop.Cli;
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Hosting;

/// <summary>
/// The autopilot through a list of levels in one command: in this process one after another, each from a
/// fresh start of the game's state and in a data folder of its own, or shared between child processes of
/// this program (--jobs). One outcome line per level, then the total of game seconds against real seconds.
/// </summary>
public static class AutopilotSeries
{
    /// <summary>Starts the total line; a parent reads its children's totals by it.</summary>
    public const string TotalPrefix = "autopilot total: ";

    /// <param name="levelFolder">Where the level files are; beside the program by default (tests give others).</param>
    public static int Run(RunOptions options, TextWriter output, TextWriter error, string? levelFolder = null)
    {
        var dataRoot = options.DataDir ?? Directory.CreateTempSubdirectory("digsite-autopilot-").FullName;
        var watch = Stopwatch.StartNew();
        var jobs = options.Jobs ?? 1;
        var tally = jobs > 1
            ? RunJobs(options, jobs, dataRoot, output, error)
            : RunHere(options, dataRoot, output, error, levelFolder);
        output.WriteLine(tally.Line(watch.Elapsed.TotalSeconds, jobs));
        return tally.Failed == 0 && tally.Completed == options.Levels.Count ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private static Tally RunHere(RunOptions options, string dataRoot, TextWriter output, TextWriter error, string? levelFolder)
    {
        var tally = new Tally();
        foreach (var level in options.Levels)
        {
            if (StopSignal.Requested) break;
            // A fresh start of the program's state, as each test has; the log goes to the level's folder only.
            ProcessState.ResetForTests();
            var dataDir = Path.Combine(dataRoot, level.ToString().Replace(':', '-'));
            var one = options with { Level = level, LevelList = null, Jobs = null, DataDir = dataDir };
            var lines = new StringWriter();
            var exit = HeadlessRunner.Run(one, error, levelFolder, lines);
            var said = lines.ToString();
            output.Write(said);
            if (!said.Contains("autopilot: ", StringComparison.Ordinal))
                output.WriteLine($"autopilot: {level} crashed: {Log.FirstError ?? $"exit {exit}"} (see {Path.Combine(dataDir, GameBootstrap.LogFileName)})");
            tally.Add(exit == ExitCodes.Ok, Clock.Time);
        }
        ProcessState.ResetForTests();
        return tally;
    }

    private static Tally RunJobs(RunOptions options, int jobs, string dataRoot, TextWriter output, TextWriter error)
    {
        var shares = new List<LevelChoice>[jobs];
        for (var i = 0; i < shares.Length; i++) shares[i] = [];
        // Dealt round the table: neighbours in the list (often alike in length) go to different jobs.
        for (var i = 0; i < options.Levels.Count; i++) shares[i % shares.Length].Add(options.Levels[i]);
        var gate = new object();
        var tally = new Tally();
        var children = new List<Process>();
        for (var j = 0; j < shares.Length; j++)
        {
            var child = StartChild(options, shares[j], Path.Combine(dataRoot, $"job-{j + 1}"));
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line) return;
                lock (gate)
                {
                    if (line.StartsWith(TotalPrefix, StringComparison.Ordinal)) tally.AddTotal(line);
                    else if (line.StartsWith("autopilot: ", StringComparison.Ordinal) || line.StartsWith("stopped: ", StringComparison.Ordinal)) output.WriteLine(line);
                }
            };
            child.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line) lock (gate) error.WriteLine(line);
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            children.Add(child);
        }
        foreach (var child in children)
        {
            child.WaitForExit();
            child.Dispose();
        }
        return tally;
    }

    private static Process StartChild(RunOptions options, List<LevelChoice> share, string dataDir)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var program = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is not known, so --jobs cannot start copies of it.");
        start.FileName = program;
        // Started as "dotnet DigSite.dll", the copies are started the same way.
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(AutopilotSeries).Assembly.Location);
        string[] args = ["--headless", "--autopilot", "--level", string.Join(',', share), "--jobs", "1", "--data-dir", dataDir];
        foreach (var a in args) start.ArgumentList.Add(a);
        if (options.MaxRealSeconds is { } limit)
        {
            start.ArgumentList.Add("--max-real-seconds");
            start.ArgumentList.Add(limit.ToString(CultureInfo.InvariantCulture));
        }
        return Process.Start(start) ?? throw new InvalidOperationException($"'{program}' could not be started.");
    }

    /// <summary>Levels completed and failed, and the game seconds they took.</summary>
    private sealed class Tally
    {
        public int Completed { get; private set; }
        public int Failed { get; private set; }
        private double gameSeconds;

        public void Add(bool completed, double seconds)
        {
            if (completed) Completed++;
            else Failed++;
            gameSeconds += seconds;
        }

        /// <summary>Adds a child's total line, as <see cref="Line"/> wrote it.</summary>
        public void AddTotal(string line)
        {
            var words = line[TotalPrefix.Length..].Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            // "N levels, C completed, F failed; G game s in R real s ..."
            Completed += int.Parse(words[2], CultureInfo.InvariantCulture);
            Failed += int.Parse(words[4], CultureInfo.InvariantCulture);
            gameSeconds += double.Parse(words[6], CultureInfo.InvariantCulture);
        }

        public string Line(double realSeconds, int jobs) => string.Create(CultureInfo.InvariantCulture,
            $"{TotalPrefix}{Completed + Failed} levels, {Completed} completed, {Failed} failed; {gameSeconds:0.0} game s in {realSeconds:0.0} real s ({gameSeconds / Math.Max(realSeconds, 1e-9):0} game s a real s, {jobs} {(jobs == 1 ? "process" : "processes")})");
    }
}
