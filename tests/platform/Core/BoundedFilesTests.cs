/*
 * Checks what the log does when its file reaches the size cap and when the file cannot be written.
 * Each test gets its own temporary folder, but Log is static, so Dispose puts it back for the
 * tests that follow.
 */
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Storage;

namespace DigSite.Platform.Tests.Core;

public sealed class BoundedFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("digsite-bounded-").FullName;

    public void Dispose()
    {
        // The log is closed before its folder is deleted, since some systems refuse to delete an
        // open file.
        Log.Close();
        Log.ToConsole = true;
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_log_starts_over_at_its_cap_and_keeps_one_older_copy()
    {
        var path = Path.Combine(dir, "digsite.log");
        Log.ToConsole = false;
        Log.OpenFile(path, capBytes: 100);

        // Each line is 10 bytes with its line feed: ten fit in a file, the eleventh starts a new one.
        for (var i = 0; i < 25; i++) Log.Info($"line {i:000}.");

        Assert.Equal(["line 020.", "line 021.", "line 022.", "line 023.", "line 024."], File.ReadAllLines(path));
        Assert.Equal(Enumerable.Range(10, 10).Select(i => $"line {i:000}."), File.ReadAllLines(path + RotatingFile.RotatedSuffix));
        Assert.False(File.Exists(path + ".2"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_sends_the_log_to_the_console()
    {
        // Systems without this device leave the test here, and it passes unchecked.
        if (!File.Exists("/dev/full")) return;
        var path = Path.Combine(dir, "digsite.log");
        // Writing to /dev/full fails as a full disk does.
        File.CreateSymbolicLink(path, "/dev/full");
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            Log.ToConsole = false;
            Log.OpenFile(path);
            Log.Info("first line");
            Log.Info("second line");
        }
        finally
        {
            Console.SetError(before);
        }
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One notice, then both messages: the line whose write failed is passed on, not lost, and
        // the notice is not repeated.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith($"Log: {path} cannot be written (", lines[0], StringComparison.Ordinal);
        Assert.Equal(["first line", "second line"], lines[1..]);
    }
}
