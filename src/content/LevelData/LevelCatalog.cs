using DigSite.Game.State;
using DigSite.Platform.Diagnostics;

namespace DigSite.Content.LevelData;

/// <summary>
/// The shipped level files (assets/levels next to the program) and loading them. The game reads them once
/// per start (<see cref="Load"/>) and hands the result to the scenes; what makes a level unavailable is
/// logged then.
/// </summary>
public static class LevelCatalog
{
    public const string CityFile = "city.json";
    public const string OffroadFile = "offroad.json";

    /// <summary>What a problem names as its level when it concerns the whole file.</summary>
    public const string WholeFile = "the file";

    /// <summary>The folder the level files are copied to beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>Names of the Offroad tracks that level places may refer to.</summary>
    public static IReadOnlyCollection<string> OffroadTracks => [.. World.Offroad.OffroadPlan.Tracks.Select(t => t.Name)];

    /// <summary>Both modes' levels from a folder (the shipped one by default), every problem logged once.</summary>
    public static GameLevels Load(string? folder = null) => new(Logged(LoadCity(folder)), Logged(LoadOffroad(folder)));
    /// <summary>Reads the City file; a file that cannot be used makes every City level unavailable.</summary>
    public static LevelSet LoadCity(string? folder = null) => LoadOrExplain(Path.Combine(folder ?? DefaultFolder, CityFile), GameMode.City, []);

    /// <summary>Reads the Offroad file; a file that cannot be used makes every Offroad level unavailable.</summary>
    public static LevelSet LoadOffroad(string? folder = null) => LoadOrExplain(Path.Combine(folder ?? DefaultFolder, OffroadFile), GameMode.Offroad, OffroadTracks);

    /// <summary>Reads one level file; throws <see cref="LevelDataException"/> when the file as a whole cannot be used.</summary>
    public static LevelSet LoadFile(string path, GameMode mode, IReadOnlyCollection<string> tracks)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(Path.GetFileName(path), WholeFile, "", $"cannot be read ({e.Message})");
        }
        return LevelDataLoader.Load(json, Path.GetFileName(path), mode, tracks);
    }

    private static LevelSet LoadOrExplain(string path, GameMode mode, IReadOnlyCollection<string> tracks)
    {
        try
        {
            return LoadFile(path, mode, tracks);
        }
        catch (LevelDataException e)
        {
            return LevelSet.Unavailable(mode, e);
        }
    }

    private static LevelSet Logged(LevelSet set)
    {
        foreach (var p in set.Problems)
        {
            var outcome = p.Level == WholeFile ? $"every {set.Mode} level is unavailable"
                : p.Level.StartsWith("levels entry", StringComparison.Ordinal) ? "that entry is skipped"
                : "that level is unavailable; the others play";
            Log.Error($"Levels: {p.Message}; {outcome}.");
        }
        return set;
    }
}
