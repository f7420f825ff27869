using DigSite.Game.State;

namespace DigSite.Content.LevelData;

/// <summary>The levels of both modes, as one start of the game read them; the scenes are built from these.</summary>
public sealed record GameLevels(LevelSet City, LevelSet Offroad)
{
    public LevelSet Of(GameMode mode) => mode == GameMode.City ? City : Offroad;
}
