/*
 * Starts programs from one shared, shell-free start info, either leaving them to run or waiting a
 * limited time for their exit code, and looks up full paths on PATH.
 */
using System.Diagnostics;

namespace DigSite.Platform.Services.Processes;

/// <summary>Starts real processes with <see cref="Process"/>, shell execution off and one list entry per argument.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(string fileName, IReadOnlyList<string> arguments)
    {
        // Disposing releases only our handle; the started program runs on.
        using var process = Process.Start(Info(fileName, arguments))
            ?? throw new InvalidOperationException($"{fileName} did not start");
    }

    public int? Run(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        using var process = Process.Start(Info(fileName, arguments))
            ?? throw new InvalidOperationException($"{fileName} did not start");
        // ExitCode throws while the process still runs, so it is read only after a wait that
        // succeeded.
        return process.WaitForExit(timeout) ? process.ExitCode : null;
    }

    public string? FindProgram(string name)
    {
        var searchPath = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(searchPath)) return null;
        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative entry such as "." would depend on the current directory.
            if (!Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
            if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
        }
        return null;
    }

    private static ProcessStartInfo Info(string fileName, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(fileName) { UseShellExecute = false, CreateNoWindow = true };
        // Each entry stays one argument, so a reminder title "Come back" is not split at its
        // space.
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
