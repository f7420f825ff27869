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
}
