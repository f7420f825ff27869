/*
 * Loading the play world, confirming the objective and running two seconds puts the dump truck
 * into ordinary play, and from there the tests tip its bed through DumpTruck or
 * dumperTruck_Controller. The same call raises and lowers the bed: dumper_counter goes to 1 on a
 * raise and back to 0 on a lower. What follows is a timed sequence of dust, sand pile, button,
 * cameras and level completion, which the tests walk through by stepping simulated time. That time
 * stands still while the game is paused.
 */
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Vehicles;

public sealed class DumpBedTests
{
    /// <summary>
    /// Confirms the objective and lets two seconds pass before handing over the world. The 5 given
    /// to Load is the level number that later ends the event name User_LevelComplete_5.
    /// </summary>
    private static PlayWorld Playing()
    {
        var w = PlayWorld.Load(0, 5);
        w.ConfirmObjective();
        w.Seconds(2f);
        return w;
    }

    [Fact]
    public void A_dump_button_drawn_as_a_plate_with_an_icon_changes_its_icon_and_keeps_its_plate()
    {
        var w = Playing();
        var c = w.Controls;
        // The button's own Image has no sprite and this child carries dumper_down, so the test can
        // tell which of the two images the raise changes.
        var icon = new SceneObject("Icon", c.dumperButton.Transform).AddComponent(new Image { Sprite = c.dumper_down });

        w.Gph.DumpTruck();

        Assert.Null(c.dumperButton.GetComponent<Image>()!.Sprite);
        Assert.Same(c.dumper_up, icon.Sprite);
    }

    [Fact]
    public void Raising_the_bed_pours_the_sand_and_ends_the_level_9_seconds_later()
    {
        var w = Playing();
        var c = w.Controls;
        var image = c.dumperButton.GetComponent<Image>()!;
        // The sand must be switched on before the dump, because a raise with an empty bed shows
        // neither dust nor pile.
        c.sand_in_dumper.SetActive(true);

        w.Gph.DumpTruck();

        Assert.False(w.DumpButtonAnimator.Enabled);
        Assert.Equal(1, c.dumper_counter);
        Assert.True(w.TruckAnimator.GetBool(Vehicle_Controls_Selected.BedRaisedParameter));
        Assert.False(w.DumpButton.Interactable);
        Assert.Same(c.dumper_up, image.Sprite);
        Assert.False(w.Gph.main_camera.ActiveSelf);
        Assert.Equal(c.sandFloor_SpawnArea.Transform.Position, c.sand_on_place.Transform.Position);
        Assert.Equal(45f, c.sand_on_place.Transform.EulerAngles.Y, 3);
        Assert.False(c.sand_on_place.ActiveSelf);

        // Stopping one frame short and then stepping a single frame pins the event to its exact
        // frame: dust and pile appear at 2 s, not earlier.
        w.Seconds(2f - PlayWorld.Dt);
        Assert.False(c.dust_particle_emitter.ActiveSelf);
        w.Frames(1);
        Assert.True(c.dust_particle_emitter.ActiveSelf);
        Assert.True(w.SandAnimator.Enabled);
        Assert.True(c.sand_on_place.ActiveSelf);

        // Two more seconds bring the clock to 4 s after the raise, when the dust stops, the bed is
        // empty, the button works again and the view passes to the completion camera.
        w.Seconds(2f - PlayWorld.Dt);
        Assert.False(w.DumpButton.Interactable);
        w.Frames(1);
        Assert.True(w.DumpButton.Interactable);
        Assert.False(c.dust_particle_emitter.ActiveSelf);
        Assert.False(c.sand_in_dumper.ActiveSelf);
        Assert.True(c.levelCompleteCamera!.ActiveSelf);
        Assert.False(w.Gph.gp_1.ActiveSelf);

        // The completion dialog is due 2 + 2 + 5 = 9 s after the raise.
        w.Seconds(5f - PlayWorld.Dt);
        Assert.False(w.Gph.level_complete.ActiveSelf);
        w.Frames(1);
        Assert.True(w.Gph.level_complete.ActiveSelf);
        Assert.Equal(1, w.Count("User_LevelComplete_5"));
    }

    [Fact]
    public void An_empty_bed_tips_out_no_dust_and_no_pile()
    {
        var w = Playing();
        var c = w.Controls;
        c.sand_in_dumper.SetActive(false);

        w.Gph.DumpTruck();
        // Three seconds lies after the 2 s at which dust would start and before the 4 s at which
        // it would stop, so inactive dust here means it was not started.
        w.Seconds(3f);

        Assert.False(c.dust_particle_emitter.ActiveSelf);
        Assert.False(c.sand_on_place.ActiveSelf);
    }

    [Fact]
    public void Pausing_during_the_tipping_holds_the_dust_the_button_and_the_completion()
    {
        var w = Playing();
        var c = w.Controls;
        c.sand_in_dumper.SetActive(true);
        w.Gph.DumpTruck();
        // The pause falls halfway to the 2 s dust mark. The 20 s that follow would outlast the
        // whole 9 s sequence if its waits ran on while paused.
        w.Seconds(1f);

        w.Gph.pause_game_play();
        w.Seconds(20f);
        Assert.False(c.dust_particle_emitter.ActiveSelf);
        Assert.False(w.DumpButton.Interactable);
        Assert.False(w.Gph.level_complete.ActiveSelf);

        w.Gph.resume_game_play();
        // One second before the pause and one after it make up the 2 s to the dust.
        w.Seconds(1f);
        Assert.True(c.dust_particle_emitter.ActiveSelf);
        w.Seconds(7f - PlayWorld.Dt);
        Assert.False(w.Gph.level_complete.ActiveSelf);
        // The quarter second leaves slack round the 9 s mark instead of pinning the exact frame.
        w.Seconds(0.25f);
        Assert.True(w.Gph.level_complete.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Lowering_the_bed_either_completes_5_seconds_later_or_gives_back_the_main_camera(bool completes, bool dialogAfter)
    {
        var w = Playing();
        var c = w.Controls;
        c.levelComplete_DumpTruck = completes;
        // A counter of 1 with the main camera off is the state a raise leaves behind, so the next
        // controller call is a lower.
        c.dumper_counter = 1;
        w.Gph.main_camera.SetActive(false);

        c.dumperTruck_Controller();

        Assert.Equal(0, c.dumper_counter);
        Assert.False(w.TruckAnimator.GetBool(Vehicle_Controls_Selected.BedRaisedParameter));
        Assert.Same(c.dumper_down, c.dumperButton.GetComponent<Image>()!.Sprite);
        Assert.False(w.DumpButton.Interactable);
        // Without completion the main camera returns at once; with completion it stays off while
        // the 5 s wait runs.
        Assert.Equal(!completes, w.Gph.main_camera.ActiveSelf);

        w.Seconds(5f - PlayWorld.Dt);
        Assert.False(w.Gph.level_complete.ActiveSelf);
        w.Frames(1);
        Assert.Equal(dialogAfter, w.Gph.level_complete.ActiveSelf);
    }

    [Fact]
    public void A_lower_after_the_raise_starts_a_second_completion_sequence()
    {
        var w = Playing();
        var c = w.Controls;
        w.Gph.DumpTruck();
        // At 5 s the button has been usable for a second, while the first completion is still
        // pending at 9 s. That gap is what lets a lower overlap the raise's sequence.
        w.Seconds(5f);
        Assert.True(w.DumpButton.Interactable);

        // Switched off by hand, so finding it active after the lower proves that the lower
        // switches it on itself.
        c.levelCompleteCamera!.SetActive(false);
        w.Gph.DumpTruck();
        Assert.Equal(0, c.dumper_counter);
        Assert.False(w.DumpButton.Interactable);
        Assert.True(c.levelCompleteCamera.ActiveSelf);
        // 5 + 4 = 9 s: this dialog comes from the raise, since the lower's own completion is due
        // at 10 s.
        w.Seconds(4f);
        Assert.True(w.Gph.level_complete.ActiveSelf);

        // The second sequence calls the completion again 5 s after the lower; only the first counts.
        w.Seconds(2f);
        Assert.Equal(1, w.Count("User_LevelComplete_5"));
    }

    /// <summary>
    /// In the left-side rows the left camera stays on after the lower, while in the other rows the
    /// default camera comes on with the raise and goes off again with the lower.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, true, false)]
    [InlineData(3, true, false, true, false)]
    [InlineData(4, true, false, true, false)]
    [InlineData(8, true, false, true, false)]
    [InlineData(5, false, true, false, false)]
    [InlineData(10, false, true, false, false)]
    public void The_tipping_camera_side_follows_the_offroad_level_number(int offroadLevel,
        bool leftAfterRaise, bool defaultAfterRaise, bool leftAfterLower, bool defaultAfterLower)
    {
        var w = Playing();
        var c = w.Controls;
        // Set after the world has loaded, so the rows can differ only if the number is read when
        // the bed moves.
        Constants.selectedLevel_Prefs_offroad = offroadLevel;

        c.dumperTruck_Controller();
        Assert.Equal(leftAfterRaise, c.dumper_Camera_left.ActiveSelf);
        Assert.Equal(defaultAfterRaise, c.dumper_Camera.ActiveSelf);

        c.dumperTruck_Controller();
        Assert.Equal(leftAfterLower, c.dumper_Camera_left.ActiveSelf);
        Assert.Equal(defaultAfterLower, c.dumper_Camera.ActiveSelf);
    }
}
