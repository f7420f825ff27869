using DigSite.Game.Missions;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// A drop hint's ghost goes as soon as the hint has taken its part: the last hint stays up a while for
/// the level's end, and its ghost must not sit over the part just set there.
/// </summary>
public sealed class GhostUntilSet : Component
{
    public HintDetected_SpawnSecond hint;
    public SceneObject ghost;

    protected override void LateUpdate()
    {
        if (ghost.ActiveSelf == hint.once) ghost.SetActive(!hint.once);
    }
}
