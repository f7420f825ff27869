using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Shows a level's finish spot once the work of the level is done: when every object that marks a
/// finished piece of work (a rolled patch, a painted stretch) is shown.
/// </summary>
public sealed class FinishSpotTurnsLive : Component
{
    public SceneObject finish;
    public SceneObject[] doneWhenShown = [];

    protected override void LateUpdate()
    {
        foreach (var piece in doneWhenShown)
            if (!piece.ActiveSelf) return;
        finish.SetActive(true);
        Enabled = false;
    }
}
