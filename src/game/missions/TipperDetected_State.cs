using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>A public flag: the truck has touched a loading spot and not yet left a final spot.</summary>
public sealed class TipperDetected_State : Component
{
    public bool fromBack;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == SceneTags.LoadingSpot) fromBack = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == SceneTags.FinalSpot) fromBack = false;
    }
}
