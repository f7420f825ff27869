using DigSite.Content.Models;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>Switches a vehicle's lights on when it appears in a night level.</summary>
public sealed class HeadlightsAtNight : Component
{
    public VehicleModel Model;

    /// <summary>Whether the running level is played at night.</summary>
    public bool night;

    protected override void OnEnable() => Model.SetLights(night);
}
