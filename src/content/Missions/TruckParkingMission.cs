using DigSite.Game.Missions;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Missions;

/// <summary>
/// The dump truck's parking detector, in every level: checkpoints, markers, fail zones, the loading
/// and final spots, and the tip detector that tells which spot the truck came from.
/// </summary>
public sealed class TruckParkingMission : IMissionSetup
{
    public bool AppliesTo(Levels.RunningLevel level) => true;

    public void Build(MissionContext c)
    {
        var truck = c.World.DumpTruck;
        truck.Root.AddComponent(new Parking_Truck
        {
            green = c.World.Materials.SpotGreen,
            red = c.World.Materials.SpotRed,
            truckCamera = c.Level.Objects.TruckCamera ?? new SceneObject("No Truck Camera", null, active: false),
            dumperTipperButton = c.Hud.DumpButton.SceneObject,
            gsh = c.Gph,
            levelNumber_1 = true,
            GamePlayButtons = c.Hud.Gp3,
            Parking_indicator = c.Hud.ParkingIndicator.SceneObject,
            Handbrake_button = c.Hud.HandbrakeHint,
            Dump_button = c.Hud.DumpHint,
        });
        truck.Root.AddComponent<TipperDetected_State>();
    }
}
