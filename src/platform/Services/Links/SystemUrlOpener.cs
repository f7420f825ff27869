using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services.Processes;

namespace DigSite.Platform.Services.Links;

/// <summary>
/// Opens accepted addresses with the system's own opener, started without a shell: xdg-open on Linux,
/// open on macOS, url.dll's protocol handler on Windows. A run that must not reach the desktop
/// (<paramref name="reachDesktop"/> false: headless runs, tests) checks and logs each address and opens none.
/// </summary>
public sealed class SystemUrlOpener(IProcessLauncher launcher, HostOsKind os, bool reachDesktop = true) : IUrlOpener
{
    /// <summary>How much of a refused address a log line quotes.</summary>
    private const int QuotedLength = 120;

    /// <summary>Addresses handed over in this run, in order.</summary>
    public List<string> Opened { get; } = [];

    public bool Open(string? address)
    {
        if (UrlPolicy.Refusal(address) is { } why)
        {
            Log.Info($"Links: refused to open \"{Quote(address)}\": {why}.");
            return false;
        }
        if (!reachDesktop)
        {
            Log.Info($"Links: {Quote(address)} is not opened: this run does not reach the desktop.");
            return false;
        }
        var (program, arguments) = Command(os, address!);
        try
        {
            launcher.Start(program, arguments);
        }
        catch (Exception e)
        {
            Log.Error($"Links: could not start {program} for {address}: {e.Message}");
            return false;
        }
        Opened.Add(address!);
        Log.Info("Links: opened " + address);
        return true;
    }

    /// <summary>The program and arguments that open an address on a system.</summary>
    public static (string Program, string[] Arguments) Command(HostOsKind os, string address) => os switch
    {
        HostOsKind.Windows => ("rundll32", ["url.dll,FileProtocolHandler", address]),
        HostOsKind.MacOS => ("open", [address]),
        _ => ("xdg-open", [address]),
    };

    // The quote goes into one log line: no control characters, not too long.
    private static string Quote(string? address)
    {
        if (address is null) return "";
        var chars = address.Length > QuotedLength ? address[..QuotedLength].ToCharArray() : address.ToCharArray();
        for (var i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars) + (address.Length > QuotedLength ? "..." : "");
    }
}
