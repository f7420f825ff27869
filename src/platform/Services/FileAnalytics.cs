using System.Text.Json;
using DigSite.Platform.Storage;

namespace DigSite.Platform.Services;

/// <summary>
/// Appends each event as one JSON line to analytics.jsonl in the data folder, capped at
/// <see cref="FileCapBytes"/> with one older copy. A write that fails throws to the gateway.
/// </summary>
public sealed class FileAnalytics(string path) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    public const long FileCapBytes = 2L * 1024 * 1024;

    /// <summary>Events kept in <see cref="Sent"/> before the older half is let go, so a long session does not grow without end.</summary>
    public const int MemoryLimit = 4096;

    private readonly RotatingFile file = new(path, FileCapBytes);

    /// <summary>Events of this run, in order, the last <see cref="MemoryLimit"/> or more (automation and tests read them).</summary>
    public List<string> Sent { get; } = [];

    public string Path { get; } = path;

    public void RecordEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Sent.Count >= MemoryLimit) Sent.RemoveRange(0, MemoryLimit / 2);
        Sent.Add(name);
        file.AppendLine(JsonSerializer.Serialize(new { time = DateTime.UtcNow.ToString("o"), @event = name }));
    }
}
