using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.Vehicles;

namespace DigSite.Game.Automation;

/// <summary>
/// The concrete level's part of the autopilot: it rolls the mixer slowly onto the middle of the filling
/// spot and holds it there with the handbrake while the filling gauge shows, and presses the pump button
/// at the site. Everything else (dialogs, the road) is the autopilot's usual driving.
/// </summary>
internal sealed class AutopilotMixer(ButtonFinger finger, AutopilotDriver driver)
{
    /// <summary>The pump button's operation.</summary>
    public const string PumpOperation = "StartPumping";

    /// <summary>How close (m) to the filling spot's middle the mixer stops, and how slowly it creeps there.</summary>
    public const float StopRadius = 0.8f;
    public const float CreepSpeed = 2f;

    /// <summary>Plays the frame when the mixer has something of its own to do; false leaves it to the autopilot.</summary>
    public bool Step(Gameplay_Script_Handler gph, out string activity)
    {
        activity = "";
        if (finger.Click(PumpOperation))
        {
            driver.Release();
            activity = "pumping";
            return true;
        }
        var vehicle = gph.currentControls;
        var mixer = vehicle?.GetComponent<ParkingTruck_Mixer>();
        if (vehicle is null || mixer is null) return false;
        if (mixer.mixerPumpButton.ActiveInHierarchy)
        {
            driver.Release();
            activity = "pumping";
            return true;
        }
        if (!mixer.concreteMixerSlider.ActiveInHierarchy || mixer.donewithFilling) return false;
        var spot = FillingSpot(mixer);
        var to = spot is null ? Vector3.Zero : spot.Value - vehicle.Transform.Position;
        if (spot is not null && new Vector2(to.X, to.Z).Length() > StopRadius && Ahead(vehicle, to))
        {
            driver.Handbrake(false);
            driver.Step(vehicle, spot.Value, slowDown: true, CreepSpeed);
            activity = "rolling under the chute";
            return true;
        }
        driver.Release();
        driver.Handbrake(true);
        activity = "filling the drum";
        return true;
    }

    private static Vector3? FillingSpot(ParkingTruck_Mixer mixer)
    {
        var group = mixer.parkingSpot.Transform;
        for (var i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).SceneObject.Name == ParkingTruck_Mixer.FillingSpotName) return group.GetChild(i).Position;
        return null;
    }

    // Only creep forward: once past the middle the truck stops where it is, still on the spot.
    private static bool Ahead(Vehicle_Drive_Input vehicle, Vector3 to) => Vector3.Dot(vehicle.Transform.Forward, to) > 0;
}
