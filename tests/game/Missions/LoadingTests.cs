/*
 * Follows a load of sand from the pile to the truck: the bucket enters the pile, curls to scoop,
 * tips over the bed, and the hand-over then frees the truck for its final parking. The tests move
 * the bucket and truck through MissionWorld's helpers, let time run, and read the state left on
 * the detector, the hand-over component and the panels. The order matters, because the bed takes
 * no reports until a second after the bucket touched the pile; ScoopAndTip therefore waits between
 * its two moves. Entering the pile or the bed brings up the bucket stick, and a scoop brings back
 * the body stick.
 */
using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Missions;

public sealed class LoadingTests
{
    private static readonly Vector3 SpotAt = new(0, 0, 40);

    /// <summary>Seconds (game or real, both run alike here) after which the truck bed reports the bucket.</summary>
    private const float BedArmed = 1.1f;

    /// <summary>
    /// Reads the first child of the dialogue's first child, so reordering the dialogue's children
    /// breaks each test that checks its text.
    /// </summary>
    private static string SecondaryText(MissionWorld m) =>
        m.Gph.secDialoug.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value;

    /// <summary>Scoops, waits for the bed to take reports, and tips over it.</summary>
    private static void ScoopAndTip(MissionWorld m, float pitch = 310f)
    {
        // The default pitch of 310 is above the tipping mark of 300, so a caller that gives none
        // gets a real tip.
        m.Scoop();
        m.Seconds(BedArmed);
        m.OverTheBed(pitch);
    }

    private static void HoldSticks(MissionWorld m)
    {
        // Both sticks get values other than zero, so a later reset shows, and shows on which stick
        // it happened.
        m.Play.BodyStick.HorizintalAxis_Value = 0.7f;
        m.Play.BodyStick.joystickPress_state = true;
        m.Play.BucketStick.VerticalAxis_Value = -0.6f;
        m.Play.BucketStick.joystickPress_state = true;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_empty_bucket_in_the_pile_shows_the_bucket_stick_and_1_s_of_real_time_later_arms_the_bed(bool paused)
    {
        var m = MissionWorld.Load(0, 6);
        var root = new SceneObject("Route signs") { Tag = "Destination_Helper" };
        var sign = m.Spot("Untagged", SpotAt, "Sign");
        sign.Transform.SetParent(root.Transform, keepWorldPose: true);
        m.Frames(1);
        HoldSticks(m);

        MissionWorld.Put(m.Truck, SpotAt);
        m.BucketIntoPile();
        // The pause comes after the bucket's contact, so the waits have already been started when
        // game time stops.
        if (paused) m.Gph.pause_game_play();

        Assert.False(m.BodyPanel.ActiveSelf);
        Assert.True(m.BucketPanel.ActiveSelf);
        // 0.9 s and then 0.2 s bracket the one-second wait, which must end on time even when
        // paused.
        m.Seconds(0.9f);
        Assert.False(m.TruckBed.Enabled);
        Assert.True(m.Play.BodyStick.joystickPress_state);

        m.Seconds(0.2f);
        Assert.True(m.TruckBed.Enabled);
        // Only the stick whose panel was hidden is reset; the bucket stick now in use keeps its
        // press.
        Assert.Equal(0f, m.Play.BodyStick.HorizintalAxis_Value);
        Assert.False(m.Play.BodyStick.joystickPress_state);
        Assert.True(m.Play.BucketStick.joystickPress_state);

        // A game-time routine started in the same frame is held by the pause.
        m.Seconds(0.5f);
        // The truck standing at the sign hides it after a wait in game time, so the sign is still
        // showing only in the paused case.
        Assert.Equal(paused, sign.ActiveSelf);
    }

    [Fact]
    public void A_scoop_loads_the_bucket_shrinks_the_pile_and_arms_the_hand_over()
    {
        var m = MissionWorld.Load(0, 6);
        m.Frames(1);
        m.BucketIntoPile();
        HoldSticks(m);

        m.Scoop();

        Assert.True(m.SandInBucket.ActiveSelf);
        // One scoop takes the pile to nine tenths of its size.
        Assert.Equal(new Vector3(0.9f), m.Pile.Transform.LocalScale);
        Assert.True(m.HandOver.Enabled);
        Assert.True(m.BucketCollider.IsTrigger);
        Assert.True(m.BodyPanel.ActiveSelf);
        Assert.False(m.BucketPanel.ActiveSelf);
        m.Seconds(BedArmed);
        // The scoop hides the bucket panel, so this time it is the bucket stick that is reset.
        Assert.Equal(0f, m.Play.BucketStick.VerticalAxis_Value);
        Assert.False(m.Play.BucketStick.joystickPress_state);
    }

    [Fact]
    public void A_bucket_that_stays_in_the_pile_uncurled_takes_no_sand()
    {
        var m = MissionWorld.Load(0, 6);
        m.Frames(1);
        m.BucketIntoPile();
        // Contact alone is not a scoop: without the curl, ten frames in the pile change nothing on
        // the detector.
        m.Frames(10);

        Assert.False(m.SandInBucket.ActiveSelf);
        Assert.False(m.Detector.once);
        Assert.False(m.HandOver.Enabled);
    }

    [Fact]
    public void A_second_scoop_from_the_same_pile_loads_the_bucket_but_does_not_shrink_the_pile()
    {
        var m = MissionWorld.Load(0, 6);
        // Makes the first tip miss the truck, which empties the bucket without a hand-over and
        // leaves it free to scoop again.
        m.HandOver.inDumpTruck = false;
        m.Frames(1);
        ScoopAndTip(m);
        m.Seconds(2.1f);
        Assert.False(m.SandInBucket.ActiveSelf);
        Assert.False(m.BucketCollider.IsTrigger);

        m.BucketIntoPile();
        m.Scoop();

        Assert.True(m.SandInBucket.ActiveSelf);
        // Still 0.9: a second shrink would have made the pile smaller.
        Assert.Equal(new Vector3(0.9f), m.Pile.Transform.LocalScale);
    }

    [Fact]
    public void Entering_the_pile_with_a_loaded_bucket_changes_no_panel()
    {
        var m = MissionWorld.Load(0, 6);
        m.Frames(1);
        m.Scoop();
        m.Seconds(BedArmed);
        m.BucketAway();
        // The sticks are held only after the first scoop's resets are over, so a reset caused by
        // entering the pile again would show.
        HoldSticks(m);

        m.BucketIntoPile();
        m.Seconds(BedArmed);

        Assert.True(m.BodyPanel.ActiveSelf);
        Assert.False(m.BucketPanel.ActiveSelf);
        Assert.True(m.Play.BodyStick.joystickPress_state);
        Assert.Equal(0.7f, m.Play.BodyStick.HorizintalAxis_Value);
    }

    /// <summary>
    /// The comparison is strict: 300 itself does not tip, 301 does.
    /// </summary>
    [Theory]
    [InlineData(299f, false)]
    [InlineData(300f, false)]
    [InlineData(301f, true)]
    [InlineData(350f, true)]
    public void The_tip_starts_only_above_a_world_pitch_of_300(float pitch, bool tips)
    {
        var m = MissionWorld.Load(0, 6);
        m.Frames(1);

        ScoopAndTip(m, pitch);
        m.Frames(5);

        Assert.Equal(pitch, m.Bucket.Transform.EulerAngles.X, 0.001f);
        Assert.Equal(tips, m.Pouring.ActiveSelf);
        Assert.Equal(tips, m.HandOver.once_inStay);
        // The bucket panel appears as soon as the bucket is over the bed, whether or not it is
        // tipped far enough.
        Assert.True(m.BucketPanel.ActiveSelf);
        Assert.False(m.BodyPanel.ActiveSelf);
        m.Seconds(4f);
        Assert.Equal(tips ? 1 : 0, m.HandOver.sands_InDumpTruckLength);
        Assert.Equal(!tips, m.SandInBucket.ActiveSelf);
    }

    [Fact]
    public void A_second_tip_while_the_first_runs_is_ignored()
    {
        // The second slot gives a wrongly repeated hand-over somewhere to show.
        var m = MissionWorld.Load(0, 6, loads: 2);
        m.Frames(1);
        ScoopAndTip(m);
        m.Seconds(0.5f);

        // Dropping to 200 and rising to 330 crosses the tipping mark again while the first tip is
        // still running.
        m.OverTheBed(200f);
        m.Frames(3);
        m.OverTheBed(330f);
        m.Seconds(1f);
        // About 1.5 s into the first tip the sand is still in the bucket, as it would be had the
        // second crossing never happened.
        Assert.True(m.SandInBucket.ActiveSelf);

        m.Seconds(8f);
        Assert.Equal(1, m.HandOver.sands_InDumpTruckLength);
        Assert.False(m.Loads[1].ActiveSelf);
    }

    [Fact]
    public void Tipping_outside_the_truck_loses_the_load_and_nothing_is_handed_over()
    {
        var m = MissionWorld.Load(0, 6);
        m.HandOver.inDumpTruck = false;
        m.Frames(1);
        m.Controls.using_escavatorControls = true;

        ScoopAndTip(m);
        m.Seconds(2.1f);
        Assert.False(m.SandInBucket.ActiveSelf);
        Assert.False(m.BucketCollider.IsTrigger);

        // Over 8 s have now passed since the tip, well beyond the 3.5 s or so a load takes to
        // land, so nothing is merely late.
        m.Seconds(6f);
        Assert.Equal(0, m.HandOver.sands_InDumpTruckLength);
        Assert.True(m.Pouring.ActiveSelf);
        Assert.False(m.HandOver.once_Update);
        Assert.False(m.Loads[0].ActiveSelf);
        Assert.False(m.SandDumped.ActiveSelf);
        Assert.False(m.Gph.secDialoug.ActiveSelf);
        // The player keeps the excavator, with its bucket collider on, and can go back for another
        // load.
        Assert.True(m.Controls.using_escavatorControls);
        Assert.True(m.BucketCollider.Enabled);
    }

    [Fact]
    public void A_bucket_whose_hand_over_was_never_armed_still_pours_its_load_into_the_truck()
    {
        var m = MissionWorld.Load(0, 6);
        // Leaves the hand-over component disabled. The pour still runs and counts the load, but
        // once_Update stays false and the truck is not handed back.
        m.Detector.turn_on_hand_dumper_Script = false;
        m.Frames(1);

        ScoopAndTip(m);
        m.Frames(1);
        Assert.False(m.HandOver.Enabled);
        Assert.True(m.Pouring.ActiveSelf);
        m.Seconds(4f);

        Assert.Equal(1, m.HandOver.sands_InDumpTruckLength);
        Assert.False(m.SandInBucket.ActiveSelf);
        Assert.False(m.Pouring.ActiveSelf);
        Assert.False(m.HandOver.once_inStay);
        Assert.False(m.HandOver.once_Update);

        // Nothing switched the bucket off, so a second load goes in, past the bed's one slot.
        m.BucketIntoPile();
        ScoopAndTip(m);
        m.Seconds(4f);
        // The count passes the bed's single slot, so showing the load must cope with a number
        // beyond the end of the slots; the log check below would catch a routine that failed
        // there.
        Assert.Equal(2, m.HandOver.sands_InDumpTruckLength);
        Assert.False(m.HandOver.once_inStay);
        Assert.DoesNotContain(m.Play.LogLines, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Dig_and_deliver_hands_the_truck_back_on_the_frame_after_the_first_load_lands()
    {
        // The bed has three slots, but in this level one load is enough for the hand-over.
        var m = MissionWorld.Load(0, 5, loads: 3);
        m.Play.CitySetups[5].isLastTruck = true;
        var loading = m.Spot("Parkingspot", SpotAt);
        // As a child of the initial parking, the spot disappears with it at the hand-over; keeping
        // the world pose leaves it at SpotAt.
        loading.Transform.SetParent(m.Gph.LS.intaialParking.Transform, keepWorldPose: true);
        m.Until(() => m.Gph.objective_dailoug.ActiveSelf, 4f);
        m.Gph.Ok_dailoug_pressed();
        m.Until(() => m.Gph.damperControls.ActiveSelf, 3f);

        MissionWorld.Put(m.Truck, SpotAt);
        m.Until(() => m.Gph.secDialoug.ActiveSelf, 3f);
        Assert.False(m.Gph.damperControls.ActiveSelf);
        Assert.True(m.Controls.using_escavatorControls);
        m.Gph.okSecondaryDialoug();
        Assert.Equal(2, Constants.vehicleNo);

        ScoopAndTip(m);
        var took = m.Until(() => m.Loads[0].ActiveSelf, 5f);
        // The load must land no sooner than 3.5 s after the tip, with up to five steps allowed for
        // frame rounding.
        Assert.InRange(took, 3.5, 3.5 + 5 * MissionWorld.Step);
        Assert.False(m.HandOver.once_Update);
        Assert.False(m.Gph.LS.finalParking.ActiveSelf);
        Assert.True(m.TruckBody.IsKinematic);

        // The load lands in one frame and the hand-over notices it in the next, so the checks
        // above still find the truck held.
        m.Frames(1);

        Assert.True(m.HandOver.once_Update);
        Assert.Equal(Hand_Over_Dump_Truck.DeliverText, SecondaryText(m));
        Assert.True(m.Gph.LS.finalParking.ActiveSelf);
        Assert.False(m.Gph.LS.intaialParking.ActiveSelf);
        Assert.False(m.Gph.Ex_Dum_Controls.ActiveSelf);
        Assert.False(m.Gph.LS.isLastTruck);
        Assert.Equal(0, Constants.vehicleNo);
        Assert.True(m.Gph.damperControls.ActiveSelf);
        Assert.False(m.Controls.using_escavatorControls);
        Assert.False(m.TruckBody.IsKinematic);
        Assert.False(m.BucketCollider.Enabled);
        Assert.False(m.SandDumped.ActiveSelf);

        // Cleared by hand so that finding the truck's pivot here later proves the delayed step set
        // it again.
        m.Play.FollowCamera.target = null;
        m.Seconds(3.1f);
        Assert.True(m.SandDumped.ActiveSelf);
        // The separate loads give way to the one dumped-sand object.
        Assert.All(m.Loads, l => Assert.False(l.ActiveSelf));
        Assert.Same(m.Gph.truckCamPivot.Transform, m.Play.FollowCamera.target);

        var final = m.Spot("finalParking", SpotAt + new Vector3(0, 0, 30));
        MissionWorld.Put(m.Truck, final.Transform.Position);
        m.Frames(2);
        Assert.True(m.TruckBody.IsKinematic);
        Assert.True(m.TipperButton.Interactable);
        Assert.True(m.DumpHint.Enabled);
    }

    [Fact]
    public void Without_current_vehicle_controls_the_hand_over_still_frees_the_truck_and_skips_the_colliders()
    {
        var m = MissionWorld.Load(1, 1);
        m.Frames(1);
        // No loading spot has caught the truck in this test, so it is held by hand to make its
        // release visible.
        m.TruckBody.IsKinematic = true;
        m.Gph.vcsHnadler = null!;

        ScoopAndTip(m);
        m.Until(() => m.HandOver.once_Update, 5f);

        Assert.False(m.TruckBody.IsKinematic);
        Assert.True(m.Gph.LS.finalParking.ActiveSelf);
        Assert.False(m.Gph.LS.intaialParking.ActiveSelf);
        Assert.Equal(Hand_Over_Dump_Truck.OffroadDeliverText, SecondaryText(m));
        // The bucket's collider would be switched off through the vehicle controls, which are null
        // here, so it stays on while the rest of the hand-over completes.
        Assert.True(m.BucketCollider.Enabled);
    }
}
