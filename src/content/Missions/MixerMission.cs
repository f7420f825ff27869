using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Content.Ui;
using DigSite.Game.Missions;
using DigSite.Platform.Animation;

namespace DigSite.Content.Missions;

/// <summary>
/// The concrete level: the mixer fills at the plant, follows the markers to the site and is snapped to
/// the pump; the pump button starts the transfer into the station, whose final spot ends the level.
/// </summary>
public sealed class MixerMission : IMissionSetup
{
    /// <summary>Seconds the full drum takes for one turn.</summary>
    public const float DrumTurnSeconds = 2.5f;

    public bool AppliesTo(Levels.RunningLevel level) => level.Objects.PumpStation is not null;

    public void Build(MissionContext c)
    {
        var level = c.Level.Objects;
        var station = level.PumpStation!;
        var mixer = c.World.Mixer;
        var hud = c.Hud;

        var turning = new AnimationClip("Drum Turning", DrumTurnSeconds, loop: true)
            .Function(mixer.Drum.SceneObject.Name, static (drum, t) => drum.LocalEulerAngles = new Vector3(0, 0, t * 360f));
        var drum = mixer.DrumMount.SceneObject.AddComponent(new AnimationPlayer { Clip = turning });
        drum.Enabled = false;

        var pumping = station.Station.AddComponent(new DumpingForStation_Mixer
        {
            dumperButton = hud.MixerDumpButton.SceneObject,
            mixerSlider = hud.MixerLoadGauge,
            pumpSlider = hud.PumpGauge,
            parkingSpotFinal = station.FinalSpot,
        });
        c.Controls.dumpingForStation_Mixer = pumping;
        station.Station.AddComponent(new FormworkFilling
        {
            station = pumping,
            pump = hud.PumpGauge.GetComponent<Platform.UI.Slider>()!,
            slab = station.PouringSlab,
            stream = station.ConcreteStream,
            finished = station.FinalSpot,
        });

        mixer.Root.AddComponent(new ParkingTruck_Mixer
        {
            green = c.World.Materials.SpotGreen,
            red = c.World.Materials.SpotRed,
            MixerTruck = mixer.DrumMount.SceneObject,
            concreteMixture = mixer.ConcretePour,
            concreteMixerSlider = hud.MixerFillGauge,
            parkingSpot = level.LoadingGroup,
            destinationHelper = level.DestinationHelper,
            concreteSolution_Slider = hud.MixerLoadGauge,
            pumperMachineryCamera = level.PumpingCamera!,
            mixerPumpButton = hud.PumpControls,
            mixerBelt = station.Belt,
            parkingSpotFinal = level.FinalGroup,
            gsh = c.Gph,
        });
        // The markers lead from the plant to the site: the full drum shows them, not the level's start.
        level.Companions.Remove(level.DestinationHelper);

        var pump = hud.PumpControls.AddComponent(new PumpingControl { station = pumping, button = hud.PumpButton });
        UiKit.OnClick(hud.PumpButton, pump, nameof(PumpingControl.StartPumping));
        station.FinalSpot.AddComponent(new LevelCompletesWhenShown { gph = c.Gph });
    }
}
