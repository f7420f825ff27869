namespace DigSite.Content.LevelData;

/// <summary>Kinds of a level's mission features, as the level files name them.</summary>
public static class FeatureKinds
{
    public const string TarPatch = "tarPatch";
    public const string PaintStretch = "paintStretch";
    public const string PaintHouse = "paintHouse";
    public const string PumpStation = "pumpStation";
    public const string SpawnHere = "spawnHere";
    public const string BoardStack = "boardStack";
    public const string TileStack = "tileStack";
    public const string BoardHint = "boardHint";
    public const string TileHint = "tileHint";
    public const string Worker = "worker";
    public const string WorkerTarget = "workerTarget";
    public const string DigSpot = "digSpot";
    public const string Barrier = "barrier";
    public const string Cones = "cones";
    public const string GuardRail = "guardRail";

    public static readonly string[] All =
    [
        TarPatch, PaintStretch, PaintHouse, PumpStation, SpawnHere, BoardStack, TileStack,
        BoardHint, TileHint, Worker, WorkerTarget, DigSpot, Barrier, Cones, GuardRail,
    ];
}

/// <summary>Names of a level's fixed cameras, as the level files name them.</summary>
public static class CameraNames
{
    public const string Truck = "truck";
    public const string Tipping = "tipping";
    public const string TippingLeft = "tippingLeft";
    public const string Digging = "digging";
    public const string LevelComplete = "levelComplete";
    public const string Pumping = "pumping";

    /// <summary>The crane level's view over the whole site: the crane, the stacks and the house.</summary>
    public const string CraneSite = "craneSite";

    /// <summary>The painting level's view of the house while the player paints it.</summary>
    public const string Painting = "painting";

    public static readonly string[] All = [Truck, Tipping, TippingLeft, Digging, LevelComplete, CraneSite, Pumping, Painting];
}

/// <summary>Names of the legs of a level's route; any other name is a leg to the first spot.</summary>
public static class RouteLegs
{
    public const string Final = "final";
    public const string Excavator = "excavator";
}
