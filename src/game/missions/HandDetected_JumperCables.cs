using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>
/// On the crane's hook: touching a building part waiting on the ground moves it onto the hook, where
/// the hook's first child is the concrete board and its second the tile panel.
/// </summary>
public sealed class HandDetected_JumperCables : Component
{
    public SceneObject onGroundPanel;
    public SceneObject onGroundBricks;

    protected override void OnTriggerEnter(Collider other)
    {
        // Whichever board or panel was touched, the waiting one named here is the one lifted.
        var rootTag = other.SceneObject.RootTag;
        if (rootTag == SceneTags.Boards)
        {
            onGroundPanel.SetActive(false);
            Transform.GetChild(0).SceneObject.SetActive(true);
        }
        if (rootTag == SceneTags.Tiles)
        {
            onGroundBricks.SetActive(false);
            Transform.GetChild(1).SceneObject.SetActive(true);
        }
    }
}
