using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>A puff of dust at the bucket each time it begins a scoop.</summary>
public sealed class DigDust : Component
{
    public BucketScoop scoop = null!;
    public DustPuffs dust = null!;
    public Transform bucket = null!;

    private int seen;

    protected override void Update()
    {
        if (scoop.Scoops == seen) return;
        seen = scoop.Scoops;
        dust.Puff(bucket.Position);
    }
}
