namespace DigSite.Platform.Services;

/// <summary>What the app says about itself: product name, package identifier, the platform it runs on.</summary>
public static class AppInfo
{
    public const string ProductName = "DigSite";

    /// <summary>The identifier store pages and reminders know the app by.</summary>
    public const string PackageId = "org.digsite.game";

    /// <summary>"Linux", "Windows", "macOS" or, elsewhere, the system's own description.</summary>
    public static string PlatformName => HostOs.Current switch
    {
        HostOsKind.Linux => "Linux",
        HostOsKind.Windows => "Windows",
        HostOsKind.MacOS => "macOS",
        _ => System.Runtime.InteropServices.RuntimeInformation.OSDescription,
    };
}
