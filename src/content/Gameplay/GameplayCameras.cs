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

    /// <summary>
    /// The cab camera's seats, at the driver's eyes inside each cab behind its windscreen (the cab's
    /// shell is drawn one-sided, so from inside only the road shows): the dump truck's is the default.
    /// </summary>
    public static readonly Vector3 TruckCabSeat = new(-0.5f, 2.55f, 3.45f);
    public static readonly Vector3 MixerCabSeat = new(-0.5f, 2.6f, 3.75f);
    public static readonly Vector3 PainterCabSeat = new(-0.45f, 2.3f, 2.45f);
    public static readonly Vector3 ExcavatorCabSeat = new(-0.85f, 3.2f, 0.85f);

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
        c.Second.AddComponent(new ChaseCamera { gph = gph, offset = new Vector3(0, 16, -18), lookAt = new Vector3(0, 0, 6), keepInSight = true });

        c.Third = new SceneObject("Cab Camera", null, active: false);
        c.Third.AddComponent(new Camera { Priority = DrivingPriority, FieldOfView = 70f, Near = 0.1f });
        c.Third.AddComponent(new ChaseCamera
        {
            gph = gph,
            offset = TruckCabSeat,
            lookAt = TruckCabSeat + new Vector3(0f, -0.7f, 28f),
            // A seat rides with its cab: any lag would put the eye behind the cab's back wall.
            smoothing = 0f,
            offsetFor =
            {
                [world.Mixer.Root.Transform] = MixerCabSeat,
                [world.Painter.Root.Transform] = PainterCabSeat,
                [world.DrivableExcavator.Root.Transform] = ExcavatorCabSeat,
            },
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
        pile = level?.Objects.SandPile?.Transform,
        ground = level?.Objects.Ground,
    };

    private static SceneObject Fixed(string name, int priority)
    {
        var o = new SceneObject(name, null, active: false);
        o.AddComponent(new Camera { Priority = priority, FieldOfView = 60f });
        return o;
    }
}
