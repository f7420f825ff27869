/*
 * Creates four child objects under the engine sound, each with an AudioSource and the component
 * that decides when it plays. Build collects the machines' WheeledVehicle components through Kit,
 * makes each source through Sound, and gives the component its source, gph and, except for the
 * impact thud, the machines it listens to. The vehicle kits must be attached first.
 */
using DigSite.Content.Levels;
using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The machines' sounds besides the engine: knocks, the reverse alarm, air brakes and tracks. They live
/// under the engine's sound object, so they fall silent with it when the run pauses or ends.
/// </summary>
public static class MachineSounds
{
    public const string ImpactObject = "Impact Sound";
    public const string ReverseObject = "Reverse Beeper";
    public const string AirBrakeObject = "Air Brake Sound";
    public const string TracksObject = "Track Sound";

    public static void Build(GameplaySounds sounds, Gameplay_Script_Handler gph, Level1World world)
    {
        var parent = sounds.EngineObject.Transform;
        var truck = Kit(world.DumpTruck);
        var mixer = Kit(world.Mixer);
        var bus = Kit(world.Bus);
        var roller = Kit(world.Roller);
        WheeledVehicle[] excavators = [Kit(world.DrivableExcavator), Kit(world.LoadingExcavator)];

        var (o, thud) = Sound(parent, ImpactObject, "impact", loop: false);
        o.AddComponent(new ImpactThud { gph = gph, thud = thud });

        (o, var beeper) = Sound(parent, ReverseObject, "reverse_beep", loop: true, volume: 0.4f);
        // Looped because ReverseBeeper calls Play once when reversing begins and Stop when it
        // ends.
        o.AddComponent(new ReverseBeeper { gph = gph, machines = [truck, mixer, bus, roller], beeper = beeper });

        (o, var hiss) = Sound(parent, AirBrakeObject, "air_brake", loop: false, volume: 0.6f);
        // The roller has the reverse alarm but is left out here.
        o.AddComponent(new AirBrakeHiss { gph = gph, machines = [truck, mixer, bus], hiss = hiss });

        (o, var tracks) = Sound(parent, TracksObject, "track_clank", loop: true);
        o.AddComponent(new TrackClank { gph = gph, machines = excavators, tracks = tracks });
    }

    /// <summary>
    /// The ! only quiets the null warning; a machine without the component yields null.
    /// </summary>
    private static WheeledVehicle Kit(Models.VehicleModel model) => model.Root.GetComponent<WheeledVehicle>()!;

    /// <summary>
    /// Returns both, as the caller hangs a component on the object and hands it the source.
    /// </summary>
    private static (SceneObject, AudioSource) Sound(Transform parent, string name, string clip, bool loop, float volume = 1f)
    {
        var o = new SceneObject(name, parent);
        return (o, o.AddComponent(new AudioSource { Clip = new AudioClip(clip), Loop = loop, Volume = volume }));
    }
}
