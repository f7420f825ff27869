using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.World;
using DigSite.Content.World.City;
using DigSite.Content.World.Offroad;
using DigSite.Game.Level;
using DigSite.Game.State;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>Everything the builder made for one level, so that the gameplay wiring can reach it.</summary>
public sealed class LevelObjects
{
    public required LevelDefinition Data { get; init; }
    public required SceneObject Root { get; init; }
    public required LevelSetup Setup { get; init; }
    public required IGroundSurface Ground { get; init; }

    /// <summary>The loading-spot group (`intaialParking`) and its spots, tagged "Parkingspot".</summary>
    public required SceneObject LoadingGroup { get; init; }
    public List<SceneObject> LoadingSpots { get; } = [];

    /// <summary>The final-spot group (`finalParking`) and its spots, tagged "finalParking".</summary>
    public required SceneObject FinalGroup { get; init; }
    public List<SceneObject> FinalSpots { get; } = [];

    /// <summary>Checkpoint gates, tagged "checkPoint".</summary>
    public List<SceneObject> Checkpoints { get; } = [];

    /// <summary>The scene root tagged "Destination_Helper" holding this level's guide signs.</summary>
    public required SceneObject DestinationHelper { get; init; }
    public List<SceneObject> DestinationMarkers { get; } = [];

    /// <summary>Fail zones, tagged "FailTriger".</summary>
    public List<SceneObject> FailZones { get; } = [];

    /// <summary>Trigger zones below the playable ground, for the fall-off failure.</summary>
    public List<SceneObject> FallOffZones { get; } = [];

    /// <summary>The sand pile with its trigger, for levels with an excavator loading phase.</summary>
    public SceneObject? SandPile { get; set; }

    /// <summary>The digging camera's pose (the level controls' `ex_Cam_pos`).</summary>
    public Transform? DiggingCameraPose { get; set; }

    /// <summary>Fixed cameras of the level, hidden: watching the truck load, the tipping from both sides, the level end.</summary>
    public SceneObject? TruckCamera { get; set; }
    public SceneObject? TippingCamera { get; set; }
    public SceneObject? TippingCameraLeft { get; set; }
    public SceneObject? LevelCompleteCamera { get; set; }
    public SceneObject? CraneSiteCamera { get; set; }

    /// <summary>The fixed camera over the pumping machinery at the site, hidden.</summary>
    public SceneObject? PumpingCamera { get; set; }

    /// <summary>The concrete level's station: the unit, its trigger, its belt and the final spot it shows.</summary>
    public PumpStationObjects? PumpStation { get; set; }

    /// <summary>The fixed camera on the house while it is painted, hidden.</summary>
    public SceneObject? PaintingCamera { get; set; }

    /// <summary>The painting level's house with its paintable parts and fireworks.</summary>
    public PaintHouse? House { get; set; }

    public List<TrafficCarModel> Traffic { get; } = [];

    /// <summary>The crane level: the part waiting on top of each stack (the one the hook lifts next).</summary>
    public SceneObject? BoardOnStack { get; set; }
    public SceneObject? TilesOnStack { get; set; }

    /// <summary>Each board and tile hint's part as set in place (hidden until it is), in hint order.</summary>
    public List<SceneObject> PlacedBoards { get; } = [];
    public List<SceneObject> PlacedTiles { get; } = [];

    /// <summary>The finished upper floor (hidden) and the outline of the open floor it replaces.</summary>
    public SceneObject? UpperBoard { get; set; }
    public SceneObject? HintedRoof { get; set; }

    /// <summary>Feature objects by kind ("tarPatch", "paintStretch", "boardHint"...), in data order.</summary>
    public Dictionary<string, List<SceneObject>> Features { get; } = new(StringComparer.Ordinal);

    /// <summary>The rolled version of each tar patch, in the same order as the "tarPatch" features.</summary>
    public List<SceneObject> RolledPatches { get; } = [];

    /// <summary>Roots that are shown and hidden with the level (tagged props, signs, cars).</summary>
    public List<SceneObject> Companions { get; } = [];

    /// <summary>Each route leg of the data as world points (for guidance and the autopilot).</summary>
    public Dictionary<string, List<Vector3>> Routes { get; } = new(StringComparer.Ordinal);

    public List<SceneObject> FeatureList(string kind) => Features.TryGetValue(kind, out var list) ? list : [];
}

/// <summary>
/// The pumping station of the concrete level: the stationary mixer-and-pump unit (a scene root tagged
/// "Stationed Mixer and Pump"), the station's trigger around it, the conveyor belt that feeds it from the
/// truck's chute, and the station's final spot (the filled formwork), hidden until the transfer is done.
/// </summary>
public sealed record PumpStationObjects(SceneObject Unit, SceneObject Station, SceneObject Belt, SceneObject FinalSpot, SceneObject PouringSlab, SceneObject ConcreteStream);

/// <summary>What the builder of the "Level1" scene's world made: environments, levels, vehicles, lighting.</summary>
public sealed class Level1World
{
    public required WorldMaterials Materials { get; init; }
    public required CityEnvironment City { get; init; }
    public required OffroadEnvironment Offroad { get; init; }
    public required SceneObject cityEnv { get; init; }
    public required SceneObject offroadEnv { get; init; }
    public required SceneObject cityLevels { get; init; }
    public required SceneObject offroadLevels { get; init; }
    public required LevelSet CityData { get; init; }
    public required LevelSet OffroadData { get; init; }

    /// <summary>Level objects by level number (entry 0 unused), per mode.</summary>
    public required IReadOnlyList<LevelObjects?> CityLevels { get; init; }
    public required IReadOnlyList<LevelObjects?> OffroadLevels { get; init; }

    /// <summary>The gameplay controller's vehicles, in its order: truck, excavator, loading excavator, mixer, crane, roller, painter, bus.</summary>
    public required IReadOnlyList<SceneObject> Vehicles { get; init; }
    public required IReadOnlyList<VehicleModel> VehicleModels { get; init; }
    public required DumpTruckModel DumpTruck { get; init; }
    public required ExcavatorModel DrivableExcavator { get; init; }
    public required ExcavatorModel LoadingExcavator { get; init; }
    public required MixerTruckModel Mixer { get; init; }
    public required CraneModel Crane { get; init; }
    public required RoadRollerModel Roller { get; init; }
    public required RoadPainterModel Painter { get; init; }
    public required PickupBusModel Bus { get; init; }

    /// <summary>The pile shown where the truck tips (`sand_on_place`), hidden.</summary>
    public required SceneObject TippedSand { get; init; }

    public required LevelHandlerScript Handler { get; init; }
    public required DirectionalLight Sun { get; init; }

    public LevelObjects Level(GameMode mode, int number) =>
        FindLevel(mode, number) ?? throw new ArgumentOutOfRangeException(nameof(number), $"{mode} level {number} is unavailable.");

    /// <summary>A level's objects, or null when its number names no level or the level is unavailable.</summary>
    public LevelObjects? FindLevel(GameMode mode, int number)
    {
        var levels = mode == GameMode.City ? CityLevels : OffroadLevels;
        return number >= 1 && number < levels.Count ? levels[number] : null;
    }

    public IGroundSurface Ground(GameMode mode) => mode == GameMode.City ? City.Plan : Offroad.Terrain;
}
