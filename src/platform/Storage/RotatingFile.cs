using System.Text;

namespace DigSite.Platform.Storage;

/// <summary>
/// An append-only text file with a size cap: when a line would take it past the cap, the file is renamed
/// to <c>NAME.1</c> (replacing the older copy) and a new one begins, so the two never hold much more than
/// twice the cap. Writes throw as the file system does; the owner decides what a failure means.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    public const string RotatedSuffix = ".1";

    private readonly bool keepOpen;
    private FileStream? stream;
    private long? length;
    private byte[] buffer = new byte[256];

    /// <param name="keepOpen">Keeps the file open between lines (the debug log); otherwise every line opens and closes it.</param>
    public RotatingFile(string path, long capBytes, bool keepOpen = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capBytes, 1);
        Path = path;
        CapBytes = capBytes;
        this.keepOpen = keepOpen;
    }

    public string Path { get; }
    public long CapBytes { get; }

    /// <summary>Where the older copy goes when the file is full.</summary>
    public string RotatedPath => Path + RotatedSuffix;

    /// <summary>Appends <paramref name="line"/> and a line feed, starting a new file first when this one is full.</summary>
    public void AppendLine(string line)
    {
        var count = Encoding.UTF8.GetByteCount(line) + 1;
        if (buffer.Length < count) buffer = new byte[Math.Max(count, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(line, buffer);
        buffer[count - 1] = (byte)'\n';

        length ??= File.Exists(Path) ? new FileInfo(Path).Length : 0;
        if (length > 0 && length + count > CapBytes) Rotate();
        var s = stream ?? new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        try
        {
            s.Write(buffer, 0, count);
            s.Flush();
            length += count;
        }
        catch
        {
            // The length is no longer known; the next line measures the file again.
            length = null;
            CloseQuietly(s);
            stream = null;
            throw;
        }
        if (keepOpen) stream = s;
        else s.Dispose();
    }

    private void Rotate()
    {
        if (stream is not null) CloseQuietly(stream);
        stream = null;
        File.Move(Path, RotatedPath, overwrite: true);
        length = 0;
    }

    // A stream whose last write failed may fail again as it closes; that second failure says nothing new.
    private static void CloseQuietly(FileStream s)
    {
        try { s.Dispose(); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        if (stream is not null) CloseQuietly(stream);
        stream = null;
    }
}
