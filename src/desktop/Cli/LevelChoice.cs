using System.Globalization;
using DigSite.Game.State;

namespace DigSite.Desktop.Cli;

/// <summary>A level picked on the command line, "city:5" or "offroad:3".</summary>
public sealed record LevelChoice(GameMode Mode, int Number)
{

    public const string Available = "city:1..10, offroad:1..10";

    public override string ToString() => $"{(Mode == GameMode.City ? "city" : "offroad")}:{Number.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Reads "mode:N"; on failure returns null and says what is wrong.</summary>
    public static LevelChoice? TryParse(string text, out string? error)
    {
        error = null;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || colon == text.Length - 1)
        {
            error = $"'{text}' is not a level; write MODE:N, for example city:5. Levels: {Available}.";
            return null;
        }
        var modeText = text[..colon];
        GameMode mode;
        if (modeText.Equals("city", StringComparison.OrdinalIgnoreCase)) mode = GameMode.City;
        else if (modeText.Equals("offroad", StringComparison.OrdinalIgnoreCase)) mode = GameMode.Offroad;
        else
        {
            error = $"There is no level '{text}': the modes are city and offroad. Levels: {Available}.";
            return null;
        }
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > LevelRules.LevelsPerMode)
        {
            error = $"There is no level '{text}'. Levels: {Available}.";
            return null;
        }
        return new LevelChoice(mode, n);
    }

    /// <summary>Every level, City first, in number order: what "all" stands for.</summary>
    public static IReadOnlyList<LevelChoice> All { get; } =
    [
        .. Enumerable.Range(1, LevelRules.LevelsPerMode).Select(n => new LevelChoice(GameMode.City, n)),
        .. Enumerable.Range(1, LevelRules.LevelsPerMode).Select(n => new LevelChoice(GameMode.Offroad, n)),
    ];

    /// <summary>Reads "all" or levels separated by commas, "city:1,offroad:3"; on failure returns null and says what is wrong.</summary>
    public static IReadOnlyList<LevelChoice>? TryParseList(string text, out string? error)
    {
        error = null;
        if (text.Equals("all", StringComparison.OrdinalIgnoreCase)) return All;
        var levels = new List<LevelChoice>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (TryParse(part, out error) is not { } level) return null;
            if (levels.Contains(level))
            {
                error = $"Level {level} is listed twice in '{text}'.";
                return null;
            }
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>Chooses the level the way the menu does and names the scene to load.</summary>
    public string Apply()
    {
        LevelSelection.Choose(Mode, Number);
        return SceneNames.Level1;
    }
}
