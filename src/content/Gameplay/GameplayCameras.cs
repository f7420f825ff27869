using System.Numerics;
using DigSite.Content.Levels;
using DigSite.Content.Models;
using DigSite.Game.Play;
using DigSite.Game.Vehicles;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The player's cameras and the machine-work cameras. Priorities decide which of the active ones is
/// drawn: the driving cameras over the camera watching the truck load, the excavator views over those,
/// the tipping and level-end views over everything.
/// </summary>
public sealed class GameplayCameras
{
    public const int TruckWatchPriority = 1;
    public const int DrivingPriority = 5;
    public const int ExcavatorViewPriority = 6;
    public const int TippingPriority = 10;

    /// <summary>The cab camera's seat on the mixer truck, above and behind its cab's roof.</summary>
    public static readonly Vector3 MixerCabSeat = new(-0.5f, 3.95f, 3.0f);

    public Vehicle_Follow_Camera Main;
    public SceneObject Second;
    public SceneObject Third;
    public SceneObject ExcavatorDump;
    public SceneObject Digging;
    public SceneObject Tipping;

    public static GameplayCameras Build(Level1World world, RunningLevel? level, Gameplay_Script_Handler gph)
    {
        var c = new GameplayCameras();
        var main = new SceneObject("Main Camera", null, active: false);
        main.AddComponent(new Camera { Priority = DrivingPriority, FieldOfView = 60f });
        c.Main = main.AddComponent(new Vehicle_Follow_Camera());

        c.Second = new SceneObject("High Camera", null, active: false);
        c.Second.AddComponent(new Camera { Priority = DrivingPriority, FieldOfView = 55f });
        c.Second.AddComponent(new ChaseCamera { gph = gph, offset = new Vector3(0, 16, -18), lookAt = new Vector3(0, 0, 6) });

        c.Third = new SceneObject("Cab Camera", null, active: false);
        c.Third.AddComponent(new Camera { Priority = DrivingPriority, FieldOfView = 70f, Near = 0.1f });
        c.Third.AddComponent(new ChaseCamera
        {
            gph = gph,
            offset = new Vector3(-0.5f, 3.3f, 2.2f),
            lookAt = new Vector3(-0.5f, 2.6f, 30f),
            smoothing = 20f,
            // The mixer's cab sits further forward, with the water tank behind it: look over its roof.
            offsetFor = { [world.Mixer.Root.Transform] = MixerCabSeat },
        });

        // The loading view and the drivable excavator's digging view both frame the work: bucket and bed.
        c.ExcavatorDump = Fixed("Excavator Dump Camera", ExcavatorViewPriority);
        c.ExcavatorDump.AddComponent(Framing(world, world.LoadingExcavator, level));
        c.Digging = Fixed("Digging Camera", ExcavatorViewPriority);
        c.Digging.AddComponent(Framing(world, level is { Data.Flags.isExcavator: true } ? world.DrivableExcavator : world.LoadingExcavator, level));
        c.Tipping = Fixed("Tipping Camera", TippingPriority);

        // The level's own fixed cameras: the truck-watching one must give way to the driving cameras.
        foreach (var levels in new[] { world.CityLevels, world.OffroadLevels })
            foreach (var objects in levels)
                if (objects?.TruckCamera?.GetComponent<Camera>() is { } truckCam) truckCam.Priority = TruckWatchPriority;
        return c;
    }

    private static DiggingView Framing(Level1World world, ExcavatorModel digger, RunningLevel? level) => new()
    {
        machine = digger.Root.Transform,
        bucket = digger.Bucket,
        bed = world.DumpTruck.SandLoad.Transform,
        ground = level?.Objects.Ground,
    };

    private static SceneObject Fixed(string name, int priority)
    {
        var o = new SceneObject(name, null, active: false);
        o.AddComponent(new Camera { Priority = priority, FieldOfView = 60f });
        return o;
    }
}
