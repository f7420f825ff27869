using DigSite.Platform.Storage;

namespace DigSite.Platform.Diagnostics;

/// <summary>
/// The debug log: one line per message, to the console and to a log file when one is set. The file is
/// capped (<see cref="FileCapBytes"/>, with one older copy); a log that cannot be written never stops the
/// game: it says so once on the console and goes on there.
/// </summary>
public static class Log
{
    /// <summary>Size at which the log file starts over, keeping the previous one as NAME.1.</summary>
    public const long FileCapBytes = 4L * 1024 * 1024;

    private static readonly object Gate = new();
    private static RotatingFile? file;
    private static bool fileFailed;

    /// <summary>Lines are also kept here when set (tests read them).</summary>
    public static List<string>? Capture { get; set; }

    public static bool ToConsole { get; set; } = true;

    /// <summary>Error lines written since the start or the last <see cref="ResetErrors"/> (the soak fails on any).</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>The first of those error lines, if any.</summary>
    public static string? FirstError { get; private set; }

    /// <summary>Opens the log file; when it cannot be opened the log stays on the console.</summary>
    public static void OpenFile(string path, long capBytes = FileCapBytes)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            fileFailed = false;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                file = new RotatingFile(path, capBytes, keepOpen: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                FileFailed(path, e);
            }
        }
    }

    public static void Close()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            fileFailed = false;
        }
    }

    public static void ResetErrors()
    {
        lock (Gate)
        {
            ErrorCount = 0;
            FirstError = null;
        }
    }

    public static void Info(string message) => Write(message, error: false);

    public static void Error(string message) => Write(message, error: true);

    private static void Write(string message, bool error)
    {
        var line = message.Replace('\n', ' ').Replace("\r", "", StringComparison.Ordinal);
        lock (Gate)
        {
            if (error)
            {
                ErrorCount++;
                FirstError ??= line;
            }
            Capture?.Add(line);
            if (ToConsole || fileFailed) Console(line);
            if (file is null) return;
            try
            {
                file.AppendLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                var path = file.Path;
                file.Dispose();
                file = null;
                FileFailed(path, e);
                if (!ToConsole) Console(line);
            }
        }
    }

    private static void FileFailed(string path, Exception e)
    {
        fileFailed = true;
        Console($"Log: {path} cannot be written ({e.Message}); the log goes on here.");
    }

    // The console is the last place a line can go; when even it is closed the line is dropped.
    private static void Console(string line)
    {
        try
        {
            System.Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }
}
