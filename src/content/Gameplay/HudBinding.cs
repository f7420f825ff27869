/*
 * Hands the controller direct references to the screen's dialogs, panels and texts, so that it can
 * work them without searching for them. Bind only assigns fields: it shows and hides nothing, and
 * a later change to a field of the refs does not reach the controller unless Bind runs again.
 */
using DigSite.Content.Hud;
using DigSite.Content.Ui;
using DigSite.Game.Play;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>Points the gameplay controller at the widgets of the gameplay screen.</summary>
public static class HudBinding
{
    /// <summary>
    /// The light button must already have its icon child, or reading SceneObject from the failed
    /// lookup throws.
    /// </summary>
    public static void Bind(Gameplay_Script_Handler gph, GameplayHudRefs h)
    {
        gph.objective_dailoug = h.ObjectiveDialog;
        gph.objText = h.ObjectiveText;
        gph.secDialoug = h.SecondaryDialog;
        gph.loadingScreenObject = h.LoadingScreen;
        gph.pause_dailoug = h.PauseDialog;
        gph.level_complete = h.CompleteDialog;
        gph.level_fail = h.FailDialog;
        gph.failReasonText = h.FailReason;
        gph.invalidLevelPanel = h.InvalidLevelPanel;
        gph.contract_image = h.ContractImage;
        gph.gp_1 = h.Gp1;
        gph.gp_2 = h.Gp2;
        gph.gp_3 = h.Gp3;
        gph.damperControls = h.DamperControls;
        gph.Ex_Dum_Controls = h.ExDumControls;
        gph.escavatorMovementControls = h.ExcavatorMovementControls;
        gph.escavatorEscavateControls = h.ExcavatorEscavateControls;
        gph.horizontalControls = h.HorizontalControls;
        gph.verticalControls = h.VerticalControls;
        // The controller swaps the sprite of this object's image: the button's icon, not its round backdrop.
        gph.busLightButton = h.BusLightButton.Transform.Find(UiKit.IconName)!.SceneObject;
        // Both icon states are created here by sprite name, not taken from the screen's refs.
        gph.busLight_On = new Sprite("light_on");
        gph.busLight_Off = new Sprite("light_off");
    }
}
