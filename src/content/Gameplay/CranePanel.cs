using DigSite.Game.Play;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// In the crane level the crane's panel (its three sticks) takes the place of the truck's panel when
/// the game shows it, and goes whenever the gameplay buttons go (pause, the level's end).
/// </summary>
public sealed class CranePanel : Component
{
    public Gameplay_Script_Handler gph;
    public SceneObject panel;

    private bool taken;

    protected override void LateUpdate()
    {
        if (!taken && gph.damperControls.ActiveSelf)
        {
            gph.damperControls.SetActive(false);
            taken = true;
        }
        var show = taken && gph.gp_1.ActiveSelf;
        if (panel.ActiveSelf != show) panel.SetActive(show);
    }
}
