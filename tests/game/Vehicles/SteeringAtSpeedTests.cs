using System.Numerics;
using DigSite.Game.Vehicles;
using DigSite.Platform.Vehicles;
using static DigSite.Game.Tests.Vehicles.MachineGround;

namespace DigSite.Game.Tests.Vehicles;

// At the dump truck's top speed a short tap of a steering key must turn it enough to feel, and braking
// into a bend with the wheel held must stop it about as soon as braking straight. Players on the offroad
// tracks tapped, saw the truck hardly turn, held the key and over-corrected; braking while steering took
// twice as long as braking straight, so they ran wide at the bends.
public sealed class SteeringAtSpeedTests
{
    private static (WheeledVehicle Kit, Vehicle_Drive_Input Input) AtTopSpeed()
    {
        var (model, kit) = Load(Kind.DumpTruck, (_, _) => 0f, new Vector3(-110, 0, -110), 45f);
        var input = model.Root.GetComponent<Vehicle_Drive_Input>()!;
        Seconds(1f);
        input.acclerator_state = true;
        Seconds(12f);
        Assert.True(kit.ForwardSpeed > 15f, $"the truck only reached {kit.ForwardSpeed:0.0} m/s");
        return (kit, input);
    }

    private static float Heading(WheeledVehicle kit)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, kit.Body!.Rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void A_half_second_tap_at_top_speed_turns_the_truck_noticeably_and_no_more()
    {
        var (kit, input) = AtTopSpeed();
        var before = Heading(kit);

        input.rightTurning_State = true;
        Seconds(0.5f);
        input.rightTurning_State = false;
        Seconds(2f);

        var turned = Heading(kit) - before;
        Assert.InRange(turned, 10f, 25f);
    }

    /// <summary>Brakes from top speed to a stop, steering right all the way or not at all: seconds taken and degrees turned.</summary>
    private static (float Seconds, float Turned) BrakeToStop(bool steering)
    {
        var (kit, input) = AtTopSpeed();
        var before = Heading(kit);
        input.acclerator_state = false;
        input.reverse_state = true;
        input.rightTurning_State = steering;
        var t = 0f;
        while (kit.ForwardSpeed > 0.3f && t < 10f)
        {
            Seconds(Dt);
            t += Dt;
        }
        return (t, Heading(kit) - before);
    }

    [Fact]
    public void Braking_with_the_wheel_turned_stops_nearly_as_soon_as_braking_straight_and_still_turns()
    {
        var straight = BrakeToStop(steering: false);
        var turning = BrakeToStop(steering: true);

        Assert.True(turning.Seconds < 1.35f * straight.Seconds, $"braking while steering took {turning.Seconds:0.00} s, straight {straight.Seconds:0.00} s");
        Assert.True(turning.Turned > 15f, $"the truck turned only {turning.Turned:0}° while braking");
    }
}
