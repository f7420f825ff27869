using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>A bar beside the excavator's panel that shows how full the bucket is. Switched off, it stays hidden.</summary>
public sealed class BucketFillGauge : Component
{
    public BucketScoop scoop = null!;
    public SceneObject gauge = null!;
    public Image bar = null!;
    public DiggingLive live = null!;

    protected override void LateUpdate()
    {
        var show = live.Now;
        if (gauge.ActiveSelf != show) gauge.SetActive(show);
        if (show) bar.FillAmount = scoop.Fill;
    }

    protected override void OnDisable() => gauge.SetActive(false);
}
