using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// On a stretch to paint: its arrow goes as soon as the painter drives onto it, which paints it for
/// certain; left hanging there, the arrow would stand in front of the painter in the driving view.
/// </summary>
public sealed class MarkerGoesWhenPainterArrives : Component
{
    public SceneObject marker;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.RootTag == SceneTags.RoadPainter) marker.SetActive(false);
    }
}
