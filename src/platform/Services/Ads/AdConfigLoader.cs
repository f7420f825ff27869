/*
 * Turns the placements JSON into an AdConfig in one pass. Load reads the text and hands it to
 * Parse, which lets Read walk the document through one small reader per kind of value. A reader
 * reports a bad value by throwing a FormatException whose message holds the field's path, such as
 * placements[2].fill, and Parse turns that into the problem text and returns AdConfig.Empty. The
 * config is built only after the last field has been checked, so a caller gets the full
 * configuration or the empty one. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace DigSite.Platform.Services.Ads;

/// <summary>
/// Reads assets/ads/placements.json. Any fault in the file rejects the whole file with a message that
/// names the file and the field, and the service then runs with no fill instead of half a configuration.
/// </summary>
public static class AdConfigLoader
{
    /// <summary>
    /// Joined to the program's base directory by DefaultPath, so the working directory does not
    /// matter.
    /// </summary>
    public const string DefaultRelativePath = "assets/ads/placements.json";

    /// <summary>Longest timing the file may set; anything longer is a typo, not a choice.</summary>
    public const double MaxSeconds = 600;

    /// <summary>
    /// Must list every name that Read looks up: a field read there but absent here would make each
    /// file that uses it fail in RejectUnknown.
    /// </summary>
    private static readonly string[] TopLevelFields =
        ["seed", "interstitial_close_delay_seconds", "rewarded_load_seconds", "rewarded_length_seconds", "placements", "house"];

    private static readonly string[] PlacementFields = ["index", "name", "kinds", "fill"];
    private static readonly string[] HouseFields = ["headline", "body", "art"];

    /// <summary>The file beside the running program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, DefaultRelativePath);

    /// <summary>Loads a file; on any fault returns <see cref="AdConfig.Empty"/> and says why.</summary>
    public static AdConfig Load(string path, out string? problem)
    {
        // Only the read sits inside the try. A missing or locked file ends here with the path in
        // the message, while faults in the content are left to Parse, which sets problem itself.
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Ads: cannot read placements file {path}: {e.Message}; running with no fill.";
            return AdConfig.Empty;
        }
        return Parse(text, path, out problem);
    }

    /// <summary>Parses the file's text; <paramref name="source"/> names it in messages.</summary>
    public static AdConfig Parse(string json, string source, out string? problem)
    {
        try
        {
            // Comments and trailing commas are accepted because people edit the file by hand. The
            // document is disposed on return, so Read must copy values out and never store a
            // JsonElement in the config.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var config = Read(doc.RootElement);
            problem = null;
            return config;
        }
        catch (JsonException e)
        {
            problem = $"Ads: placements file {source} is not valid JSON ({e.Message}); running with no fill.";
        }
        catch (FormatException e)
        {
            // The message already names the field, so this only adds the source and the outcome.
            // New checks should throw FormatException too, since other exception types would pass
            // through Parse.
            problem = $"Ads: placements file {source}: {e.Message}; running with no fill.";
        }
        return AdConfig.Empty;
    }

    /// <summary>
    /// Checks the root, then the optional seed and timings, then the required placements and the
    /// optional house list. The first fault found is the one reported.
    /// </summary>
    private static AdConfig Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level must be an object");
        // Runs after the object check, because enumerating the properties of any other kind of
        // value throws.
        RejectUnknown(root, TopLevelFields, "the top level");
        var seed = root.TryGetProperty("seed", out var s) ? ReadSeed(s) : 0UL;
        var close = Seconds(root, "interstitial_close_delay_seconds", AdConfig.DefaultCloseDelaySeconds);
        var load = Seconds(root, "rewarded_load_seconds", AdConfig.DefaultRewardedLoadSeconds);
        var length = Seconds(root, "rewarded_length_seconds", AdConfig.DefaultRewardedLengthSeconds);

        if (!root.TryGetProperty("placements", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("\"placements\" must be an array");
        var placements = new List<AdPlacement>();
        var seen = new HashSet<int>();
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"placements[{i}]";
            var p = ReadPlacement(item, at);
            // AdConfig indexes placements by number and would let the later one silently replace
            // the earlier, so a repeated index is refused here.
            if (!seen.Add(p.Index)) throw new FormatException($"{at}: index {p.Index} appears twice");
            placements.Add(p);
            i++;
        }

        var house = new List<HouseAd>();
        // The list may be left out or empty; AdConfig then puts its fallback ad in, so the
        // rotation always has something to pick.
        if (root.TryGetProperty("house", out var houseList))
        {
            if (houseList.ValueKind != JsonValueKind.Array) throw new FormatException("\"house\" must be an array");
            i = 0;
            foreach (var item in houseList.EnumerateArray()) house.Add(ReadHouseAd(item, $"house[{i++}]"));
        }
        return new AdConfig(placements, house, seed, close, load, length);
    }

    /// <summary>
    /// Reads one entry; the "at" text, such as placements[0], starts every message so that the
    /// faulty entry can be found. Only the name is optional: index 3 without one becomes "placement
    /// 3".
    /// </summary>
    private static AdPlacement ReadPlacement(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{at} must be an object");
        RejectUnknown(e, PlacementFields, at);
        if (!e.TryGetProperty("index", out var idx) || !idx.TryGetInt32(out var index) || index < 0)
            throw new FormatException($"{at}.index must be a whole number from 0");
        var name = e.TryGetProperty("name", out var n) ? ReadString(n, $"{at}.name") : $"placement {index}";
        if (!e.TryGetProperty("kinds", out var kindList) || kindList.ValueKind != JsonValueKind.Array || kindList.GetArrayLength() == 0)
            throw new FormatException($"{at}.kinds must be a non-empty array of \"interstitial\", \"banner\", \"rewarded\"");
        var kinds = AdKind.None;
        foreach (var k in kindList.EnumerateArray())
        {
            // Kinds are combined as flags: "interstitial" and "banner" give 1 | 2 = 3, and naming
            // a kind twice changes nothing. An entry that is not a string becomes null and so
            // falls into the throwing case with its raw text.
            kinds |= (k.ValueKind == JsonValueKind.String ? k.GetString() : null) switch
            {
                "interstitial" => AdKind.Interstitial,
                "banner" => AdKind.Banner,
                "rewarded" => AdKind.Rewarded,
                _ => throw new FormatException($"{at}.kinds: {k.GetRawText()} is not \"interstitial\", \"banner\" or \"rewarded\""),
            };
        }
        if (!e.TryGetProperty("fill", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetDouble(out var fill) || fill is < 0 or > 1)
            throw new FormatException($"{at}.fill must be a number from 0 to 1");
        return new AdPlacement(index, name, kinds, fill);
    }

    /// <summary>
    /// Only the headline is required. A missing body becomes an empty text, and a missing art stays
    /// null, which makes the ad views leave the picture out.
    /// </summary>
    private static HouseAd ReadHouseAd(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{at} must be an object");
        RejectUnknown(e, HouseFields, at);
        if (!e.TryGetProperty("headline", out var h)) throw new FormatException($"{at}.headline is missing");
        var headline = ReadString(h, $"{at}.headline");
        var body = e.TryGetProperty("body", out var b) ? ReadString(b, $"{at}.body") : "";
        var art = e.TryGetProperty("art", out var a) ? ReadString(a, $"{at}.art") : null;
        return new HouseAd(headline, body, art);
    }

    /// <summary>
    /// The kind is tested first because TryGetUInt64 throws on a value that is not a number instead
    /// of returning false. Negative and fractional numbers are refused.
    /// </summary>
    private static ulong ReadSeed(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetUInt64(out var v) ? v : throw new FormatException("\"seed\" must be a whole number from 0");

    /// <summary>
    /// A missing field gives the fallback, but a present one with a bad value is an error, never a
    /// quiet default. Both 0 and MaxSeconds itself are allowed.
    /// </summary>
    private static double Seconds(JsonElement root, string field, double fallback)
    {
        if (!root.TryGetProperty(field, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v) || v < 0 || v > MaxSeconds)
            throw new FormatException($"\"{field}\" must be a number of seconds from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    private static string ReadString(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"{at} must be a text");

    /// <summary>
    /// Catches misspelled names, which for optional fields would otherwise go unnoticed and leave
    /// the default in force. The comparison is case-sensitive, so "Seed" is refused where "seed" is
    /// known.
    /// </summary>
    private static void RejectUnknown(JsonElement obj, string[] known, string at)
    {
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) throw new FormatException($"{at}: unknown field \"{p.Name}\"");
    }
}
