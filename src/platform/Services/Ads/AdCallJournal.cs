using System.Text;
using System.Text.Json;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Storage;

namespace DigSite.Platform.Services.Ads;

/// <summary>
/// Keeps the calls of the ad service in memory (the last <see cref="MemoryLimit"/> or more) and appends
/// each as one JSON line to ads.jsonl (a path of null keeps memory only), capped at
/// <see cref="FileCapBytes"/> with one older copy. A file that cannot be written is reported once; the
/// game goes on.
/// </summary>
public sealed class AdCallJournal(string? path)
{
    public const string FileName = "ads.jsonl";

    public const long FileCapBytes = 2L * 1024 * 1024;

    /// <summary>Calls kept in memory before the older half is let go, so a long session does not grow without end.</summary>
    public const int MemoryLimit = 4096;

    private readonly List<AdCall> calls = [];
    private readonly RotatingFile? file = path is null ? null : new RotatingFile(path, FileCapBytes);
    private bool writeFailureReported;

    public string? Path { get; } = path;

    public IReadOnlyList<AdCall> Calls => calls;

    /// <summary>Placements of the calls with this name, in order (as the automation reads them).</summary>
    public List<int> Placements(string call)
    {
        var result = new List<int>();
        foreach (var c in calls)
            if (c.Call == call && c.Placement is { } p) result.Add(p);
        return result;
    }

    public void Record(AdCall call)
    {
        if (calls.Count >= MemoryLimit) calls.RemoveRange(0, MemoryLimit / 2);
        calls.Add(call);
        if (file is null) return;
        try
        {
            file.AppendLine(ToJsonLine(call));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (writeFailureReported) return;
            writeFailureReported = true;
            Log.Error($"Ads: cannot write {Path} ({e.Message}); calls are kept in memory only.");
        }
    }

    /// <summary>{"t":12.345,"call":"banner","placement":0,"view":"banner_mainmenu","filled":true}</summary>
    public static string ToJsonLine(AdCall call)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(call.Time, 3));
            w.WriteString("call", call.Call);
            if (call.Placement is { } p) w.WriteNumber("placement", p);
            if (call.View is { } v) w.WriteString("view", v);
            if (call.Consent is { } c) w.WriteBoolean("consent", c);
            if (call.Filled is { } f) w.WriteBoolean("filled", f);
            if (call.Available is { } a) w.WriteBoolean("available", a);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
