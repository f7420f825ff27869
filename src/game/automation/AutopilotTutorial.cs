using DigSite.Game.Play;
using DigSite.Platform.Timing;

namespace DigSite.Game.Automation;

/// <summary>The autopilot closes the excavator tutorial when it opens, after a moment's look, as a player who knows the sticks would.</summary>
internal sealed class AutopilotTutorial(ButtonFinger finger)
{
    private double since = -1;

    /// <summary>True while the tutorial is open (the autopilot then does nothing else).</summary>
    public bool Step(Gameplay_Script_Handler gph)
    {
        if (gph.tutorial?.tutorial is not { ActiveInHierarchy: true })
        {
            since = -1;
            return false;
        }
        if (since < 0) since = Clock.RealTime;
        if (Clock.RealTime - since >= Autopilot.ReadingSeconds && finger.Click("CloseTutorial")) since = -1;
        return true;
    }
}
