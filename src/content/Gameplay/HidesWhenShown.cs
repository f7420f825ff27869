using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>Hides its object for good once another object shows (a work marker once the work is done).</summary>
public sealed class HidesWhenShown : Component
{
    public SceneObject shown;

    protected override void LateUpdate()
    {
        if (shown.ActiveSelf) SceneObject.SetActive(false);
    }
}
