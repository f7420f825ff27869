/*
 * Checks the handlers behind the on-screen buttons by calling them directly on the controller of a
 * loaded PlayWorld. They cover the camera cycle, the bus lights, the drive flags, the excavator
 * panel and the hiding of cameras and vehicles. No frames are run between a call and its checks,
 * so each handler has to take effect at once.
 */
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

public sealed class ControlsTests
{
    /// <summary>
    /// When two cameras are on, the earlier in the order main, second, third decides the step:
    /// "main second" goes to second, not on to third. With none on, the press turns none on.
    /// </summary>
    [Theory]
    [InlineData("main", "second")]
    [InlineData("second", "third")]
    [InlineData("third", "main")]
    [InlineData("main second", "second")]
    [InlineData("second third", "third")]
    [InlineData("", "")]
    public void The_camera_button_steps_main_second_third(string activeBefore, string activeAfter)
    {
        var w = PlayWorld.Load(0, 2);
        var g = w.Gph;
        g.main_camera.SetActive(activeBefore.Contains("main", StringComparison.Ordinal));
        g.second_camera.SetActive(activeBefore.Contains("second", StringComparison.Ordinal));
        g.third_camera.SetActive(activeBefore.Contains("third", StringComparison.Ordinal));
        var clicks = w.ButtonSound.PlayCount;

        g.change_camera_prespective();

        // The names are joined in a fixed order, so one comparison shows both which camera is on
        // and that the others are off.
        var on = string.Join(" ", new[] { (g.main_camera, "main"), (g.second_camera, "second"), (g.third_camera, "third") }
            .Where(c => c.Item1.ActiveSelf).Select(c => c.Item2));
        Assert.Equal(activeAfter, on);
        // The click sounds once per press, even in the empty case where no camera changes.
        Assert.Equal(clicks + 1, w.ButtonSound.PlayCount);
    }

    [Fact]
    public void After_the_camera_swap_the_cycle_works_on_the_replacement_set()
    {
        var w = PlayWorld.Load(0, 2);
        var g = w.Gph;
        // Held from before the swap, so the last check looks at this very object whatever the
        // field refers to later. It must stay on, because the cycle now works on the other set and
        // leaves this one alone.
        var oldMain = g.main_camera;
        g.change_cameras();
        g.main_camera_temp.SetActive(true);

        g.change_camera_prespective();

        Assert.True(g.second_camera_temp.ActiveSelf);
        Assert.False(g.main_camera_temp.ActiveSelf);
        Assert.True(oldMain.ActiveSelf);
    }

    [Fact]
    public void Three_presses_of_the_bus_light_button_leave_the_lights_on_and_the_count_at_1()
    {
        var w = PlayWorld.Load(0, 9);
        var g = w.Gph;
        var image = g.busLightButton.GetComponent<Image>()!;

        g.Bus_lightingCount();
        Assert.True(g.busLights.ActiveSelf);
        Assert.Same(g.busLight_On, image.Sprite);

        g.Bus_lightingCount();
        Assert.False(g.busLights.ActiveSelf);
        Assert.Same(g.busLight_Off, image.Sprite);
        // The second press takes the count back to 0, so the third press acts like the first and
        // the count ends at 1 rather than 3.
        Assert.Equal(0, g.busLight_Count);

        g.Bus_lightingCount();
        Assert.True(g.busLights.ActiveSelf);
        Assert.Same(g.busLight_On, image.Sprite);
        Assert.Equal(1, g.busLight_Count);
    }

    [Fact]
    public void The_drive_buttons_set_and_clear_the_flags_of_the_current_vehicle()
    {
        var w = PlayWorld.Load(0, 2);
        var g = w.Gph;
        var input = g.currentControls!;

        // All five are held together, so a handler that cleared another's flag, such as reverse
        // clearing the accelerator, would fail here.
        g.Accelerator_down(); g.Reverse_down(); g.Brake_down(); g.LeftTurn_down(); g.RightTurn_down();
        Assert.True(input.acclerator_state && input.reverse_state && input.brake_state && input.leftTurning_State && input.rightTurning_State);

        g.Accelerator_up(); g.Reverse_up(); g.Brake_up(); g.LeftTurn_up(); g.RightTurn_up();
        // Joined with "or", so a single flag left set fails the check.
        Assert.False(input.acclerator_state || input.reverse_state || input.brake_state || input.leftTurning_State || input.rightTurning_State);
    }

    [Fact]
    public void The_excavator_panel_switch_turns_digging_on_and_off_again()
    {
        var w = PlayWorld.Load(0, 3);
        var g = w.Gph;

        g.changeEscavatorControls();
        Assert.False(g.escavatorMovementControls.ActiveSelf);
        Assert.True(g.escavatorEscavateControls.ActiveSelf);
        Assert.True(w.Controls.escavator_escavateCamera.ActiveSelf);
        // Switching to digging also puts the digging camera at the place marked by ex_Cam_pos.
        Assert.Equal(w.Controls.ex_Cam_pos.Position, w.Controls.escavator_escavateCamera.Transform.Position);
        Assert.True(w.Controls.using_escavatorControls);

        g.changeEscavatorControls();
        Assert.True(g.escavatorMovementControls.ActiveSelf);
        Assert.False(g.escavatorEscavateControls.ActiveSelf);
        Assert.False(w.Controls.escavator_escavateCamera.ActiveSelf);
        // The panels and the camera go back, but this flag stays set after the second press; it
        // does not tell which panel is showing.
        Assert.True(w.Controls.using_escavatorControls);
    }

    [Fact]
    public void Turning_off_all_cameras_and_hiding_the_vehicles()
    {
        var w = PlayWorld.Load(0, 5, (n, s) => s.startMove_Excavator = false);
        var g = w.Gph;
        // The second camera and the excavator are switched on by hand, so that the checks see them
        // being turned off instead of finding them off already.
        g.second_camera.SetActive(true);
        w.Excavator.SetActive(true);

        g.turn_off_all_cameras();
        g.OffVehicles();

        Assert.False(g.main_camera.ActiveSelf || g.second_camera.ActiveSelf || g.third_camera.ActiveSelf);
        Assert.False(w.Truck.ActiveSelf || w.SecondVehicle.ActiveSelf || w.Excavator.ActiveSelf);
    }
}
