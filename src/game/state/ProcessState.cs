using DigSite.Game.Ads;
using DigSite.Game.Level;
using DigSite.Game.Menu;
using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Platform.Host;

namespace DigSite.Game.State;

/// <summary>
/// Everything the game keeps for the whole process, brought back to a fresh start of the program: the
/// engine's state, then the player's choices, the ad cadence and banners, and the carriers and controllers
/// that other components find through a static. Tests begin each run of the game here.
/// </summary>
public static class ProcessState
{
    public static void ResetForTests()
    {
        PlatformState.ResetForTests();
        Constants.ResetForNewProcess();
        AdsUtility.ResetForNewProcess();
        LinkFile.ResetForNewProcess();
        LocalNotification.ResetForNewProcess();
        NextButtonPressed.instance = null;
        Gameplay_Script_Handler.gph = null!;
        LevelHandlerScript.LHS = null!;
        Vibration.Service = null;
        ControlBindings.ResetForNewProcess();
    }
}
