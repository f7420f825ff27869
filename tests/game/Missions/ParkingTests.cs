/*
 * Checks how the dump truck reacts to trigger boxes: final and loading spots, checkpoint gates,
 * route markers, fail zones and the first level's simple parking. Each test loads a MissionWorld
 * for a mode and level, places a tagged box at SpotAt, puts the truck on it and steps frames. A
 * frame is one physics step, so the first frame after a move brings the entry or exit and each
 * later one brings a stay report. Expected values are therefore counted in frames.
 */
using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Missions;

public sealed class ParkingTests
{
    /// <summary>
    /// A spot here is 4 wide and 6 long, so it covers z from 37 to 43. The truck is 4 long; moved
    /// 20 further on it covers 58 to 62 and is clear of the spot.
    /// </summary>
    private static readonly Vector3 SpotAt = new(0, 0, 40);

    /// <summary>
    /// The dialog keeps its text two levels down, in the first child of its first child.
    /// </summary>
    private static string SecondaryText(MissionWorld m) =>
        m.Gph.secDialoug.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_indicator_fills_in_steps_then_the_response_completes_the_level_2_s_later(int level)
    {
        var m = MissionWorld.Load(0, level);
        var spot = m.Spot("finalParking", SpotAt);
        m.Frames(1);
        // Preset close to full so that few frames are needed. Entry adds nothing, the first stay
        // report adds 0.08 to give 0.98, and the next is capped at 1 instead of reaching 1.06.
        m.Indicator.FillAmount = 0.9f;

        MissionWorld.Put(m.Truck, SpotAt);
        m.Frames(1);
        Assert.Equal(0.9f, m.Indicator.FillAmount);
        Assert.True(m.TruckBody.IsKinematic);

        m.Frames(1);
        Assert.Equal(0.98f, m.Indicator.FillAmount, 5);
        m.Frames(1);
        Assert.Equal(1f, m.Indicator.FillAmount);
        Assert.True(m.GamePlayButtons.ActiveSelf);

        // The response comes one frame after the indicator fills: the buttons go now, while
        // completion waits for its delay.
        m.Frames(1);
        Assert.False(m.GamePlayButtons.ActiveSelf);
        Assert.False(m.Gph.level_complete.ActiveSelf);

        // 1.9 s and then 0.2 s put the checks on either side of the 2 s delay.
        m.Seconds(1.9f);
        Assert.False(m.Gph.level_complete.ActiveSelf);
        m.Seconds(0.2f);
        Assert.True(m.Gph.level_complete.ActiveSelf);
        Assert.Equal(1, m.Play.Count("User_LevelComplete_" + level));
        Assert.False(MissionWorld.Marker(spot).ActiveSelf);
        // The loading switch still runs after the completion dialog.
        Assert.True(m.Gph.secDialoug.ActiveSelf);
        Assert.Equal(Parking_Truck.LoadingText, SecondaryText(m));
        Assert.True(m.TruckCamera.ActiveSelf);
        Assert.False(m.Gph.main_camera.ActiveSelf);
        Assert.True(m.Controls.using_escavatorControls);

        // The truck is still on the spot, so this proves that further stay reports do not complete
        // the level again.
        m.Seconds(3f);
        Assert.Equal(1, m.Play.Count("User_LevelComplete_" + level));
    }

    [Fact]
    public void Leaving_the_final_spot_empties_the_indicator_and_reentering_starts_from_0()
    {
        var m = MissionWorld.Load(0, 1);
        var spot = m.Spot("finalParking", SpotAt);
        MissionWorld.Put(m.Truck, SpotAt);
        // One entry frame and five stay reports of 0.08 make 0.4.
        m.Frames(6);
        Assert.Equal(0.4f, m.Indicator.FillAmount, 5);
        Assert.True(m.HandbrakeHint.Enabled);
        Assert.True(m.TipperButton.Interactable);

        MissionWorld.Put(m.Truck, SpotAt + new Vector3(0, 0, 20));
        m.Frames(1);

        Assert.Equal(0f, m.Indicator.FillAmount);
        Assert.False(m.HandbrakeHint.Enabled);
        Assert.Same(m.Red, m.MaterialOf(spot));
        Assert.True(MissionWorld.Marker(spot).ActiveSelf);
        Assert.False(m.TipperButton.Interactable);
        Assert.False(m.TipperAnimation.Enabled);

        MissionWorld.Put(m.Truck, SpotAt);
        // Entry and one stay report give 0.08; an indicator that had kept its old value would show
        // 0.48.
        m.Frames(2);
        Assert.Equal(0.08f, m.Indicator.FillAmount, 5);
        Assert.Same(m.Green, m.MaterialOf(spot));
    }

    [Fact]
    public void The_handbrake_hint_plays_until_the_brake_is_held_and_plays_again_when_it_is_let_go()
    {
        var m = MissionWorld.Load(0, 2);
        m.Spot("finalParking", SpotAt);
        MissionWorld.Put(m.Truck, SpotAt);
        m.Frames(1);
        var input = m.Parking.vsi;
        Assert.False(m.HandbrakeHint.Enabled);

        // The hint is started by the first stay report, not by the entry.
        m.Frames(1);
        Assert.True(m.HandbrakeHint.Enabled);

        input.brake_down();
        m.Frames(1);
        Assert.False(m.HandbrakeHint.Enabled);
        // Further stay reports must not restart the hint while the brake is held.
        m.Frames(3);
        Assert.False(m.HandbrakeHint.Enabled);

        input.brake_up();
        m.Frames(1);
        Assert.True(m.HandbrakeHint.Enabled);
    }

    [Theory]
    [InlineData(0, 6, true)]
    [InlineData(0, 3, true)]
    [InlineData(1, 2, false)]
    public void The_final_spot_holds_the_truck_and_readies_the_tipper(int mode, int level, bool dumpHint)
    {
        var m = MissionWorld.Load(mode, level);
        var spot = m.Spot("finalParking", SpotAt);
        m.Frames(1);
        // The count is taken before the truck arrives, because the checks below need the
        // difference and not the total.
        var sounds = m.Gph.checkpointsound.PlayCount;

        MissionWorld.Put(m.Truck, SpotAt);
        m.Frames(1);

        Assert.True(m.TruckBody.IsKinematic);
        Assert.True(m.TipperButton.Interactable);
        Assert.True(m.TipperAnimation.Enabled);
        Assert.Same(m.Green, m.MaterialOf(spot));
        Assert.False(MissionWorld.Marker(spot).ActiveSelf);
        Assert.Equal(sounds + 1, m.Gph.checkpointsound.PlayCount);

        // Three stay reports would have filled the indicator to 0.24 on levels 1 and 2 of mode 0.
        // Here it stays at 0 and the level does not complete; the dump hint plays in the mode 0
        // cases instead.
        m.Frames(3);
        Assert.Equal(dumpHint, m.DumpHint.Enabled);
        Assert.Equal(dumpHint, m.Parking.playonce);
        Assert.Equal(0f, m.Indicator.FillAmount);
        Assert.False(m.HandbrakeHint.Enabled);
        Assert.False(m.Gph.level_complete.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 4, 0f, false)]
    [InlineData(1, 1, 0f, false)]
    [InlineData(0, 4, 2f, true)]
    public void A_loading_spot_holds_the_truck_and_switches_to_loading(int mode, int level, float delay, bool releasesInputs)
    {
        var m = MissionWorld.Load(mode, level);
        var spot = m.Spot("Parkingspot", SpotAt);
        m.Frames(1);
        var input = m.Parking.vsi;
        // Two inputs are held on arrival, so the test can tell whether the switch to loading
        // releases them: it does in the mode 0 case and leaves them on in the mode 1 cases.
        input.accelerator_down();
        input.leftTurn_down();

        MissionWorld.Put(m.Truck, SpotAt);
        var took = m.Until(() => m.Gph.secDialoug.ActiveSelf, 3f);

        // Allows three frames, 0.06 s, on top of the delay, so a 2 s delay must end between 2 and
        // 2.06 s.
        Assert.InRange(took, delay, delay + MissionWorld.Step * 3);
        Assert.Equal(Parking_Truck.LoadingText, SecondaryText(m));
        Assert.True(m.TruckBody.IsKinematic);
        Assert.Same(m.Green, m.MaterialOf(spot));
        Assert.False(MissionWorld.Marker(spot).ActiveSelf);
        Assert.True(m.TruckCamera.ActiveSelf);
        Assert.False(m.Gph.main_camera.ActiveSelf);
        Assert.True(m.Controls.using_escavatorControls);
        Assert.Equal(releasesInputs, !input.acclerator_state && !input.leftTurning_State);
        Assert.True(m.GamePlayButtons.ActiveSelf);

        // Waiting on a loading spot must not complete the level, unlike a final spot on the first
        // levels.
        m.Seconds(3f);
        Assert.False(MissionWorld.Marker(spot).ActiveSelf);
        Assert.False(m.Gph.level_complete.ActiveSelf);
    }

    /// <summary>
    /// The spot's half size is 2 by 3 and the truck's 1 by 2, which leaves 1 of play each way. An
    /// offset of 3 along, 1.8 across or -2.5 along leaves part of the truck outside, though still
    /// touching. In the last case the truck is centred and moves 6 × 0.02 = 0.12 in the frame, so
    /// it stays inside and speed alone keeps it from being held.
    /// </summary>
    [Theory]
    [InlineData("Parkingspot", 0f, 3f, 0f)]
    [InlineData("Parkingspot", 1.8f, 0f, 0f)]
    [InlineData("finalParking", 0f, -2.5f, 0f)]
    [InlineData("finalParking", 0f, 0f, 6f)]
    public void A_spot_holds_the_truck_only_once_it_stands_wholly_inside_and_slow(string tag, float across, float along, float speed)
    {
        var m = MissionWorld.Load(0, 4);
        var spot = m.Spot(tag, SpotAt);
        m.Frames(1);
        var sounds = m.Gph.checkpointsound.PlayCount;

        MissionWorld.Put(m.Truck, SpotAt + new Vector3(across, 0, along));
        m.TruckBody.Velocity = new Vector3(0, 0, speed);
        m.Frames(1);

        Assert.False(m.TruckBody.IsKinematic);
        Assert.Same(m.Red, m.MaterialOf(spot));
        Assert.True(MissionWorld.Marker(spot).ActiveSelf);
        Assert.Equal(sounds, m.Gph.checkpointsound.PlayCount);

        // The truck never left the trigger, so this hold comes from a stay report, not from a new
        // entry. The sound plays once, for the hold and not for the first touch.
        MissionWorld.Put(m.Truck, SpotAt);
        m.TruckBody.Velocity = Vector3.Zero;
        m.Frames(1);

        Assert.True(m.TruckBody.IsKinematic);
        Assert.Same(m.Green, m.MaterialOf(spot));
        Assert.Equal(sounds + 1, m.Gph.checkpointsound.PlayCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_loading_spot_turns_it_red_only_when_told(bool levelNumber1)
    {
        var m = MissionWorld.Load(1, 4);
        // This flag decides whether the exit restores the red surface; without it the spot stays
        // green.
        m.Parking.levelNumber_1 = levelNumber1;
        var spot = m.Spot("Parkingspot", SpotAt);
        MissionWorld.Put(m.Truck, SpotAt);
        m.Frames(2);

        MissionWorld.Put(m.Truck, SpotAt + new Vector3(0, 0, 20));
        m.Frames(1);

        Assert.Same(levelNumber1 ? m.Red : m.Green, m.MaterialOf(spot));
    }

    [Fact]
    public void A_checkpoint_gate_vanishes_with_the_checkpoint_sound()
    {
        var m = MissionWorld.Load(0, 5);
        var gate = m.Spot("checkPoint", SpotAt);
        m.Frames(1);
        var sounds = m.Gph.checkpointsound.PlayCount;

        MissionWorld.Put(m.Truck, SpotAt);
        m.Frames(1);

        Assert.False(gate.ActiveSelf);
        Assert.Equal(sounds + 1, m.Gph.checkpointsound.PlayCount);
        Assert.True(m.Gph.checkpointsound.WantsPlaying);
        // Unlike a parking spot, a gate lets the truck drive on.
        Assert.False(m.TruckBody.IsKinematic);
    }

    [Fact]
    public void A_destination_marker_vanishes_1_5_s_after_the_touch_and_its_root_stays()
    {
        var m = MissionWorld.Load(0, 5);
        var root = new Platform.Scenes.SceneObject("Route signs") { Tag = "Destination_Helper" };
        var sign = m.Spot("Untagged", SpotAt, "Sign");
        // The sign itself is untagged, so the tag on its parent makes it a marker. Keeping the
        // world pose leaves the sign at SpotAt.
        sign.Transform.SetParent(root.Transform, keepWorldPose: true);
        m.Frames(1);
        var sounds = m.Gph.checkpointsound.PlayCount;

        MissionWorld.Put(m.Truck, SpotAt);
        m.Frames(1);
        // The entry frame plus 1.4 s is 1.42 s; another 0.2 s makes 1.62 s, so the checks bracket
        // the 1.5 s delay.
        m.Seconds(1.4f);
        Assert.True(sign.ActiveSelf);
        m.Seconds(0.2f);

        Assert.False(sign.ActiveSelf);
        Assert.True(root.ActiveSelf);
        Assert.Equal(sounds, m.Gph.checkpointsound.PlayCount);
    }

    [Fact]
    public void A_fail_zone_fails_the_level_at_once()
    {
        var m = MissionWorld.Load(0, 7);
        m.Spot("FailTriger", SpotAt);
        m.Frames(1);

        MissionWorld.Put(m.Truck, SpotAt);
        m.Frames(1);

        Assert.True(m.Gph.level_fail.ActiveSelf);
        Assert.Equal(1, m.Play.Count("User_LevelFail_7"));
        // Failing also pauses the game clock, so nothing that waits on game time can follow in
        // this test.
        Assert.Equal(RunTimeScale.Paused, Clock.TimeScale);
    }

    /// <summary>
    /// On level 1 both spot names switch the view; on level 2 even the full name does nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "Parking Spot", true)]
    [InlineData(1, "Spot", true)]
    [InlineData(2, "Parking Spot", false)]
    public void The_first_levels_simple_parking_switches_the_view_on_the_spot(int level, string spotName, bool parks)
    {
        var m = MissionWorld.Load(0, level);
        var simple = m.Truck.AddComponent(new Simple_parking
        {
            green = m.Green, red = m.Red, glow = new("Glow"), levelComCam = new("Level complete view", active: false),
            Maincamera = new("Driving view"), GamePlayButtons = new("Simple parking buttons"),
        });
        var spot = m.Spot("Parkingspot", SpotAt, spotName);
        m.Frames(1);

        MissionWorld.Put(m.Truck, SpotAt);
        m.Frames(1);

        Assert.Equal(parks, !simple.glow.ActiveSelf);
        Assert.Equal(parks, simple.levelComCam.ActiveSelf);
        Assert.Equal(parks, !simple.Maincamera.ActiveSelf);
        Assert.Equal(parks, !simple.GamePlayButtons.ActiveSelf);

        // The truck may still be held from the entry, so it is released before being moved off.
        m.TruckBody.IsKinematic = false;
        MissionWorld.Put(m.Truck, SpotAt + new Vector3(0, 0, 20));
        m.Frames(1);
        // The colour on leaving depends on the spot's name and not on the level: "Parking Spot"
        // turns red even on level 2, where the view never switched, while "Spot" stays green.
        Assert.Same(spotName == "Parking Spot" ? m.Red : m.Green, m.MaterialOf(spot));
    }
}
