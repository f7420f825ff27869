/*
 * Checks how settings are saved to a JSON file and read back, including files with bad entries or
 * no usable object. A test works in its own temporary folder, puts a file there, calls
 * Settings.Open on the folder and reads the static properties. Damaged files must survive as
 * copies beside the settings, and KeptCopies reads those back. Settings and Log.Capture are
 * static, so Dispose resets both before it deletes the folder.
 */
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Storage;

namespace DigSite.Platform.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "digsite-settings-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dir, Settings.FileName);

    /// <summary>What the copies of damaged files kept beside the settings hold, in no particular order.</summary>
    private string[] KeptCopies() => Directory.GetFiles(dir, Settings.FileName + ".damaged*").Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        Log.Capture = null;
        // Moves the static settings off the folder before that folder is deleted.
        Settings.OpenInMemory();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Settings_survive_a_restart_in_their_own_file_apart_from_the_preferences()
    {
        Settings.Open(dir);
        // These values differ from the defaults (1, High, false), so a load that fell back to
        // defaults would fail the asserts.
        Settings.MasterVolume = 0.4f;
        Settings.Quality = PictureQuality.Low;
        Settings.RelaxedMode = true;
        Settings.Keys["Camera"] = "V";
        Settings.Save();

        Settings.Open(dir);
        Assert.Equal(0.4f, Settings.MasterVolume);
        Assert.Equal(PictureQuality.Low, Settings.Quality);
        Assert.True(Settings.RelaxedMode);
        Assert.Equal("V", Settings.Keys["Camera"]);
        // A finished save leaves no temporary file behind.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.False(File.Exists(Path.Combine(dir, Prefs.FileName)));
    }

    [Fact]
    public void A_damaged_entry_falls_back_to_its_default_and_the_good_ones_stay_with_one_log_line()
    {
        Directory.CreateDirectory(dir);
        // Four entries are bad: text for a volume, 7 for the quality, a number for a flag and a
        // number for a key name. The unknown name at the end is not among those the log line is
        // checked for.
        const string damaged = """
            { "masterVolume": 0.3, "musicVolume": "loud", "quality": 7, "fullScreen": true,
              "relaxedMode": 1, "keys": { "Camera": "V", "Help": 5 }, "fromAnOlderVersion": 2 }
            """;
        File.WriteAllText(FilePath, damaged);
        Log.Capture = [];

        Settings.Open(dir);

        Assert.Equal(0.3f, Settings.MasterVolume);
        Assert.True(Settings.FullScreen);
        Assert.Equal("V", Settings.Keys["Camera"]);
        Assert.Equal(1f, Settings.MusicVolume);
        Assert.Equal(PictureQuality.High, Settings.Quality);
        Assert.False(Settings.RelaxedMode);
        Assert.False(Settings.Keys.ContainsKey("Help"));
        var line = Assert.Single(Log.Capture, l => l.StartsWith("Settings:", StringComparison.Ordinal));
        // Names follow the order in the file, and a bad key inside "keys" carries its parent's
        // name as a prefix.
        Assert.Contains("musicVolume, quality, relaxedMode, keys.Help", line, StringComparison.Ordinal);
        // The copy holds the whole text as it was, good entries included.
        Assert.Equal([damaged], KeptCopies());
        Assert.Contains(Settings.FileName + ".damaged-", line, StringComparison.Ordinal);

        // The file is rewritten with the good entries, so the next start is quiet.
        Log.Capture = [];
        Settings.Open(dir);
        Assert.Equal(0.3f, Settings.MasterVolume);
        Assert.DoesNotContain(Log.Capture, l => l.StartsWith("Settings:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case is JSON cut off before its closing brace; the second is valid JSON but an
    /// array.
    /// </summary>
    [Theory]
    [InlineData("{\"masterVolume\": 0.3")]
    [InlineData("[1,2,3]")]
    public void A_file_that_is_not_a_settings_object_gives_the_defaults_and_is_kept_aside(string damaged)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, damaged);
        Log.Capture = [];
        Settings.Open(dir);
        Assert.Equal(1f, Settings.MasterVolume);
        Assert.Single(Log.Capture, l => l.StartsWith("Settings:", StringComparison.Ordinal));
        Assert.Equal([damaged], KeptCopies());
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_never_over_it()
    {
        Directory.CreateDirectory(dir);
        // An earlier copy under the name the next one would take at this very second.
        var earlier = DamagedCopy.FreeName(FilePath);
        File.WriteAllText(earlier, "the first damaged file");
        // This parses as JSON and is still kept as damaged for its value 9, while the next file
        // does not parse at all.
        File.WriteAllText(FilePath, "{ \"masterVolume\": 9 }");
        Settings.Open(dir);
        File.WriteAllText(FilePath, "{ not json");
        Settings.Open(dir);

        // KeptCopies sorts ordinally: 't' comes before '{', and after "{ " the quote comes before
        // 'n'.
        Assert.Equal(["the first damaged file", "{ \"masterVolume\": 9 }", "{ not json"], KeptCopies());
        Assert.Equal("the first damaged file", File.ReadAllText(earlier));
    }
}
