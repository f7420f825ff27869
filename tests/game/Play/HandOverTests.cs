/*
 * Checks which machine holds the controls after the play handler passes work between the dump
 * truck and the excavator. Each test loads a PlayWorld, calls the handler's methods directly, then
 * reads back what they left: the static Constants.vehicleNo, where 0 goes with the dump truck and
 * 2 with the excavator, and which cameras, panels and machines are active. The secondary dialog's
 * OK is tried over a table of mode, level and last-truck flag, and Observed reduces the resulting
 * state to one HandOver value to compare with the row.
 */
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Physics;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Play;

public sealed class HandOverTests
{
    /// <summary>
    /// ExcavatorStart and ExcavatorMoved both end with vehicle 2 in control; they differ in whether
    /// the excavator is active and stands exactly at the level's pos3.
    /// </summary>
    public enum HandOver
    {
        None,
        DumpTruck,
        ExcavatorStart,
        ExcavatorMoved,
    }

    /// <summary>
    /// The flag alone does not decide the outcome: when true it goes with all four results, as in
    /// mode 1 levels 7, 2 and 3 and mode 0 level 1. The rows with false give only DumpTruck or
    /// None.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, HandOver.DumpTruck)]
    [InlineData(1, 4, false, HandOver.DumpTruck)]
    [InlineData(1, 7, true, HandOver.DumpTruck)]
    [InlineData(1, 2, true, HandOver.ExcavatorStart)]
    [InlineData(1, 9, true, HandOver.ExcavatorStart)]
    [InlineData(1, 5, false, HandOver.None)]
    [InlineData(1, 3, true, HandOver.ExcavatorMoved)]
    [InlineData(1, 10, true, HandOver.ExcavatorMoved)]
    [InlineData(1, 6, false, HandOver.None)]
    [InlineData(0, 3, false, HandOver.DumpTruck)]
    [InlineData(0, 4, true, HandOver.ExcavatorStart)]
    [InlineData(0, 7, true, HandOver.ExcavatorStart)]
    [InlineData(0, 6, false, HandOver.None)]
    [InlineData(0, 5, true, HandOver.ExcavatorMoved)]
    [InlineData(0, 9, true, HandOver.ExcavatorMoved)]
    [InlineData(0, 8, false, HandOver.None)]
    [InlineData(0, 1, true, HandOver.None)]
    [InlineData(0, 2, true, HandOver.None)]
    public void Secondary_OK_hands_over_by_mode_level_and_last_truck_flag(int mode, int level, bool lastTruck, HandOver expected)
    {
        var w = PlayWorld.Load(mode, level, (n, s) => s.isLastTruck = lastTruck);
        w.ConfirmObjective();
        w.Seconds(2f);
        // The buttons are hidden first, so finding gp_1 to gp_3 active at the end shows that the
        // OK brought them back.
        w.Gph.hide_all_game_play_buttons();
        w.Gph.main_camera.SetActive(true);
        w.Gph.damperControls.SetActive(false);
        var truckInput = w.Truck.GetComponent<Vehicle_Drive_Input>();
        // Frozen on purpose: a DumpTruck row must find the body released again.
        w.Truck.GetComponent<RigidBody>()!.IsKinematic = true;
        // 1 is neither the truck's 0 nor the excavator's 2, so an OK that hands nothing over
        // leaves a number Observed reports as None.
        Constants.vehicleNo = 1;

        w.Gph.secondaryDailoug("Now use excavator", isColliders: false);
        Assert.True(w.Gph.secDialoug.ActiveSelf);
        w.Gph.okSecondaryDialoug();

        Assert.False(w.Gph.secDialoug.ActiveSelf);
        Assert.True(w.Gph.gp_1.ActiveSelf && w.Gph.gp_2.ActiveSelf && w.Gph.gp_3.ActiveSelf);
        Assert.Equal(expected, Observed(w));
        // The truck's input stays the current controls in every row, even where the excavator
        // takes over.
        Assert.Same(truckInput, w.Gph.currentControls);
        if (expected == HandOver.DumpTruck) Assert.False(w.Truck.GetComponent<RigidBody>()!.IsKinematic);
    }

    private static HandOver Observed(PlayWorld w)
    {
        // The setup switched damperControls off, so the number 0 alone is not enough: with those
        // controls still hidden the result falls through to None and a DumpTruck row fails.
        if (Constants.vehicleNo == 0 && w.Gph.damperControls.ActiveSelf && w.Gph.main_camera.ActiveSelf) return HandOver.DumpTruck;
        if (Constants.vehicleNo != 2) return HandOver.None;
        // Both excavator outcomes must swap the whole view, so a half-done switch fails here
        // instead of being reported as a hand-over.
        Assert.True(w.Gph.excavator_Dum_Cam.ActiveSelf);
        Assert.True(w.Gph.Ex_Dum_Controls.ActiveSelf);
        Assert.False(w.Gph.main_camera.ActiveSelf);
        Assert.False(w.Gph.damperControls.ActiveSelf);
        return w.Excavator.ActiveSelf && w.Excavator.Transform.Position == w.Gph.LS.pos3.Position ? HandOver.ExcavatorMoved : HandOver.ExcavatorStart;
    }

    [Fact]
    public void A_second_secondary_dialog_replaces_the_text()
    {
        var w = PlayWorld.Load(0, 5);
        w.Gph.secondaryDailoug("first", false);
        w.Gph.secondaryDailoug("Now use excavator and dump sand in the dumper truck", true);
        var text = w.Gph.secDialoug.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!;
        Assert.Equal("Now use excavator and dump sand in the dumper truck", text.Value);
    }

    [Theory]
    [InlineData(0, 6, true)]
    [InlineData(0, 4, true)]
    [InlineData(0, 8, false)]
    [InlineData(0, 10, false)]
    [InlineData(1, 2, false)]
    public void Taking_the_dump_truck_hides_the_loading_panel_only_in_some_levels(int mode, int level, bool panelStays)
    {
        var w = PlayWorld.Load(mode, level);
        w.Gph.ExcavatorStart();
        // Proves the loading panel was up beforehand, so a hidden panel below is the work of
        // DumpTruckStart.
        Assert.True(w.Gph.Ex_Dum_Controls.ActiveSelf);

        w.Gph.DumpTruckStart();

        Assert.Equal(0, Constants.vehicleNo);
        Assert.Equal(panelStays, w.Gph.Ex_Dum_Controls.ActiveSelf);
        Assert.False(w.Gph.excavator_Dum_Cam.ActiveSelf);
        Assert.True(w.Gph.damperControls.ActiveSelf);
        Assert.Same(w.Gph.truckCamPivot.Transform, w.FollowCamera.target);
    }

    [Fact]
    public void Moving_to_the_excavator_hides_vehicle_1_even_when_it_was_not_driven()
    {
        var w = PlayWorld.Load(0, 8);
        // Switched on by hand while vehicleNo is still 0, so the hiding cannot depend on vehicle 1
        // being the one driven.
        w.SecondVehicle.SetActive(true);
        Assert.Equal(0, Constants.vehicleNo);

        w.Gph.DumpExcavtor_Cheppy();

        Assert.False(w.SecondVehicle.ActiveSelf);
        Assert.True(w.Truck.ActiveSelf);
        Assert.True(w.Excavator.ActiveSelf);
        Assert.Equal(w.Gph.LS.pos3.Position, w.Excavator.Transform.Position);
        Assert.Equal(30f, w.Excavator.Transform.EulerAngles.Y, 3);
        Assert.Equal(2, Constants.vehicleNo);
    }

    [Fact]
    public void The_contract_OK_brings_back_the_main_camera_and_the_buttons()
    {
        var w = PlayWorld.Load(1, 1);
        // Sets up the state the OK has to undo: the main camera off and the contract showing.
        w.Gph.main_camera.SetActive(false);
        w.Gph.contract_image.SetActive(true);

        w.Gph.Ok_Contract_Pressed();

        Assert.True(w.Gph.main_camera.ActiveSelf);
        Assert.False(w.Gph.cutSceneObject!.ActiveSelf);
        Assert.False(w.Gph.contract_image.ActiveSelf);
        Assert.True(w.Gph.gp_1.ActiveSelf);
    }
}
