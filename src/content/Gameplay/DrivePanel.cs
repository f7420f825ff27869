using DigSite.Content.Hud;
using DigSite.Content.Levels;
using DigSite.Game.Play;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The drive panel (`damperControls`) is the panel of the machine the level starts in: the tipper button
/// is there only for the dump truck and the excavators, whose levels end in a tip. The roller, the mixer,
/// the bus and the painter show no dimmed tipper; their own buttons (the bus's lights and door, the
/// painter's panel at the house) come with their missions.
/// </summary>
public static class DrivePanel
{
    public static bool HasTipper(RunningLevel? level) =>
        level is null || level.Data.StartVehicle is Gameplay_Script_Handler.DumpTruckIndex or Gameplay_Script_Handler.RemovedVehicleIndex or Gameplay_Script_Handler.ExcavatorIndex;

    public static void Fit(RunningLevel? level, GameplayHudRefs hud) => hud.DumpButton.SceneObject.SetActive(HasTipper(level));
}
