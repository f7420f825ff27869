using System.Text.Json;
using DigSite.Platform.Diagnostics;

namespace DigSite.Platform.Storage;

/// <summary>
/// The preference store: integers by key in a JSON file. Every change is written at once, atomically
/// (temporary file, then rename), so a crash never leaves half a file. A damaged file is set aside
/// under a new name, reported once, and the game goes on with defaults.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, int> Values = new(StringComparer.Ordinal);
    private static string? filePath;

    /// <summary>Raised after a value is set (automation reads it).</summary>
    public static event Action<string, int>? Changed;

    public static string? FilePath => filePath;

    /// <summary>Opens the store in a folder, reading what is there.</summary>
    public static void Open(string folder)
    {
        Values.Clear();
        Changed = null;
        Directory.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
        if (!File.Exists(filePath)) return;
        try
        {
            var text = File.ReadAllText(filePath);
            var data = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the file holds no object");
            foreach (var (k, v) in data) Values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            var aside = filePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(filePath, aside, overwrite: true); } catch (IOException) { }
            Values.Clear();
            Log.Error($"Preferences: {filePath} could not be read ({e.Message}); kept it as {Path.GetFileName(aside)} and started with defaults.");
        }
    }

    /// <summary>A store that lives in memory only (tests, benchmarks).</summary>
    public static void OpenInMemory()
    {
        Values.Clear();
        Changed = null;
        filePath = null;
    }

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old == value) { Changed?.Invoke(key, value); return; }
        Values[key] = value;
        Save();
        Changed?.Invoke(key, value);
    }

    public static IReadOnlyDictionary<string, int> All => Values;

    /// <summary>Writes the file now (also done on every change).</summary>
    public static void Save()
    {
        if (filePath is null) return;
        var tmp = filePath + ".tmp";
        var sorted = new SortedDictionary<string, int>(Values, StringComparer.Ordinal);
        File.WriteAllText(tmp, JsonSerializer.Serialize(sorted, JsonOptions));
        File.Move(tmp, filePath, overwrite: true);
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };
}
