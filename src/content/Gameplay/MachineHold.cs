using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>Stops the player's machine where it stands and keeps it there, as the spots of the game hold the truck.</summary>
public static class MachineHold
{
    public static void Hold(SceneObject machine)
    {
        if (machine.GetComponent<Vehicle_Drive_Input>() is { } input)
        {
            input.accelerator_up();
            input.reverse_up();
            input.brake_up();
            input.leftTurn_up();
            input.rightTurn_up();
        }
        // Kinematic stops it dead and keeps it there whatever the drive inputs say.
        if (machine.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
    }
}
