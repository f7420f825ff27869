/*
 * Checks that preferences survive reopening, damaged files, bad values and failed saves. Prefs is
 * static, so a test plays a restart by calling Prefs.Open again on the same folder, which reads
 * the values back from disk. SetInt writes at once; no test calls a separate save. Each test has
 * its own folder, and Dispose clears the shared log capture and services along with it.
 */
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services.Toasts;
using DigSite.Platform.Storage;
using static DigSite.Platform.Tests.Services.ServiceTestKit;

namespace DigSite.Platform.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// Passed to Open only by the test of bad values; the others open without ranges.
    /// </summary>
    private static readonly Dictionary<string, PrefRange> Ranges = new(StringComparer.Ordinal)
    {
        ["unlockLevel"] = new(1, 10),
    };

    /// <summary>
    /// Only a name is made up here. Some tests create the folder themselves and others leave that
    /// to Prefs, so Dispose checks that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "digsite-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Log.Capture = null;
        Platform.Services.Services.Clear();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private string PrefsFile => Path.Combine(dir, Prefs.FileName);

    [Fact]
    public void Values_survive_a_restart()
    {
        Prefs.Open(dir);
        Prefs.SetInt("unlockLevel", 4);
        Prefs.Open(dir);
        Assert.Equal(4, Prefs.GetInt("unlockLevel"));
        // The fallback is returned but not stored: the key still does not exist afterwards.
        Assert.Equal(1, Prefs.GetInt("absent", 1));
        Assert.False(Prefs.HasKey("absent"));
        // A finished save leaves no temporary file behind.
        Assert.False(File.Exists(Path.Combine(dir, Prefs.FileName + ".tmp")));
    }

    /// <summary>
    /// The cases are JSON cut off early, a list in place of an object, text in place of a number,
    /// and bytes that are not JSON at all.
    /// </summary>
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
        // The copy must match the damaged text exactly, so nothing the player had is lost.
        Assert.Equal(damaged, File.ReadAllText(aside));
        // Saving has to work again after the damaged file was set aside.
        Prefs.SetInt("unlockLevel", 2);
        Prefs.Open(dir);
        Assert.Equal(2, Prefs.GetInt("unlockLevel"));
    }

    // Each file holds one bad value beside a good one; only the bad key falls back to its default.
    [Theory]
    [InlineData("{\"unlockLevel\": 0, \"cut_scene1\": 1}", "'unlockLevel' held 0, outside 1..10; it reads as its default.")]
    [InlineData("{\"unlockLevel\": -4, \"cut_scene1\": 1}", "'unlockLevel' held -4, outside 1..10; it reads as its default.")]
    [InlineData("{\"unlockLevel\": 11, \"cut_scene1\": 1}", "'unlockLevel' held 11, outside 1..10; it reads as its default.")]
    [InlineData("{\"unlockLevel\": \"5\", \"cut_scene1\": 1}", "'unlockLevel' held text \"5\", not a whole number; it reads as its default.")]
    [InlineData("{\"unlockLevel\": 2.5, \"cut_scene1\": 1}", "'unlockLevel' held 2.5, not a whole number; it reads as its default.")]
    [InlineData("{\"unlockLevel\": true, \"cut_scene1\": 1}", "'unlockLevel' held true, not a whole number; it reads as its default.")]
    [InlineData("{\"unlockLevel\": 1e12, \"cut_scene1\": 1}", "'unlockLevel' held 1e12, not a whole number; it reads as its default.")]
    [InlineData("{\"unlockLevel\": [3], \"cut_scene1\": 1}", "'unlockLevel' held a list, not a whole number; it reads as its default.")]
    public void A_bad_value_falls_back_to_its_key_default_and_the_rest_is_kept(string file, string message)
    {
        // The second key has no range and a good value in each case, which shows whether the
        // repair leaves its neighbours alone. 1e12 is too large for an int and gets the same
        // message as 2.5.
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, file);
        Log.Capture = [];

        Prefs.Open(dir, Ranges);

        // The bad value is dropped, not clamped: 11 does not become 10, and the caller's own
        // fallback applies.
        Assert.False(Prefs.HasKey("unlockLevel"));
        Assert.Equal(1, Prefs.GetInt("unlockLevel", 1));
        Assert.Equal(1, Prefs.GetInt("cut_scene1"));
        Assert.Equal(["Preferences: " + message], Log.Capture);
        // The file as it was is kept beside the repaired one, which no longer holds the bad value.
        Assert.Equal(file, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, Prefs.FileName + ".damaged-*"))));
        // Nothing was set since opening, so Open itself must have written the repaired file.
        Assert.DoesNotContain("unlockLevel", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void Set_aside_copies_of_two_damaged_starts_in_one_second_are_both_kept()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, "first {");
        Prefs.Open(dir);
        File.WriteAllText(PrefsFile, "second {");
        Prefs.Open(dir);

        // Sorted by content, since the order in which files are listed is not guaranteed. If the
        // second copy had taken the first one's name, only one would be left.
        var copies = Directory.GetFiles(dir, Prefs.FileName + ".damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first {", "second {"], copies);
    }

    [Fact]
    public void A_save_that_fails_keeps_the_value_tells_the_player_once_and_succeeds_later()
    {
        // Log.Capture is read further down without being set in this test, so this call has to
        // leave capturing switched on.
        FreshEngine();
        var toast = new OverlayToast();
        Platform.Services.Services.Toast = toast;
        Prefs.Open(dir);
        // A folder where the temporary file must go: the save cannot write, whoever runs it.
        var tmp = PrefsFile + Prefs.TemporarySuffix;
        Directory.CreateDirectory(tmp);

        Prefs.SetInt("unlockLevel", 3);
        Prefs.SetInt("unlockLevel", 4);

        // Both saves failed, yet the newest value is still served from memory. Two failures give
        // one log line and one toast.
        Assert.Equal(4, Prefs.GetInt("unlockLevel"));
        Assert.NotNull(Prefs.SaveProblem);
        Assert.Single(Log.Capture!, l => l.StartsWith("Preferences: ", StringComparison.Ordinal) && l.Contains("could not be written", StringComparison.Ordinal));
        var told = Assert.Single(toast.Shown);
        Assert.StartsWith(Prefs.SaveFailedToast, told, StringComparison.Ordinal);

        Directory.Delete(tmp);
        // The value is the same as the one in memory, but it must still be written: skipping
        // unchanged values here would leave the failed save undone.
        Prefs.SetInt("unlockLevel", 4);
        Assert.Null(Prefs.SaveProblem);
        // Reopening proves that the value reached the disk and was not just remembered.
        Prefs.Open(dir);
        Assert.Equal(4, Prefs.GetInt("unlockLevel"));
    }
}
