using DigSite.Desktop.Cli;
using DigSite.Desktop.Hosting;
using DigSite.Game.Ads;
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;

namespace DigSite.Desktop.Tests;

/// <summary>A fresh engine and a data folder of its own for each test; runs go through the real headless runner.</summary>
public abstract class HeadlessFixture : IDisposable
{
    private readonly bool logToConsole = Log.ToConsole;

    protected HeadlessFixture()
    {
        GameLoop.Reset();
        Constants.ResetForNewProcess();
        AdsUtility.ResetForNewProcess();
        Log.ToConsole = false;
        DataDir = Directory.CreateTempSubdirectory("digsite-desktop-test-").FullName;
    }

    protected string DataDir { get; }

    protected StringWriter Error { get; } = new();

    /// <summary>Parses a command line as the program would and runs it headless.</summary>
    protected int RunHeadless(string commandLine)
    {
        var args = $"--headless --data-dir {DataDir} {commandLine}".Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var outcome = DesktopCommandLine.Parse(args, TextWriter.Null, Error);
        return outcome.Options is { } options ? HeadlessRunner.Run(options, Error) : outcome.ExitCode;
    }

    protected string ReadLog() => File.ReadAllText(Path.Combine(DataDir, GameBootstrap.LogFileName));

    public void Dispose()
    {
        Log.Close();
        Log.ToConsole = logToConsole;
        GameLoop.Reset();
        Directory.Delete(DataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
