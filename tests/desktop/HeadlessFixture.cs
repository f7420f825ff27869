using DigSite.Desktop.Cli;
using DigSite.Desktop.Hosting;
using DigSite.Game.State;

namespace DigSite.Desktop.Tests;

/// <summary>A fresh start of the game and a data folder of its own for each test; runs go through the real headless runner.</summary>
public abstract class HeadlessFixture : IDisposable
{
    protected HeadlessFixture()
    {
        ProcessState.ResetForTests();
        DataDir = Directory.CreateTempSubdirectory("digsite-desktop-test-").FullName;
    }

    protected string DataDir { get; }

    protected StringWriter Error { get; } = new();

    /// <summary>Parses a command line as the program would and runs it headless, with the shipped level files or those in <paramref name="levelFolder"/>.</summary>
    protected int RunHeadless(string commandLine, string? levelFolder = null)
    {
        var args = $"--headless --data-dir {DataDir} {commandLine}".Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var outcome = DesktopCommandLine.Parse(args, TextWriter.Null, Error);
        return outcome.Options is { } options ? HeadlessRunner.Run(options, Error, levelFolder) : outcome.ExitCode;
    }

    protected string ReadLog() => File.ReadAllText(Path.Combine(DataDir, GameBootstrap.LogFileName));

    public void Dispose()
    {
        // Closes the log file before its folder goes.
        ProcessState.ResetForTests();
        Directory.Delete(DataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
