namespace DigSite.Platform.Services;

/// <summary>The desktop systems the services know how to reach.</summary>
public enum HostOsKind
{
    Linux,
    Windows,
    MacOS,
    Other,
}

/// <summary>Which desktop system this process runs on.</summary>
public static class HostOs
{
    public static HostOsKind Current =>
        OperatingSystem.IsLinux() ? HostOsKind.Linux
        : OperatingSystem.IsWindows() ? HostOsKind.Windows
        : OperatingSystem.IsMacOS() ? HostOsKind.MacOS
        : HostOsKind.Other;
}
