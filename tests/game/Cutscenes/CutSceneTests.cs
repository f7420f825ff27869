/*
 * Plays the contract cutscene in the loaded level and checks its order, its delays and the
 * handover to normal play. The first test follows it to the end: buyer's car, buyer, contractor's
 * car, contractor, talk, contract page, done button, loading screen, objective. Each stage is
 * awaited with LevelRun.Until, whose returned times are subtracted to measure the delays, so the
 * waits must stay in story order. The second test leaves early through skip and checks that the
 * level starts all the same and the CutScene1 key is untouched.
 */
using DigSite.Game.Cutscenes;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Traffic;
using DigSite.Platform.Host;
using DigSite.Platform.Paths;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Cutscenes;

/// <summary>City 1's contract scene, in the real level.</summary>
public sealed class CutSceneTests
{
    /// <summary>
    /// Upper tolerance for an event that is noticed only once per frame; the small addition absorbs
    /// rounding.
    /// </summary>
    private const float OneFrame = LevelRun.Frame + 1e-4f;

    /// <summary>
    /// True only if no wheel is stopped, so a false result means that at least one has stopped, not
    /// necessarily all of them.
    /// </summary>
    private static bool Spinning(Platform.Scenes.SceneObject[] wheels) =>
        Array.TrueForAll(wheels, w => !w.GetComponent<WheelRoation_ForCar>()!.stopRotation);

    private static bool Talking(SceneObjectRef person) => person.Animator.GetBool(Cut_Scene_Handler.TalkParameter);

    /// <summary>
    /// Wraps a person's scene object so that the animator is looked up afresh at each use.
    /// </summary>
    private readonly record struct SceneObjectRef(Platform.Scenes.SceneObject Object)
    {
        public GameAnimator Animator => Object.GetComponent<GameAnimator>()!;
    }

    [Fact]
    public void A_first_start_plays_the_scene_in_order_with_its_delays_then_the_level_starts_with_its_loading_screen()
    {
        var gph = LevelRun.Load(0, 1);
        var csh = gph.csh!;
        var street = LevelRun.FindAll<Simple_TrafficSystem>();
        GameLoop.Frame(LevelRun.Frame);
        Assert.False(csh.skip_button.ActiveSelf);
        Assert.True(csh.camera_1.ActiveSelf);
        Assert.False(gph.loadingScreenObject.ActiveSelf);
        Assert.False(gph.gp_1.ActiveSelf);

        // The car's PathFollower sits on the parent of the person shown inside it, so the car is
        // reached through that person.
        var buyerCar = csh.buyer_PersonINCAR.Transform.Parent!.SceneObject.GetComponent<PathFollower>()!;
        var contractorCar = csh.contractor_PersonINCAR.Transform.Parent!.SceneObject.GetComponent<PathFollower>()!;
        Assert.True(buyerCar.Enabled);
        // The cars take turns: the contractor's stays disabled, its wheels still, until the buyer
        // has stepped out.
        Assert.False(contractorCar.Enabled);
        Assert.True(Spinning(csh.buyer_carWheels));
        Assert.False(Spinning(csh.contractor_carWheels));

        var buyerOut = LevelRun.Until(() => csh.camera_2.ActiveSelf, 15, "the buyer's car arriving");
        Assert.False(csh.camera_1.ActiveSelf);
        Assert.False(Spinning(csh.buyer_carWheels));
        Assert.False(csh.buyer_Person.ActiveSelf);
        var steppedOut = LevelRun.Until(() => csh.buyer_Person.ActiveSelf, 3, "the buyer stepping out");
        // The last argument is a number of decimals: both values are rounded to tenths before they
        // are compared, which absorbs the frame in which the change is noticed.
        Assert.Equal(Cut_Scene_Handler.StepOutSeconds, steppedOut - buyerOut, 1);
        Assert.False(csh.buyer_PersonINCAR.ActiveSelf);
        Assert.True(contractorCar.Enabled);
        Assert.True(Spinning(csh.contractor_carWheels));

        var buyer = new SceneObjectRef(csh.buyer_Person);
        var contractor = new SceneObjectRef(csh.contractor_Person);
        LevelRun.Until(() => buyer.Animator.GetBool(Cut_Scene_Handler.ReachedParameter), 15, "the buyer reaching the meeting point");
        LevelRun.Until(() => contractorCar.IsFinished, 20, "the contractor's car arriving");
        var contractorIn = Clock.Time;
        var contractorOut = LevelRun.Until(() => csh.contractor_Person.ActiveSelf, 3, "the contractor stepping out");
        // The contractor may appear up to 0.7 s sooner after IsFinished than StepOutSeconds says,
        // but at most about one frame later.
        Assert.InRange(contractorOut - contractorIn, Cut_Scene_Handler.StepOutSeconds - 0.7, Cut_Scene_Handler.StepOutSeconds + OneFrame);

        var talk = LevelRun.Until(() => Talking(contractor), 20, "the contractor walking up");
        Assert.True(Talking(buyer));
        Assert.False(csh.contractPage.ActiveSelf);
        var page = LevelRun.Until(() => csh.contractPage.ActiveSelf, 2, "the contract page");
        Assert.Equal(Cut_Scene_Handler.ContractPageSeconds, page - talk, 1);
        Assert.False(csh.done_Button.ActiveSelf);
        // The key is still absent when the page opens and is set by the time the done button
        // shows. Leaving before that point therefore does not count as having watched the scene.
        Assert.False(Prefs.HasKey(PrefKeys.CutScene1));
        var done = LevelRun.Until(() => csh.done_Button.ActiveSelf, 2, "the done button");
        Assert.Equal(Cut_Scene_Handler.DoneButtonSeconds, done - page, 1);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CutScene1));

        // Nothing of the level ran under the scene: no objective, no fuel used, the street still waits.
        Assert.False(gph.objective_dailoug.ActiveSelf);
        Assert.False(gph.fuelFactor.fuelCheck);
        Assert.False(gph.fuelFactor.fuelIndicatorSlide.SceneObject.ActiveInHierarchy);
        Assert.All(street, car => Assert.True(car.IsHeld));

        // No frame runs between the click and the next four checks, so the click itself must close
        // the scene, show the loading screen and release the street.
        csh.done_Button.GetComponent<Button>()!.Click();
        Assert.False(gph.cutSceneObject!.ActiveSelf);
        Assert.False(gph.contract_image.ActiveSelf);
        Assert.True(gph.loadingScreenObject.ActiveSelf);
        Assert.All(street, car => Assert.False(car.IsHeld));
        var objective = LevelRun.Until(() => gph.objective_dailoug.ActiveSelf, 4, "the objective");
        // Measuring from when the button appeared works because it is clicked without a frame in
        // between. Zero decimals means that both sides are rounded to whole seconds.
        Assert.Equal(Gameplay_Script_Handler.LoadingScreenSeconds, objective - done, 0);
        Assert.False(gph.fuelFactor.fuelCheck);
        // The gauge waits for the objective's OK, as in a level without a scene: never under the dialog.
        Assert.False(gph.fuelFactor.gaugePanel!.ActiveInHierarchy);
        // Half a second more shows that the gauge really waits for OK and is not just a frame or
        // two late.
        LevelRun.Seconds(0.5f);
        Assert.False(gph.fuelFactor.gaugePanel.ActiveInHierarchy);

        gph.Ok_dailoug_pressed();
        GameLoop.Frame(LevelRun.Frame);
        Assert.True(gph.fuelFactor.gaugePanel.ActiveInHierarchy);
        Assert.True(gph.fuelFactor.fuelIndicatorSlide.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_is_offered_once_the_contract_was_reached_and_leaves_the_key_as_it_was(bool watchedBefore)
    {
        // With the key set the scene still plays, but skip is offered from the first frame.
        var gph = LevelRun.Load(0, 1, () => { if (watchedBefore) Prefs.SetInt(PrefKeys.CutScene1, 1); });
        GameLoop.Frame(LevelRun.Frame);
        Assert.Equal(watchedBefore, gph.csh!.skip_button.ActiveSelf);

        LevelRun.Seconds(3f);
        // Calls the handler directly, so the case in which the button is hidden can leave the
        // scene too.
        gph.csh.skipButton();
        Assert.False(gph.cutSceneObject!.ActiveSelf);
        Assert.False(gph.csh.skip_button.ActiveSelf);
        // Three seconds in, the done button has not been reached, so a first-time player still has
        // no key after skipping.
        Assert.Equal(watchedBefore, Prefs.HasKey(PrefKeys.CutScene1));
        Assert.True(gph.loadingScreenObject.ActiveSelf);
        LevelRun.Until(() => gph.objective_dailoug.ActiveSelf, 4, "the objective");
        Assert.False(gph.fuelFactor.fuelCheck);
    }
}
