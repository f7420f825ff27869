using DigSite.Platform.Diagnostics;
using DigSite.Platform.Storage;

namespace DigSite.Platform.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "digsite-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Log.Capture = null;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        Prefs.Open(dir);
        Prefs.SetInt("unlockLevel", 4);
        Prefs.Open(dir);
        Assert.Equal(4, Prefs.GetInt("unlockLevel"));
        Assert.Equal(1, Prefs.GetInt("absent", 1));
        Assert.False(Prefs.HasKey("absent"));
        Assert.False(File.Exists(Path.Combine(dir, Prefs.FileName + ".tmp")));
    }

    [Theory]
    [InlineData("{\"unlockLevel\": 3")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"unlockLevel\": \"three\"}")]
    [InlineData("\0\0\0")]
    public void A_damaged_file_is_set_aside_reported_once_and_defaults_apply(string damaged)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Prefs.FileName), damaged);
        Log.Capture = [];
        Prefs.Open(dir);
        Assert.Equal(0, Prefs.GetInt("unlockLevel"));
        Assert.Single(Log.Capture, l => l.StartsWith("Preferences:", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(dir, Prefs.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Prefs.SetInt("unlockLevel", 2);
        Prefs.Open(dir);
        Assert.Equal(2, Prefs.GetInt("unlockLevel"));
    }
}
