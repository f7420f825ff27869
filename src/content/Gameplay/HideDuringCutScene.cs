using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// Keeps part of the gameplay screen (the fuel gauge) out of the cut-scene's pictures. At the scene's end
/// it gives back only what it took: a part that was hidden anyway (the gauge waits for the objective's OK)
/// stays hidden, so its own rule decides when it shows.
/// </summary>
public sealed class HideDuringCutScene : Component
{
    public SceneObject hidden;
    public SceneObject cutScene;

    private bool tookIt;

    protected override void LateUpdate()
    {
        if (cutScene.ActiveInHierarchy)
        {
            if (!hidden.ActiveSelf) return;
            hidden.SetActive(false);
            tookIt = true;
            return;
        }
        if (tookIt) hidden.SetActive(true);
        Enabled = false;
    }
}
