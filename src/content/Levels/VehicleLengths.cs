namespace DigSite.Content.Levels;

/// <summary>The length of each vehicle of the gameplay list, for placing the triggers they stop at.</summary>
public static class VehicleLengths
{
    /// <summary>Length in metres by vehicle index: truck, excavator, loading excavator, mixer, crane, roller, painter, bus.</summary>
    public static readonly float[] ByIndex = [8.5f, 4.5f, 4.5f, 9f, 6f, 4.5f, 6.4f, 9f];

    /// <summary>
    /// The vehicle that parks on a level's spots: the start vehicle, except in the excavator levels,
    /// where it is the dump truck that comes to be loaded and drives on to tip.
    /// </summary>
    public static float ParkingVehicleLength(int startVehicle) =>
        startVehicle is 1 or 2 ? ByIndex[0] : ByIndex[Math.Clamp(startVehicle, 0, ByIndex.Length - 1)];
}
