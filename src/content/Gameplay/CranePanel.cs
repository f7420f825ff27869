using DigSite.Game.Play;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>
/// In the crane level the crane's panel (its three sticks) takes the place of the truck's panel when
/// the game shows it, and goes whenever the gameplay buttons go (pause, the level's end). The crane
/// drives nowhere, so the drive buttons are dimmed.
/// </summary>
public sealed class CranePanel : Component
{
    public Gameplay_Script_Handler gph;
    public SceneObject panel;
    public Button[] driveButtons = [];

    private bool taken;

    protected override void LateUpdate()
    {
        if (!taken && gph.damperControls.ActiveSelf)
        {
            gph.damperControls.SetActive(false);
            foreach (var b in driveButtons) b.Interactable = false;
            taken = true;
        }
        var show = taken && gph.gp_1.ActiveSelf;
        if (panel.ActiveSelf != show) panel.SetActive(show);
    }
}
