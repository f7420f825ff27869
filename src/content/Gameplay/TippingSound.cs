using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>The sand pours audibly while the dump bed goes up.</summary>
public sealed class TippingSound : Component
{
    public GameAnimator bed;
    public AudioSource pouring;

    private bool raised;

    protected override void Update()
    {
        var now = bed.GetBool(DumpBedAnimation.Parameter);
        if (now && !raised) pouring.Play();
        raised = now;
    }
}
