namespace DigSite.Game.State;

/// <summary>
/// Tags of scene objects that the game's components compare against. A vehicle's tag is the tag of
/// its root object; fall-off zones and traffic read it to tell the player's machines.
/// </summary>
public static class SceneTags
{
    // Vehicles (root tags).
    public const string DumpTruck = "Dump_Truck";
    public const string Excavator = "Escavator";
    public const string MixerTruck = "Mixer Truck";
    public const string Crane = "Crane";
    /// <summary>Carried by the roller as well as the painter, so both count as player vehicles.</summary>
    public const string RoadPainter = "Road Painter";
    public const string PickupBus = "Pickup Bus";
    public const string TrafficCar = "Traffic Cars";

    // Parts of vehicles.
    /// <summary>The trigger over the dump truck's bed that the bucket tips into.</summary>
    public const string DumpTruckCollider = "DumpTruckCollider";

    // Level objects.
    public const string LoadingSpot = "Parkingspot";
    public const string FinalSpot = "finalParking";
    public const string Checkpoint = "checkPoint";
    /// <summary>Root tag of a level's guide signs.</summary>
    public const string DestinationHelper = "Destination_Helper";
    public const string FailZone = "FailTriger";
    public const string TarPatch = "Road Tar Patch";
    public const string PumpUnit = "Stationed Mixer and Pump";
    public const string Boards = "concrete_panels";
    public const string Tiles = "tile_panels";
}
