using DigSite.Platform.Scenes;

namespace DigSite.Game.Options;

/// <summary>Shows the "Relaxed" badge on the gameplay screen while relaxed mode is on, so the player knows why nothing runs out.</summary>
public sealed class RelaxedBadge : Component
{
    public SceneObject badge;

    protected override void Update()
    {
        var relaxed = OperatorAids.RelaxedMode;
        if (badge.ActiveSelf != relaxed) badge.SetActive(relaxed);
    }
}
