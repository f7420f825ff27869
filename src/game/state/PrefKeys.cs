using DigSite.Platform.Storage;

namespace DigSite.Game.State;

/// <summary>Every preference key the game reads or writes.</summary>
public static class PrefKeys
{
    public const string SelectedLevel = "SelectedLevel";
    public const string SelectedLevelOffroad = "SelectedLevel_offroad";
    public const string UnlockLevel = "unlockLevel";
    public const string UnlockLevelOffroad = "unlockLevel_offroad";
    public const string AlreadyLevelUnlocked = "already_level_unlocked";
    public const string AlreadyLevelUnlockedOffroad = "already_level_unlocked_offroad";
    public const string SelectedExcavator = "SelectedExcavator";
    public const string CutScene1 = "cut_scene1";
    public const string Tutorial = "Tutorial";
    public const string ChartBoastPart = "ChartBoastPart";
    public const string ConsentAccepted = "ConsentAccepted";
    public const string MmAdCall = "MM_Ad_Call";

    /// <summary>
    /// What the level keys may hold in the file. A stored value outside its range is dropped when the
    /// store opens, so the key reads as its default: progress never falls below level 1.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, PrefRange> Ranges = new Dictionary<string, PrefRange>(StringComparer.Ordinal)
    {
        [SelectedLevel] = new(0, LevelRules.LevelsPerMode),
        [SelectedLevelOffroad] = new(0, LevelRules.LevelsPerMode),
        [UnlockLevel] = new(1, LevelRules.LevelsPerMode),
        [UnlockLevelOffroad] = new(1, LevelRules.LevelsPerMode),
        [AlreadyLevelUnlocked] = new(1, LevelRules.LevelsPerMode),
        [AlreadyLevelUnlockedOffroad] = new(1, LevelRules.LevelsPerMode),
    };
}
