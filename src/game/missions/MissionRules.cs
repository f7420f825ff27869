using DigSite.Game.State;

namespace DigSite.Game.Missions;

/// <summary>Which level is running, in the terms the mission rules use.</summary>
internal static class MissionRules
{
    public static bool IsCity => Constants.selectedmode == 0;
    public static bool IsOffroad => Constants.selectedmode == 1;

    // Spans, not arrays: the stay rules ask these every physics step, and must not allocate.
    public static bool City(params ReadOnlySpan<int> levels) => IsCity && levels.Contains(Constants.selectedLevel_Prefs);
    public static bool Offroad(params ReadOnlySpan<int> levels) => IsOffroad && levels.Contains(Constants.selectedLevel_Prefs_offroad);

    public static bool CityLevel(int n) => IsCity && Constants.selectedLevel_Prefs == n;
}
