using DigSite.Game.State;

namespace DigSite.Game.Missions;

/// <summary>Which level is running, in the terms the mission rules use.</summary>
internal static class MissionRules
{
    public static bool IsCity => Constants.selectedmode == 0;
    public static bool IsOffroad => Constants.selectedmode == 1;

    public static bool City(params int[] levels) => IsCity && Array.IndexOf(levels, Constants.selectedLevel_Prefs) >= 0;
    public static bool Offroad(params int[] levels) => IsOffroad && Array.IndexOf(levels, Constants.selectedLevel_Prefs_offroad) >= 0;

    public static bool CityLevel(int n) => IsCity && Constants.selectedLevel_Prefs == n;
}
