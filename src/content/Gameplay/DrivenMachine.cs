using DigSite.Game.Play;
using DigSite.Game.Vehicles;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Gameplay;

/// <summary>The machine the player drives right now, as the vehicle kit sees it.</summary>
public static class DrivenMachine
{
    public static WheeledVehicle? Of(Gameplay_Script_Handler gph) => (gph.currentControls?.target as KitDriveTarget)?.Vehicle;

    /// <summary>The driven machine when it is one of <paramref name="machines"/>, else null.</summary>
    public static WheeledVehicle? Among(Gameplay_Script_Handler gph, WheeledVehicle[] machines) =>
        Of(gph) is { } v && Array.IndexOf(machines, v) >= 0 ? v : null;
}
