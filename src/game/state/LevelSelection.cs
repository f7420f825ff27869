using DigSite.Platform.Storage;

namespace DigSite.Game.State;

/// <summary>
/// The one place that stores and reads the level the player chose: the mode lives in memory
/// (<see cref="Constants.selectedmode"/>), the number in the preference store under the mode's key.
/// </summary>
public static class LevelSelection
{
    public static GameMode Mode => Constants.selectedmode == 1 ? GameMode.Offroad : GameMode.City;

    /// <summary>The preference key that holds the chosen level of a mode.</summary>
    public static string NumberKey(GameMode mode) => mode == GameMode.City ? PrefKeys.SelectedLevel : PrefKeys.SelectedLevelOffroad;

    /// <summary>Chooses a level: the mode in memory, the number stored for that mode.</summary>
    public static void Choose(GameMode mode, int number)
    {
        Constants.selectedmode = (int)mode;
        Prefs.SetInt(NumberKey(mode), number);
    }

    /// <summary>Stores a level number for the mode in memory (the level buttons of the menu).</summary>
    public static void ChooseNumber(int number) => Choose(Mode, number);

    /// <summary>The number stored for a mode; absent reads as 0, which names no level.</summary>
    public static int StoredNumber(GameMode mode) => Prefs.GetInt(NumberKey(mode), 0);

    /// <summary>The chosen mode and its stored number.</summary>
    public static (GameMode Mode, int Number) Stored() => (Mode, StoredNumber(Mode));
}
