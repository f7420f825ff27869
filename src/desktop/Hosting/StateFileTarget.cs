using System.Runtime.InteropServices;

namespace DigSite.Desktop.Hosting;

/// <summary>
/// Where --state-out may write: a regular file, or a path where nothing stands yet. A folder, a symbolic
/// link, a device or a FIFO at the path is refused, so that a state file never replaces or feeds one.
/// </summary>
internal static partial class StateFileTarget
{
    /// <summary>Why the state file cannot be written to <paramref name="path"/>, in one line, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--state-out: '{path}' is not a usable path ({e.Message}).";
        }
        var kind = KindAt(full);
        return kind is null or "a regular file" ? null : $"--state-out: '{path}' is {kind}; the state is written only to a regular file or a new one.";
    }

    /// <summary>What stands at a path, in words, or null when nothing does.</summary>
    private static string? KindAt(string full)
    {
        var info = new FileInfo(full);
        if (info.LinkTarget is not null) return "a symbolic link";
        if (Directory.Exists(full)) return "a folder";
        if (!info.Exists) return null;
        return OperatingSystem.IsLinux() ? LinuxFileType(full) : "a regular file";
    }

    // .NET tells devices and FIFOs from regular files nowhere; statx does, with the same layout on every Linux.
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000;

    private static string LinuxFileType(string full)
    {
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, full, AtSymlinkNoFollow, StatxType, buffer) != 0) return "something that cannot be examined";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "a regular file";
        }
        var mode = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
        return mode switch
        {
            0x8000 => "a regular file",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x1000 => "a FIFO",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);
}
