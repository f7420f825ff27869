using System.Text.Json;
using System.Text.Json.Nodes;
using DigSite.Platform.Diagnostics;

namespace DigSite.Platform.Services.Notifications;

/// <summary>
/// notifications.json in the data folder: every schedule the game asked for, one entry per id. Written
/// atomically; a damaged file is kept aside and a fresh one started, so nothing is silently lost.
/// </summary>
public sealed class NotificationRecord(string path)
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public string Path { get; } = path;

    /// <summary>Replaces the entry of the same id (or adds it) and writes the file.</summary>
    public void Put(int id, JsonObject entry)
    {
        var list = ReadList();
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i] is JsonObject o && o["id"] is JsonValue v && v.TryGetValue<int>(out var existing) && existing == id) list.RemoveAt(i);
        list.Add(entry);
        var root = new JsonObject { ["notifications"] = list };
        var tmp = Path + ".tmp";
        File.WriteAllText(tmp, root.ToJsonString(Indented));
        File.Move(tmp, Path, overwrite: true);
    }

    private JsonArray ReadList()
    {
        if (!File.Exists(Path)) return [];
        try
        {
            if (JsonNode.Parse(File.ReadAllText(Path)) is JsonObject root && root["notifications"] is JsonArray list)
            {
                root.Remove("notifications");
                return list;
            }
            throw new JsonException("it holds no \"notifications\" list");
        }
        catch (JsonException e)
        {
            var aside = Path + ".damaged";
            File.Move(Path, aside, overwrite: true);
            Log.Error($"Notifications: {Path} could not be read ({e.Message}); kept it as {System.IO.Path.GetFileName(aside)} and started a new one.");
            return [];
        }
    }
}
