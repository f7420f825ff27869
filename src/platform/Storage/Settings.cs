using System.Globalization;
using System.Text.Json;
using DigSite.Platform.Diagnostics;

namespace DigSite.Platform.Storage;

/// <summary>Picture quality levels: draw distance, far detail and fog. Vehicle lights stay on at every level.</summary>
public enum PictureQuality
{
    Low,
    Medium,
    High,
}

/// <summary>
/// The player's settings, kept in their own file beside the preferences and never mixed with the game's
/// preference keys. Written atomically on every change. Each entry is read on its own: an entry that is
/// missing, of the wrong kind or out of range keeps its default while the good ones are kept, and the
/// file is reported once.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";

    public const int MinWindowWidth = 960;
    public const int MinWindowHeight = 540;
    public const float MinRenderScale = 0.5f;
    public const float MaxCameraSmoothness = 1f;

    public static float MasterVolume { get; set; } = 1f;
    public static float MusicVolume { get; set; } = 1f;
    public static float EffectsVolume { get; set; } = 1f;
    public static bool FullScreen { get; set; }
    public static int WindowWidth { get; set; } = 1280;
    public static int WindowHeight { get; set; } = 720;
    public static PictureQuality Quality { get; set; } = PictureQuality.High;
    public static float RenderScale { get; set; } = 1f;
    public static bool FrameReadout { get; set; }

    /// <summary>0 follows stiffly, 1 lags the most; 0.5 is the game's own follow.</summary>
    public static float CameraSmoothness { get; set; } = 0.5f;

    /// <summary>No fuel drain and no timer failure; everything else plays as always.</summary>
    public static bool RelaxedMode { get; set; }

    public static bool BucketMarker { get; set; } = true;
    public static bool BedOutline { get; set; } = true;
    public static bool FillIndicator { get; set; } = true;
    public static bool SwingArc { get; set; } = true;

    /// <summary>0: the game's three-stick excavator layout; 1: two sticks (left swing and arm, right boom and bucket).</summary>
    public static int ControlPattern { get; set; }

    /// <summary>Rebound keys by action name; an action not listed keeps its default key.</summary>
    public static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal);

    /// <summary>Rebound gamepad inputs by action name, in the same way.</summary>
    public static readonly Dictionary<string, string> Pad = new(StringComparer.Ordinal);

    private static string? filePath;

    public static string? FilePath => filePath;

    /// <summary>Counts every open and every change, so readers of the settings know when to look again.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after any change has been applied and written; the window and the sound follow it.</summary>
    public static event Action? Changed;

    /// <summary>Opens the settings file of a folder, keeping every entry that reads well.</summary>
    public static void Open(string folder)
    {
        RestoreDefaults();
        Directory.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
        if (!File.Exists(filePath)) return;
        string text;
        try { text = File.ReadAllText(filePath); }
        catch (IOException e)
        {
            Log.Error($"Settings: {filePath} could not be read ({e.Message}); using the default settings.");
            return;
        }
        var broken = Read(text);
        if (broken.Count == 0) return;
        // The damaged file stays beside the new one under a name of its own, so neither it nor an earlier
        // damaged copy is lost.
        var aside = DamagedCopy.FreeName(filePath);
        string kept;
        try
        {
            File.Copy(filePath, aside, overwrite: false);
            kept = "kept as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = "no copy could be kept (" + e.Message + ")"; }
        Log.Error($"Settings: {filePath} had entries that could not be used ({string.Join(", ", broken)}); those are back to their defaults, the rest is kept; the file as it was is {kept}.");
        Save();
    }

    /// <summary>Settings that live in memory only (tests, benchmarks).</summary>
    public static void OpenInMemory()
    {
        RestoreDefaults();
        filePath = null;
    }

    /// <summary>Reads the entries of a settings text over the current values and names the ones that could not be used.</summary>
    public static List<string> Read(string text)
    {
        var broken = new List<string>();
        Version++;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { broken.Add("the whole file"); return broken; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { broken.Add("the whole file"); return broken; }
            var root = doc.RootElement;
            MasterVolume = Unit(root, "masterVolume", MasterVolume, broken);
            MusicVolume = Unit(root, "musicVolume", MusicVolume, broken);
            EffectsVolume = Unit(root, "effectsVolume", EffectsVolume, broken);
            FullScreen = Flag(root, "fullScreen", FullScreen, broken);
            WindowWidth = (int)Number(root, "windowWidth", WindowWidth, MinWindowWidth, 16384, broken);
            WindowHeight = (int)Number(root, "windowHeight", WindowHeight, MinWindowHeight, 16384, broken);
            Quality = (PictureQuality)(int)Number(root, "quality", (int)Quality, 0, 2, broken);
            RenderScale = Number(root, "renderScale", RenderScale, MinRenderScale, 1f, broken);
            FrameReadout = Flag(root, "frameReadout", FrameReadout, broken);
            CameraSmoothness = Unit(root, "cameraSmoothness", CameraSmoothness, broken);
            RelaxedMode = Flag(root, "relaxedMode", RelaxedMode, broken);
            BucketMarker = Flag(root, "bucketMarker", BucketMarker, broken);
            BedOutline = Flag(root, "bedOutline", BedOutline, broken);
            FillIndicator = Flag(root, "fillIndicator", FillIndicator, broken);
            SwingArc = Flag(root, "swingArc", SwingArc, broken);
            ControlPattern = (int)Number(root, "controlPattern", ControlPattern, 0, 1, broken);
            Names(root, "keys", Keys, broken);
            Names(root, "pad", Pad, broken);
        }
        return broken;
    }

    /// <summary>Writes the file now and tells the listeners; every change ends here.</summary>
    public static void Save()
    {
        Version++;
        Changed?.Invoke();
        if (filePath is null) return;
        try
        {
            Write(filePath);
            saveFailureTold = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The choices stay in memory for this run and the next save tries again; say so once.
            if (!saveFailureTold) Log.Info($"Settings: {filePath} could not be saved ({e.Message}); the choices hold for this run.");
            saveFailureTold = true;
        }
    }

    private static bool saveFailureTold;

    private static void Write(string path)
    {
        var tmp = path + ".tmp";
        using (var stream = File.Create(tmp))
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("masterVolume", MasterVolume);
            w.WriteNumber("musicVolume", MusicVolume);
            w.WriteNumber("effectsVolume", EffectsVolume);
            w.WriteBoolean("fullScreen", FullScreen);
            w.WriteNumber("windowWidth", WindowWidth);
            w.WriteNumber("windowHeight", WindowHeight);
            w.WriteNumber("quality", (int)Quality);
            w.WriteNumber("renderScale", RenderScale);
            w.WriteBoolean("frameReadout", FrameReadout);
            w.WriteNumber("cameraSmoothness", CameraSmoothness);
            w.WriteBoolean("relaxedMode", RelaxedMode);
            w.WriteBoolean("bucketMarker", BucketMarker);
            w.WriteBoolean("bedOutline", BedOutline);
            w.WriteBoolean("fillIndicator", FillIndicator);
            w.WriteBoolean("swingArc", SwingArc);
            w.WriteNumber("controlPattern", ControlPattern);
            WriteNames(w, "keys", Keys);
            WriteNames(w, "pad", Pad);
            w.WriteEndObject();
            w.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    public static void RestoreDefaults()
    {
        Version++;
        MasterVolume = MusicVolume = EffectsVolume = 1f;
        FullScreen = false;
        WindowWidth = 1280;
        WindowHeight = 720;
        Quality = PictureQuality.High;
        RenderScale = 1f;
        FrameReadout = false;
        CameraSmoothness = 0.5f;
        RelaxedMode = false;
        BucketMarker = BedOutline = FillIndicator = SwingArc = true;
        ControlPattern = 0;
        Keys.Clear();
        Pad.Clear();
    }

    private static float Unit(JsonElement root, string name, float fallback, List<string> broken) => Number(root, name, fallback, 0f, 1f, broken);

    private static float Number(JsonElement root, string name, float fallback, float min, float max, List<string> broken)
    {
        if (!root.TryGetProperty(name, out var e)) return fallback;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && double.IsFinite(v) && v >= min && v <= max) return (float)v;
        broken.Add(name);
        return fallback;
    }

    private static bool Flag(JsonElement root, string name, bool fallback, List<string> broken)
    {
        if (!root.TryGetProperty(name, out var e)) return fallback;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        broken.Add(name);
        return fallback;
    }

    private static void Names(JsonElement root, string name, Dictionary<string, string> into, List<string> broken)
    {
        if (!root.TryGetProperty(name, out var e)) return;
        if (e.ValueKind != JsonValueKind.Object)
        {
            broken.Add(name);
            return;
        }
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } s) into[p.Name] = s;
            else broken.Add(string.Create(CultureInfo.InvariantCulture, $"{name}.{p.Name}"));
        }
    }

    private static void WriteNames(Utf8JsonWriter w, string name, Dictionary<string, string> values)
    {
        w.WriteStartObject(name);
        var sorted = new SortedDictionary<string, string>(values, StringComparer.Ordinal);
        foreach (var (k, v) in sorted) w.WriteString(k, v);
        w.WriteEndObject();
    }
}
