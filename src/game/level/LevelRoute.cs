using DigSite.Platform.Scenes;

namespace DigSite.Game.Level;

/// <summary>
/// The roads of a level as waypoints: the way from the start to the loading (or parking) spot and the
/// way from there to the final spot. Players read the way from the markers; the autopilot follows these.
/// </summary>
public sealed class LevelRoute : Component
{
    /// <summary>From the start pose to the first spot.</summary>
    public List<Transform> toFirstSpot = [];

    /// <summary>From the loading spot to the final spot.</summary>
    public List<Transform> toFinalSpot = [];

    /// <summary>Where the drivable excavator stops to dig (the excavator levels).</summary>
    [MayBeUnset("Only the levels where the player drives the excavator to the pile have one.")]
    public Transform? digStop;
}
