namespace DigSite.Platform.Storage;

/// <summary>Where preferences, analytics, ad logs and the debug log live.</summary>
public static class DataFolder
{
    private static string? path;

    /// <summary>The user's data folder unless a run chose another (--data-dir).</summary>
    public static string Path
    {
        get => path ??= DefaultPath();
        set => path = System.IO.Path.GetFullPath(value);
    }

    public static string File(string name)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, name);
    }

    public static string DefaultPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(baseDir, "DigSite");
    }
}
