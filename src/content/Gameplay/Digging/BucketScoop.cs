using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>
/// On the digging excavator: once the pile's detector has loaded the bucket, the sand in it grows in over
/// a short scoop instead of appearing whole, and drains again while the bucket pours.
/// </summary>
public sealed class BucketScoop : Component
{
    /// <summary>The bucket's sand model (the detector shows and hides it).</summary>
    public SceneObject sand = null!;

    /// <summary>The bucket's pouring effect (the hand-over shows it while tipping).</summary>
    public SceneObject pouring = null!;

    /// <summary>Seconds from the first touch of a load to a full bucket.</summary>
    public float ScoopSeconds = 0.8f;

    /// <summary>Seconds a tipped bucket takes to empty: the hand-over hides the sand after the same time.</summary>
    public float PourSeconds = 2f;

    /// <summary>Size of the sand model, against its full size, at the start of a scoop.</summary>
    public float SmallestLoad = 0.15f;

    /// <summary>How full the bucket looks, 0 (empty) to 1.</summary>
    public float Fill { get; private set; }

    /// <summary>Scoops begun since the level started (the dust reads it).</summary>
    public int Scoops { get; private set; }

    /// <summary>True while a scoop is still filling the bucket.</summary>
    public bool Scooping => sand.ActiveSelf && !pouring.ActiveSelf && Fill < 1f;

    protected override void Update()
    {
        if (!sand.ActiveSelf)
        {
            Fill = 0f;
            return;
        }
        if (pouring.ActiveSelf) Fill = MathF.Max(0f, Fill - Clock.DeltaTime / PourSeconds);
        else if (Fill < 1f)
        {
            if (Fill == 0f) Scoops++;
            Fill = MathF.Min(1f, Fill + Clock.DeltaTime / ScoopSeconds);
        }
        var size = SmallestLoad + (1f - SmallestLoad) * Fill;
        sand.Transform.LocalScale = new(size, size, size);
    }
}
