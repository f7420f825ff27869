using System.Text.Json;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Links;

namespace DigSite.Game.Ads;

/// <summary>
/// Reads assets/links.json once per run and keeps its addresses. Every field must be there and pass the
/// address rules; anything else rejects the whole file, so a half-real set of links never ships unnoticed.
/// Each read writes one log line saying where the addresses came from.
/// </summary>
public static class LinkFile
{
    public const string RelativePath = "assets/links.json";

    private static readonly string[] Fields =
        ["store_page", "more_games", "store_details", "privacy", "terms", "website", "promoted_app", "feedback_mail"];

    private static readonly char[] NotInAMailAddress = [':', '?', '/'];

    private static LinkAddresses? current;

    /// <summary>The file beside the running program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, RelativePath);

    /// <summary>Another file to read instead of the shipped one (tests); set it before the first read.</summary>
    public static string? PathOverride { get; set; }

    /// <summary>The addresses of this run, read on first use.</summary>
    public static LinkAddresses Current => current ??= Load(PathOverride ?? DefaultPath);

    /// <summary>Reads a link file; on any fault logs why and returns the built-in addresses.</summary>
    public static LinkAddresses Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Info($"Links: there is no link file at {path}; using the built-in placeholder addresses.");
            return LinkAddresses.BuiltIn;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"Links: cannot read the link file {path} ({e.Message}); using the built-in placeholder addresses.");
            return LinkAddresses.BuiltIn;
        }
        var links = Parse(text, out var problem);
        Log.Info(problem is null
            ? $"Links: addresses read from {path}."
            : $"Links: the link file {path} is damaged ({problem}); using the built-in placeholder addresses.");
        return links;
    }

    /// <summary>Parses a link file's text; on any fault returns the built-in addresses and says why.</summary>
    public static LinkAddresses Parse(string json, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            problem = null;
            return Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        return LinkAddresses.BuiltIn;
    }

    /// <summary>Forgets the addresses read, so the next use reads the file again (a fresh run).</summary>
    public static void ResetForNewProcess()
    {
        current = null;
        PathOverride = null;
    }

    private static LinkAddresses Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level must be an object");
        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(Fields, p.Name) < 0) throw new FormatException($"unknown field \"{p.Name}\"");
        return new LinkAddresses(
            StorePage: Web(root, "store_page"),
            MoreGames: Web(root, "more_games"),
            // The store's details page takes the app's identifier at its end: checked with it in place.
            StoreDetails: Web(root, "store_details", AppInfo.PackageId),
            Privacy: Web(root, "privacy"),
            Terms: Web(root, "terms"),
            Website: Web(root, "website"),
            PromotedApp: Web(root, "promoted_app"),
            FeedbackMail: Mail(root, "feedback_mail"));
    }

    private static string Text(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var e)) throw new FormatException($"\"{field}\" is missing");
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"\"{field}\" must be a text");
    }

    private static string Web(JsonElement root, string field, string appended = "")
    {
        var address = Text(root, field);
        if (!address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) && !address.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"\"{field}\" must be an http or https address");
        if (UrlPolicy.Refusal(address + appended) is { } refusal) throw new FormatException($"\"{field}\": {refusal}");
        return address;
    }

    private static string Mail(JsonElement root, string field)
    {
        var address = Text(root, field);
        // A bare address: the game writes the "mailto:", the subject and the body itself.
        var at = address.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != address.LastIndexOf('@') || address.IndexOfAny(NotInAMailAddress) >= 0)
            throw new FormatException($"\"{field}\" must be a bare mail address, as name@example.org");
        if (UrlPolicy.Refusal("mailto:" + address) is { } refusal) throw new FormatException($"\"{field}\": {refusal}");
        return address;
    }
}
