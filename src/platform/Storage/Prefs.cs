using System.Globalization;
using System.Text;
using System.Text.Json;
using DigSite.Platform.Diagnostics;

namespace DigSite.Platform.Storage;

/// <summary>The whole numbers a preference key may hold; a stored value outside them reads as the key's default.</summary>
public readonly record struct PrefRange(int Min, int Max)
{
    public bool Contains(int value) => value >= Min && value <= Max;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Min}..{Max}");
}

/// <summary>
/// The preference store: integers by key in a JSON file. Every change is written at once, atomically
/// (temporary file flushed to disk, then rename), so a crash never leaves half a file. A save that fails
/// keeps the values in memory, is tried again with the next save, and is reported once (a log line and a
/// toast). A value that is out of its key's range or not a whole number is dropped, so that key reads as
/// its default, and the rest of the file is kept; a file that cannot be read at all is set aside and the
/// game goes on with defaults. Set-aside copies never replace one another.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    public const string TemporarySuffix = ".tmp";

    /// <summary>What the player is told, once, when progress cannot be written; the reason follows.</summary>
    public const string SaveFailedToast = "Progress could not be saved: ";

    private static readonly Dictionary<string, int> Values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool unsaved;
    private static bool failureReported;

    /// <summary>Raised after a value is set (automation reads it).</summary>
    public static event Action<string, int>? Changed;

    public static string? FilePath => filePath;

    /// <summary>Why the last save failed, or null when everything is on disk.</summary>
    public static string? SaveProblem { get; private set; }

    /// <summary>
    /// Opens the store in a folder, reading what is there. Keys named in <paramref name="ranges"/> keep
    /// only values inside their range; every key keeps only whole numbers.
    /// </summary>
    public static void Open(string folder, IReadOnlyDictionary<string, PrefRange>? ranges = null)
    {
        Reset();
        Directory.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
        if (!File.Exists(filePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {filePath} could not be read ({e.Message}); the game starts with defaults and leaves the file as it is until it saves.");
            return;
        }
        var repaired = Read(text, ranges, out var problem);
        if (repaired is null)
        {
            var kept = SetAside(move: true) is { } aside ? $"kept it as {aside}" : "could not set it aside";
            Log.Error($"Preferences: {filePath} could not be read ({problem}); {kept} and started with defaults.");
            return;
        }
        if (repaired > 0)
        {
            SetAside(move: false);
            Save();
        }
    }

    /// <summary>A store that lives in memory only (tests, benchmarks).</summary>
    public static void OpenInMemory()
    {
        Reset();
        filePath = null;
    }

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        if (!Values.TryGetValue(key, out var old) || old != value)
        {
            Values[key] = value;
            Save();
        }
        else if (unsaved)
        {
            Save();
        }
        Changed?.Invoke(key, value);
    }

    public static IReadOnlyDictionary<string, int> All => Values;

    /// <summary>
    /// Writes the file now (also done on every change). Never throws: a failure is kept in
    /// <see cref="SaveProblem"/>, reported once, and the next save tries again. Returns whether it wrote.
    /// </summary>
    public static bool Save()
    {
        if (filePath is null) return true;
        var tmp = filePath + TemporarySuffix;
        try
        {
            var sorted = new SortedDictionary<string, int>(Values, StringComparer.Ordinal);
            var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(sorted, JsonOptions));
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // On disk before the rename, so a power cut leaves the old file or the new one, never an empty one.
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, filePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            unsaved = true;
            SaveProblem = e.Message;
            if (!failureReported)
            {
                failureReported = true;
                Log.Error($"Preferences: {filePath} could not be written ({e.Message}); the values are kept in memory and saved again with the next change.");
                Services.Services.Toast?.Show(SaveFailedToast + e.Message);
            }
            return false;
        }
        if (unsaved) Log.Info($"Preferences: {filePath} written again.");
        unsaved = false;
        failureReported = false;
        SaveProblem = null;
        return true;
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private static void Reset()
    {
        Values.Clear();
        Changed = null;
        unsaved = false;
        failureReported = false;
        SaveProblem = null;
    }

    /// <summary>Fills the store from the file's text; returns how many values were dropped, or null when nothing can be read.</summary>
    private static int? Read(string text, IReadOnlyDictionary<string, PrefRange>? ranges, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no object of keys";
                return null;
            }
            var dropped = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    dropped++;
                    Log.Error($"Preferences: '{p.Name}' held {Describe(p.Value)}, not a whole number; it reads as its default.");
                    continue;
                }
                if (ranges is not null && ranges.TryGetValue(p.Name, out var range) && !range.Contains(v))
                {
                    dropped++;
                    Log.Error($"Preferences: '{p.Name}' held {v}, outside {range}; it reads as its default.");
                    continue;
                }
                Values[p.Name] = v;
            }
            return dropped;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Describe(JsonElement e)
    {
        var raw = e.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "…";
        return e.ValueKind switch
        {
            JsonValueKind.String => "text " + raw,
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => raw,
        };
    }

    /// <summary>Keeps the file as read under a name no earlier copy has; returns that name, or null when it cannot.</summary>
    private static string? SetAside(bool move)
    {
        var aside = DamagedCopy.FreeName(filePath!);
        try
        {
            if (move) File.Move(filePath!, aside, overwrite: false);
            else File.Copy(filePath!, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not keep a copy of {filePath} as {Path.GetFileName(aside)} ({e.Message}).");
            return null;
        }
        return Path.GetFileName(aside);
    }
}
