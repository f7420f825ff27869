namespace DigSite.Platform.Services.Links;

/// <summary>
/// Which addresses the game may hand to the system: absolute http, https and mailto addresses with a
/// host, and nothing else. Characters that mean something to a shell are refused outright, even though
/// no shell is involved here: the system's own opener may be a script.
/// </summary>
public static class UrlPolicy
{
    /// <summary>Longer texts are not links the game would ever open.</summary>
    public const int MaxLength = 4096;

    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    private const string ShellCharacters = ";|&`$<>\\\"'{}^";

    /// <summary>Null when the address may be opened, else why not.</summary>
    public static string? Refusal(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "the address is empty";
        if (address.Length > MaxLength) return $"the address is longer than {MaxLength} characters";
        foreach (var c in address)
        {
            if (char.IsControl(c)) return "the address holds a control character";
            if (char.IsWhiteSpace(c)) return "the address holds a space (escape it as %20)";
            // '&' separates query fields and stays allowed; the others have no place in our links.
            if (c != '&' && ShellCharacters.Contains(c, StringComparison.Ordinal)) return $"the address holds the character '{c}'";
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "the address is not absolute";
        if (Array.IndexOf(AllowedSchemes, uri.Scheme) < 0) return $"the scheme '{uri.Scheme}' is not http, https or mailto";
        // An address like "http:example" or "file:"-like tricks end up without a host.
        if (string.IsNullOrEmpty(uri.Host)) return "the address names no host";
        if (!address.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase)) return "the address does not begin with its scheme";
        return null;
    }
}
