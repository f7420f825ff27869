using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>Keeps part of the gameplay screen (the fuel gauge) out of the cut-scene's pictures, and brings it back once the scene is over.</summary>
public sealed class HideDuringCutScene : Component
{
    public SceneObject hidden;
    public SceneObject cutScene;

    protected override void LateUpdate()
    {
        var running = cutScene.ActiveInHierarchy;
        if (hidden.ActiveSelf == running) hidden.SetActive(!running);
        if (!running) Enabled = false;
    }
}
