using System.Globalization;

namespace DigSite.Game.Automation;

/// <summary>Reads automation scripts: one command per line, '#' starts a comment.</summary>
public static class ScriptParser
{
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
                throw new ScriptSyntaxException(number, $"unknown command '{verb}'; commands: {string.Join(", ", Verbs.Keys)}");
            // "expect text REF PART" keeps the rest of the line as the expected part.
            if (verb == "expect" && args.Length >= 3 && args[0] == "text")
                args = [args[0], args[1], string.Join(' ', args[2..])];
            if (args.Length < shape.Min || args.Length > shape.Max)
                throw new ScriptSyntaxException(number, $"'{body}' does not fit '{shape.Usage}'");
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
            case "frames": Integer(l, 0, usage); break;
            case "until":
                if (l.Arg(0) is not ("active" or "inactive")) Bad(l, usage);
                Number(l, 2, usage);
                break;
            case "stick":
                if (l.Args.Length == 2 && l.Arg(1) != "release") Bad(l, usage);
                if (l.Args.Length == 3) { Range(l, 1, usage); Range(l, 2, usage); }
                break;
            case "key":
                if (l.Arg(1) is not ("down" or "up" or "tap")) Bad(l, usage);
                if (!Enum.TryParse<Platform.Input.Key>(l.Arg(0), ignoreCase: true, out _))
                    throw new ScriptSyntaxException(l.Number, $"unknown key '{l.Arg(0)}'");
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
            throw new ScriptSyntaxException(l.Number, $"unknown ad kind '{l.Arg(1)}'; kinds: interstitial, banner, rewarded");
    }

    public static float ParseNumber(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static void Number(ScriptLine l, int i, string usage)
    {
        if (!float.TryParse(l.Arg(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 0 || float.IsNaN(v)) Bad(l, usage);
    }

    private static void Range(ScriptLine l, int i, string usage)
    {
        if (!float.TryParse(l.Arg(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < -1 || v > 1)
            throw new ScriptSyntaxException(l.Number, $"'{l.Arg(i)}' is not a stick value in -1..1");
        _ = usage;
    }

    private static void Integer(ScriptLine l, int i, string usage)
    {
        if (!int.TryParse(l.Arg(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) Bad(l, usage);
    }

    private static void Bad(ScriptLine l, string usage) => throw new ScriptSyntaxException(l.Number, $"'{l}' does not fit '{usage}'");
}
