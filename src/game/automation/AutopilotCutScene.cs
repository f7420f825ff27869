using DigSite.Game.Play;
using DigSite.Platform.Timing;

namespace DigSite.Game.Automation;

/// <summary>
/// The autopilot before a cut-scene level starts: it watches the scene to the contract and presses done,
/// as a new player does, or presses skip where the scene offers it (to a player who has seen it).
/// </summary>
internal sealed class AutopilotCutScene(ButtonFinger finger)
{
    private double since = -1;

    /// <summary>True while the cut-scene runs (the autopilot then does nothing else).</summary>
    public bool Step(Gameplay_Script_Handler gph)
    {
        if (gph.cutSceneObject is not { ActiveInHierarchy: true } && gph.contract_image is not { ActiveInHierarchy: true })
        {
            since = -1;
            return false;
        }
        var operation = finger.Find("skipButton") is not null ? "skipButton"
            : finger.Find("Ok_Contract_Pressed") is not null ? "Ok_Contract_Pressed" : null;
        if (operation is null) return true;
        if (since < 0) since = Clock.RealTime;
        if (Clock.RealTime - since >= Autopilot.ReadingSeconds && finger.Click(operation)) since = -1;
        return true;
    }
}
