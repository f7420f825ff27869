using System.Globalization;
using DigSite.Platform.Input;

namespace DigSite.Game.Automation;

/// <summary>
/// Reads automation scripts: one command per line, '#' starts a comment. Every argument is checked here,
/// before anything runs: keys by name, stick values in −1..1, finite numbers. A message quotes at most
/// <see cref="QuoteLength"/> characters of what the script holds.
/// </summary>
public static class ScriptParser
{
    /// <summary>Most characters of a script's own text a message repeats.</summary>
    public const int QuoteLength = 80;

    /// <summary>Each verb with the argument counts it accepts (a range) and a usage line.</summary>
    private static readonly Dictionary<string, (int Min, int Max, string Usage)> Verbs = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, 1, "wait SECONDS"),
        ["wait-real"] = (1, 1, "wait-real SECONDS"),
        ["frames"] = (1, 1, "frames N"),
        ["until"] = (3, 3, "until active|inactive REF SECONDS"),
        ["click"] = (1, 1, "click OPERATION"),
        ["press"] = (1, 1, "press OPERATION"),
        ["release"] = (1, 1, "release OPERATION"),
        ["stick"] = (2, 3, "stick FIELD X Y | stick FIELD release"),
        ["key"] = (2, 2, "key NAME down|up|tap"),
        ["set-pref"] = (2, 2, "set-pref KEY VALUE"),
        ["autopilot"] = (0, 1, "autopilot [SECONDS]"),
        ["expect"] = (2, 3, "expect active|inactive|pref|no-pref|timescale|scene|event|no-event|text|ad|ads ..."),
    };

    public static List<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var body = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (body.Length == 0) continue;
            var words = body.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            var verb = words[0];
            var args = words[1..];
            if (!Verbs.TryGetValue(verb, out var shape))
                throw new ScriptSyntaxException(number, $"unknown command '{Quote(verb)}'; commands: {string.Join(", ", Verbs.Keys)}");
            // "expect text REF PART" keeps the rest of the line as the expected part.
            if (verb == "expect" && args.Length >= 3 && args[0] == "text")
                args = [args[0], args[1], string.Join(' ', args[2..])];
            if (args.Length < shape.Min || args.Length > shape.Max)
                throw new ScriptSyntaxException(number, $"'{Quote(body)}' does not fit '{shape.Usage}'");
            var line = new ScriptLine(number, verb, args);
            Check(line, shape.Usage);
            lines.Add(line);
        }
        return lines;
    }

    private static void Check(ScriptLine l, string usage)
    {
        switch (l.Verb)
        {
            case "wait" or "wait-real": Number(l, 0, usage); break;
            case "frames": Integer(l, 0, usage, min: 0); break;
            case "until":
                if (l.Arg(0) is not ("active" or "inactive")) Bad(l, usage);
                Number(l, 2, usage);
                break;
            case "stick":
                if (l.Args.Length == 2 && l.Arg(1) != "release") Bad(l, usage);
                if (l.Args.Length == 3) { Range(l, 1); Range(l, 2); }
                break;
            case "key":
                if (l.Arg(1) is not ("down" or "up" or "tap")) Bad(l, usage);
                if (ParseKey(l.Arg(0)) is null)
                    throw new ScriptSyntaxException(l.Number, $"unknown key '{Quote(l.Arg(0))}'; keys are named, as W, Return, Escape, Up or F1");
                break;
            case "set-pref": Integer(l, 1, usage); break;
            case "autopilot": if (l.Args.Length == 1) Number(l, 0, usage); break;
            case "expect": CheckExpect(l, usage); break;
        }
    }

    private static void CheckExpect(ScriptLine l, string usage)
    {
        var n = l.Args.Length;
        var ok = l.Arg(0) switch
        {
            "active" or "inactive" or "timescale" or "scene" or "event" or "no-event" or "no-pref" => n == 2,
            "pref" or "text" or "ad" or "ads" => n == 3,
            _ => false,
        };
        if (!ok) Bad(l, usage);
        if (l.Arg(0) == "timescale") Number(l, 1, usage);
        if (l.Arg(0) == "pref") Integer(l, 2, usage);
        if (l.Arg(0) is "ad" or "ads" && l.Arg(1) is not ("interstitial" or "banner" or "rewarded"))
            throw new ScriptSyntaxException(l.Number, $"unknown ad kind '{Quote(l.Arg(1))}'; kinds: interstitial, banner, rewarded");
        if (l.Arg(0) == "ad") Integer(l, 2, usage, min: 0);
    }

    public static float ParseNumber(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A key by its name (not by a number, which would name no key), or null.</summary>
    public static Key? ParseKey(string name)
    {
        if (name.Length == 0 || !char.IsLetter(name[0])) return null;
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) && key != Key.None ? key : null;
    }

    /// <summary>At most <see cref="QuoteLength"/> characters of a script's text, marked where it was cut.</summary>
    public static string Quote(string text) => text.Length <= QuoteLength ? text : text[..(QuoteLength - 1)] + "…";

    // A wait of infinity or NaN would never end, so only finite numbers of at least 0 pass.
    private static void Number(ScriptLine l, int i, string usage)
    {
        if (!float.TryParse(l.Arg(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0) Bad(l, usage);
    }

    private static void Range(ScriptLine l, int i)
    {
        // Written so that NaN, which compares false with everything, fails too.
        if (!float.TryParse(l.Arg(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v >= -1f && v <= 1f))
            throw new ScriptSyntaxException(l.Number, $"'{Quote(l.Arg(i))}' is not a stick value in -1..1");
    }

    private static void Integer(ScriptLine l, int i, string usage, int min = int.MinValue)
    {
        if (!int.TryParse(l.Arg(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min) Bad(l, usage);
    }

    private static void Bad(ScriptLine l, string usage) => throw new ScriptSyntaxException(l.Number, $"'{Quote(l.ToString())}' does not fit '{usage}'");
}
