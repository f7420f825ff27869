using DigSite.Content;
using DigSite.Game.Ads;
using DigSite.Game.Automation;
using DigSite.Game.Level;
using DigSite.Game.Menu;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Automation;

/// <summary>The real gameplay scene, played by the autopilot from the on-screen controls, one level of each mission kind.</summary>
public sealed class AutopilotLevelTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0, 1, "park the truck on its spot")]
    [InlineData(0, 3, "load the waiting truck, deliver and tip")]
    [InlineData(0, 5, "drive to the pile, the excavator is brought, load, deliver and tip")]
    [InlineData(0, 6, "drive the excavator to the pile, dig, then drive the truck and tip")]
    [InlineData(1, 2, "fill the mixer at the plant, drive to the site and pump")]
    [InlineData(1, 9, "dig and deliver against the clock at night")]
    public void The_autopilot_completes_the_level(int mode, int level, string mission)
    {
        _ = mission;
        GameLoop.Reset();
        Prefs.OpenInMemory();
        Constants.ResetForNewProcess();
        AdsUtility.ResetForNewProcess();
        Gameplay_Script_Handler.gph = null!;
        LevelHandlerScript.LHS = null!;
        NextButtonPressed.instance = null;
        Services.Clear();
        Services.Analytics = new FileAnalytics(Path.Combine(Path.GetTempPath(), "digsite-autopilot-" + Guid.NewGuid().ToString("N") + ".jsonl"));
        Log.ToConsole = false;
        Constants.selectedmode = mode;
        Prefs.SetInt(mode == 0 ? PrefKeys.SelectedLevel : PrefKeys.SelectedLevelOffroad, level);
        GameScenes.Register();
        SceneManager.LoadNow(SceneNames.Level1);
        var pilot = new Autopilot { Engaged = true };
        GameLoop.AddSystem(pilot);

        var limit = 400.0;
        while (Clock.Time < limit && !Gameplay_Script_Handler.gph.level_complete_or_fail_event) GameLoop.Frame(Frame);

        Assert.True(Gameplay_Script_Handler.gph.level_complete.ActiveSelf, pilot.Summary("did not complete"));
        var fuel = Gameplay_Script_Handler.gph.fuelFactor;
        Assert.True(fuel.startFuel >= 0.4f * fuel.maxFuel, pilot.Summary("completed"));
        Log.ToConsole = true;
    }
}
