using DigSite.Content.Models;
using DigSite.Content.Ui;
using DigSite.Game.Play;
using DigSite.Game.Vehicles;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The bus's door button: odd presses open the door, even presses shut it. The level's vehicle controls
/// keep the door's state (`busDoorState_Value`, 1 while open), its button, the bus's animator and the
/// button's two icons; the button shows the way the door now stands.
/// </summary>
public sealed class BusDoorSwitch : Component
{
    public Vehicle_Controls_Selected vcs;

    public bool IsOpen => vcs.busDoorState_Value == 1;

    public void ToggleDoor()
    {
        SceneManager.Find(Gameplay_Script_Handler.ButtonSoundObject)?.GetComponent<AudioSource>()?.Play();
        vcs.busDoorState_Value = IsOpen ? 0 : 1;
        vcs.busAnimatorComponent.GetComponent<GameAnimator>()?.SetBool(PickupBusModel.DoorParameter, IsOpen);
        var icon = vcs.busDoorState_Button.Transform.Find(UiKit.IconName)?.SceneObject.GetComponent<Image>();
        if (icon is not null) icon.Sprite = IsOpen ? vcs.busDoorState_Open : vcs.busDoorState_Close;
    }
}
