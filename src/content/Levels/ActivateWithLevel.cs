using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>
/// Shows and hides objects that must be scene roots (their root tag matters: destination markers,
/// traffic cars, crane parts, the pump unit) together with the level object it sits on.
/// </summary>
public sealed class ActivateWithLevel : Component
{
    public List<SceneObject> Companions = [];

    protected override void OnEnable()
    {
        foreach (var c in Companions) c.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var c in Companions)
            if (!c.IsDestroyed) c.SetActive(false);
    }
}
