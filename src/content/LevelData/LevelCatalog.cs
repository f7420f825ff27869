using DigSite.Game.State;
namespace DigSite.Content.LevelData;

/// <summary>The shipped level files (assets/levels next to the program) and loading them.</summary>
public static class LevelCatalog
{
    public const string CityFile = "city.json";
    public const string OffroadFile = "offroad.json";

    /// <summary>The folder the level files are copied to beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>Names of the Offroad tracks that level places may refer to.</summary>
    public static IReadOnlyCollection<string> OffroadTracks => [.. World.Offroad.OffroadPlan.Tracks.Select(t => t.Name)];

    public static LevelSet LoadCity(string? folder = null) => LoadFile(Path.Combine(folder ?? DefaultFolder, CityFile), GameMode.City, []);

    public static LevelSet LoadOffroad(string? folder = null) => LoadFile(Path.Combine(folder ?? DefaultFolder, OffroadFile), GameMode.Offroad, OffroadTracks);

    public static LevelSet LoadFile(string path, GameMode mode, IReadOnlyCollection<string> tracks)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new LevelDataException(Path.GetFileName(path), "the file", "", $"cannot be read ({e.Message})");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new LevelDataException(Path.GetFileName(path), "the file", "", $"cannot be read ({e.Message})");
        }
        return LevelDataLoader.Load(json, Path.GetFileName(path), mode, tracks);
    }
}
