using DigSite.Content.LevelData;
using DigSite.Game.State;

namespace DigSite.Content.Levels;

/// <summary>
/// The level this run of the gameplay scene plays: the chosen mode and number, its level data and the
/// objects built for it. Made once per scene build from the stored selection and handed to every
/// builder and set-up that needs it, so nothing else reads the selection again.
/// </summary>
public sealed class RunningLevel
{
    private RunningLevel(LevelObjects objects) => Objects = objects;

    public LevelObjects Objects { get; }
    public LevelDefinition Data => Objects.Data;
    public GameMode Mode => Data.Mode;
    public int Number => Data.Number;
    public bool IsNight => LevelRules.IsNight(Mode, Number);

    /// <summary>The stored selection's level, or null when the stored number names no level or the level is unavailable.</summary>
    public static RunningLevel? FromSelection(Level1World world)
    {
        var (mode, number) = LevelSelection.Stored();
        return world.FindLevel(mode, number) is { } objects ? new RunningLevel(objects) : null;
    }

    public override string ToString() => Data.ToString();
}
