using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The pump button of the concrete level: raises the station's transfer while the station is ready
/// (its pump gauge shows) and no transfer runs, and is dimmed otherwise, so the player sees when to press.
/// </summary>
public sealed class PumpingControl : Component
{
    public DumpingForStation_Mixer station;
    public Button button;

    public void StartPumping()
    {
        if (!Ready) return;
        SceneManager.Find(Gameplay_Script_Handler.ButtonSoundObject)?.GetComponent<AudioSource>()?.Play();
        station.pumpAndMixerSlider = true;
    }

    protected override void Update() => button.Interactable = Ready;

    // The pump gauge shows only while the unit stands in the station's trigger: without it there is
    // nothing to pump into.
    private bool Ready => station.pumpSlider.ActiveSelf && !station.pumpAndMixerSlider && !station.doneFilling;
}
