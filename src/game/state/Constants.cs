namespace DigSite.Game.State;

/// <summary>The player's current choices, for the whole process; reset only by a relaunch.</summary>
public static class Constants
{
    /// <summary>0 = City, 1 = Offroad. Never stored: a relaunch starts in City.</summary>
    public static int selectedmode;

    /// <summary>City level being played, 1-based; copied from "SelectedLevel" at each gameplay start.</summary>
    public static int selectedLevel_Prefs = 1;

    /// <summary>Offroad level being played, 1-based; copied from "SelectedLevel_offroad".</summary>
    public static int selectedLevel_Prefs_offroad = 1;

    /// <summary>Index into the gameplay controller's vehicles of the vehicle being driven.</summary>
    public static int vehicleNo;

    public static readonly string WatchedVideos = "watch_videos_";
    public static readonly string UnlockedExcavators = "unlocked_excavators_";

    /// <summary>Back to the values of a fresh start (tests).</summary>
    public static void ResetForNewProcess()
    {
        selectedmode = 0;
        selectedLevel_Prefs = 1;
        selectedLevel_Prefs_offroad = 1;
        vehicleNo = 0;
    }
}
