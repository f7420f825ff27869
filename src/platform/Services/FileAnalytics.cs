using System.Text.Json;

namespace DigSite.Platform.Services;

/// <summary>Appends each event as one JSON line to analytics.jsonl in the data folder.</summary>
public sealed class FileAnalytics(string path) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Events of this run, in order (automation and tests read them).</summary>
    public List<string> Sent { get; } = [];

    public string Path { get; } = path;

    public void RecordEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Sent.Add(name);
        var line = JsonSerializer.Serialize(new { time = DateTime.UtcNow.ToString("o"), @event = name });
        File.AppendAllText(Path, line + "\n");
    }
}
