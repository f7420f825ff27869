using DigSite.Content.Models;
using DigSite.Game.State;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>Switches a vehicle's lights on when it appears in a night level (Offroad 3, 5 and 8).</summary>
public sealed class HeadlightsAtNight : Component
{
    public VehicleModel Model;

    /// <summary>The game's rule for which levels are played at night.</summary>
    public static bool IsNightLevel => Constants.selectedmode == 1 && Constants.selectedLevel_Prefs_offroad is 3 or 5 or 8;

    protected override void OnEnable() => Model.SetLights(IsNightLevel);
}
