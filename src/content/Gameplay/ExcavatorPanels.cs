using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// In the levels where the player drives the excavator to the pile, its driving panel (with the switch
/// to digging) takes the place of the truck's panel while the player is in the excavator, and both
/// excavator panels go once the truck is handed back.
/// </summary>
public sealed class ExcavatorPanels : Component
{
    /// <summary>Index of the drivable excavator in the controller's vehicles.</summary>
    public const int DrivableExcavator = 1;

    public Gameplay_Script_Handler gph;

    private bool swapped;
    private bool handedBack;

    protected override void LateUpdate()
    {
        if (gph.LS is null || handedBack) return;
        if (Constants.vehicleNo == DrivableExcavator)
        {
            if (swapped || !gph.damperControls.ActiveInHierarchy) return;
            gph.damperControls.SetActive(false);
            gph.escavatorMovementControls.SetActive(true);
            swapped = true;
        }
        else if (swapped)
        {
            gph.escavatorMovementControls.SetActive(false);
            gph.escavatorEscavateControls.SetActive(false);
            handedBack = true;
        }
    }
}
