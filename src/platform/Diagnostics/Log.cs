namespace DigSite.Platform.Diagnostics;

/// <summary>The debug log: one line per message, to the console and to a log file when one is set.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Lines are also kept here when set (tests read them).</summary>
    public static List<string>? Capture { get; set; }

    public static bool ToConsole { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void Close()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Info(string message) => Write(message);

    public static void Error(string message) => Write(message);

    private static void Write(string message)
    {
        var line = message.Replace('\n', ' ').Replace("\r", "", StringComparison.Ordinal);
        lock (Gate)
        {
            Capture?.Add(line);
            if (ToConsole) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }
}
