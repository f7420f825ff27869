using System.Text.Json;

namespace DigSite.Game.Automation;

/// <summary>Reads the ad service's call log (one JSON line per call) from where this run began.</summary>
public sealed class AdCallLog(string path)
{
    private readonly long startOffset = File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>Placements requested of one kind during this run, in order.</summary>
    public List<int> Placements(string kind)
    {
        var result = new List<int>();
        if (!File.Exists(path)) return result;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(Math.Min(startOffset, stream.Length), SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                if (root.TryGetProperty("call", out var call) && call.GetString() == kind
                    && root.TryGetProperty("placement", out var p) && p.TryGetInt32(out var placement))
                    result.Add(placement);
            }
            catch (JsonException)
            {
                // A torn last line (the service is writing) is read next time.
            }
        }
        return result;
    }
}
