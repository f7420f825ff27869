/*
 * Checks what Vehicle_Drive_Input passes on to a vehicle, with a FakeVehicle on the same object
 * holding the values it receives. A test sets the input through the state flags, the button
 * methods or keys in InputState, steps the scene, then reads the flags or the fake's throttle,
 * brake, steer, handbrake and reset count. Keys become flags in an ordinary frame, while the
 * vehicle gets its values in a physics step, so the tests choose their frame length accordingly.
 */
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Tests.Vehicles;

public sealed class DriveInputTests
{
    /// <summary>
    /// No target is assigned here: the adapter has to find the vehicle on its own object, so the
    /// fake is added first.
    /// </summary>
    private static (Vehicle_Drive_Input Input, FakeVehicle Vehicle) Vehicle()
    {
        Vehicle_Drive_Input input = null!;
        FakeVehicle vehicle = null!;
        MiniScene.Load(() =>
        {
            var o = new SceneObject("Truck");
            vehicle = o.AddComponent<FakeVehicle>();
            input = o.AddComponent<Vehicle_Drive_Input>();
        });
        return (input, vehicle);
    }

    /// <summary>
    /// A frame of 0.02 s is long enough to bring a physics step, which the default frame of
    /// MiniScene.Frames need not do.
    /// </summary>
    private static void PhysicsStep() => MiniScene.Frames(1, 0.02f);

    /// <summary>
    /// Speed decides between braking and driving the other way. Reverse at 0.2 brakes (throttle 0,
    /// brake 1), but at 0.05 the vehicle counts as standing and gets throttle -1. With both buttons
    /// held, reverse wins at standstill, while at 0.2 throttle and brake are both 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f, 0f)]
    [InlineData(true, false, 0f, 1f, 0f)]
    [InlineData(false, true, 0f, -1f, 0f)]
    [InlineData(true, true, 0f, -1f, 0f)]
    [InlineData(true, true, 0.2f, 1f, 1f)]
    [InlineData(false, true, 0.05f, -1f, 0f)]
    [InlineData(false, true, 0.2f, 0f, 1f)]
    [InlineData(true, false, -0.2f, 0f, 1f)]
    [InlineData(true, false, -0.05f, 1f, 0f)]
    [InlineData(false, true, -3f, -1f, 0f)]
    public void Throttle_and_brake_follow_the_buttons_and_the_speed(bool accelerate, bool reverse, float speed, float throttle, float brake)
    {
        var (input, vehicle) = Vehicle();
        vehicle.ForwardSpeed = speed;
        input.acclerator_state = accelerate;
        input.reverse_state = reverse;

        PhysicsStep();

        Assert.Equal(throttle, vehicle.Throttle);
        Assert.Equal(brake, vehicle.Brake);
        Assert.Equal(0f, vehicle.Handbrake);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 1f)]
    public void Steering_follows_the_turn_buttons_and_right_wins(bool left, bool right, float steer)
    {
        var (input, vehicle) = Vehicle();
        input.leftTurning_State = left;
        input.rightTurning_State = right;
        PhysicsStep();
        Assert.Equal(steer, vehicle.Steer);
    }

    [Fact]
    public void The_brake_button_pulls_the_handbrake_and_leaves_the_brake_alone()
    {
        var (input, vehicle) = Vehicle();
        input.brake_down();
        PhysicsStep();
        Assert.Equal(1f, vehicle.Handbrake);
        Assert.Equal(0f, vehicle.Brake);
        input.brake_up();
        PhysicsStep();
        Assert.Equal(0f, vehicle.Handbrake);
    }

    /// <summary>
    /// Both buttons are held at standstill, where the continuous rule would give throttle -1 and
    /// brake 0. Without it, the accelerator gives throttle and reverse gives brake, unless Control
    /// is down.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, -1f, 0f)]
    public void Without_the_continuous_rule_Control_selects_reverse(bool control, float throttle, float brake)
    {
        var (input, vehicle) = Vehicle();
        input.continuousForwardAndReverse = false;
        input.acclerator_state = true;
        input.reverse_state = true;
        if (control) InputState.SetKey(Key.LeftControl, true);
        PhysicsStep();
        Assert.Equal(throttle, vehicle.Throttle);
        Assert.Equal(brake, vehicle.Brake);
    }

    [Fact]
    public void Keys_W_S_A_D_press_and_release_the_flags_on_their_edges()
    {
        var (input, _) = Vehicle();
        InputState.SetKey(Key.W, true);
        InputState.SetKey(Key.A, true);
        MiniScene.Frames(1);
        Assert.True(input.acclerator_state);
        Assert.True(input.leftTurning_State);

        // W is still held here. The flag must stay down after the button method clears it, because
        // only a new press of the key raises it again.
        input.accelerator_up();
        MiniScene.Frames(1);
        Assert.False(input.acclerator_state);

        InputState.SetKey(Key.W, false);
        InputState.SetKey(Key.S, true);
        InputState.SetKey(Key.D, true);
        MiniScene.Frames(1);
        Assert.False(input.acclerator_state);
        Assert.True(input.reverse_state);
        Assert.True(input.rightTurning_State);
        // A was not released, so the left flag stays set beside the right one.
        Assert.True(input.leftTurning_State);
    }

    [Fact]
    public void Return_resets_the_vehicle_once_on_the_next_physics_step()
    {
        var (_, vehicle) = Vehicle();
        InputState.SetKey(Key.Return, true);
        MiniScene.Frames(1);
        // The key has been seen but no physics step has run yet, so the reset is still pending.
        Assert.Equal(0, vehicle.Resets);
        // Return stays held through these steps, yet the count must stop at one.
        MiniScene.Frames(3, 0.02f);
        Assert.Equal(1, vehicle.Resets);
    }

    [Fact]
    public void Without_a_vehicle_the_adapter_does_nothing()
    {
        Vehicle_Drive_Input input = null!;
        MiniScene.Load(() => input = new SceneObject("Empty").AddComponent<Vehicle_Drive_Input>());
        input.acclerator_state = true;
        MiniScene.Frames(2, 0.02f);
        Assert.Null(input.target);
        Assert.Equal(0f, input.throttleInput);
    }
}
