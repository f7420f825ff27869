namespace DigSite.Game.State;

/// <summary>The two game modes; the numbers are the values of <see cref="Constants.selectedmode"/>.</summary>
public enum GameMode
{
    City = 0,
    Offroad = 1,
}

/// <summary>The game's rules about level numbers.</summary>
public static class LevelRules
{
    /// <summary>Each mode has ten levels, numbered from 1.</summary>
    public const int LevelsPerMode = 10;

    public static bool IsLevelNumber(int number) => number is >= 1 and <= LevelsPerMode;

    /// <summary>Offroad levels 3, 5 and 8 are played at night.</summary>
    public static bool IsNight(GameMode mode, int number) => mode == GameMode.Offroad && number is 3 or 5 or 8;
}
