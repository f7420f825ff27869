using DigSite.Game.Play;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The completion dialog stands over the level's own end view. Levels that end by parking never switch
/// that view on themselves (their parking rule hands over to the loading views instead), so the view
/// would be whatever fixed camera happened to be on.
/// </summary>
public sealed class LevelEndView : Component
{
    public Gameplay_Script_Handler gph;
    public SceneObject view;

    private bool shown;

    protected override void LateUpdate()
    {
        if (shown || !gph.level_complete.ActiveSelf) return;
        shown = true;
        view.SetActive(true);
    }
}
