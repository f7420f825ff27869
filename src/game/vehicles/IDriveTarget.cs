namespace DigSite.Game.Vehicles;

/// <summary>
/// What the drive input adapter needs of a vehicle: four inputs, its forward speed and a reset.
/// The members carry the vehicle kit's names, so the kit's vehicle can take this interface's place.
/// </summary>
public interface IDriveTarget
{
    /// <summary>-1 full left .. +1 full right.</summary>
    float Steer { get; set; }

    /// <summary>-1 full reverse .. +1 full forward.</summary>
    float Throttle { get; set; }

    /// <summary>0 .. 1.</summary>
    float Brake { get; set; }

    /// <summary>0 .. 1.</summary>
    float Handbrake { get; set; }

    /// <summary>Metres per second along the vehicle's forward axis; negative when rolling backwards.</summary>
    float ForwardSpeed { get; }

    /// <summary>Rights the vehicle where it stands.</summary>
    void ResetVehicle();
}
