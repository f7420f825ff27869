using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>Whether the player is working the excavator's arm: one of its digging panels is on screen.</summary>
public sealed class DiggingLive(SceneObject[] panels)
{
    public bool Now
    {
        get
        {
            foreach (var p in panels)
                if (p.ActiveInHierarchy) return true;
            return false;
        }
    }
}
