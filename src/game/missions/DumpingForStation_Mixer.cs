using DigSite.Game.State;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Missions;

/// <summary>
/// The pumping station at the site: while the stationary mixer-and-pump unit stands in its trigger it
/// shows the pump gauge; a raised transfer drains the mixer's gauge into the pump's, and a finished
/// one shows the station's final spot.
/// </summary>
public sealed class DumpingForStation_Mixer : Component
{
    /// <summary>Per frame at 60 frames a second: the mixer gauge falls by one, the pump gauge rises by the other.</summary>
    public const float DrainStep = 0.1f;
    public const float PumpStep = 0.2f;

    /// <summary>The transfer is complete once the mixer reads below the first and the pump above the second.</summary>
    public const float MixerEmptyBelow = 0.1f;
    public const float PumpFullAbove = 99f;

    public SceneObject dumperButton;
    public SceneObject mixerSlider;
    public SceneObject pumpSlider;
    public SceneObject parkingSpotFinal;
    public bool pumpAndMixerSlider;
    public bool doneFilling;

    private Slider? mixer;
    private Slider? pump;

    protected override void Update()
    {
        mixer ??= mixerSlider.GetComponent<Slider>()!;
        pump ??= pumpSlider.GetComponent<Slider>()!;
        if (pumpAndMixerSlider)
        {
            if (doneFilling) return;
            // Tuned per frame at 60 frames a second; each frame takes its share, so the transfer
            // lasts as long in game time at any frame rate.
            var frames = Clock.ReferenceFrames;
            mixer.Value -= DrainStep * frames;
            pump.Value += PumpStep * frames;
            SetDumpButton(false);
        }
        if (!doneFilling && mixer.Value < MixerEmptyBelow && pump.Value > PumpFullAbove)
        {
            pumpAndMixerSlider = false;
            doneFilling = true;
            parkingSpotFinal.SetActive(true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.RootTag != SceneTags.PumpUnit || doneFilling) return;
        pumpSlider.SetActive(true);
        SetDumpButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.RootTag != SceneTags.PumpUnit || doneFilling) return;
        pumpSlider.SetActive(false);
        // An interrupted transfer stops; it starts again only when it is raised again.
        pumpAndMixerSlider = false;
        SetDumpButton(false);
    }

    private void SetDumpButton(bool interactable)
    {
        var b = dumperButton.GetComponent<Button>();
        if (b is not null) b.Interactable = interactable;
    }
}
