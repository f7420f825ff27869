/*
 * Covers the digging tutorial, an overlay with arm, body and bucket pages. One theory calls
 * TutorialScript's operations on a bare scene in various orders; the other tests load a level,
 * accept the objective and check how the overlay opens by itself, pauses the game, turns its pages
 * by click or Enter, and stays away once the Tutorial key is set. Showing turns the overlay's
 * state into a short string, which most checks compare.
 */
using DigSite.Game.Cutscenes;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Audio;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Cutscenes;

public sealed class TutorialTests
{
    /// <summary>
    /// Pages are read by their own active flag, independent of the root, so "closed:body" is
    /// possible. Two pages at once would give "open:armbody", which matches no expected value. The
    /// object in the hand field is reported as "bucket".
    /// </summary>
    private static string Showing(TutorialScript t) =>
        (t.tutorial.ActiveSelf ? "open:" : "closed:") + (t.arm.ActiveSelf ? "arm" : "") + (t.body.ActiveSelf ? "body" : "") + (t.hand.ActiveSelf ? "bucket" : "");

    private static TutorialScript Overlay()
    {
        TutorialScript t = null!;
        MiniScene.Load(() =>
        {
            // The root and the pages start inactive, so whatever shows afterwards was switched on
            // by an operation.
            var root = new SceneObject("Tutorial", null, active: false);
            t = new SceneObject("Tutorial Script").AddComponent(new TutorialScript
            {
                tutorial = root,
                arm = new SceneObject("Arm", root.Transform, active: false),
                body = new SceneObject("Body", root.Transform, active: false),
                hand = new SceneObject("Bucket", root.Transform, active: false),
            });
        });
        return t;
    }

    /// <summary>
    /// Orders that the buttons would not produce are included. A page operation replaces the page
    /// before it but does not open the overlay: "BodyTutorial" alone gives "closed:body".
    /// </summary>
    [Theory]
    [InlineData("StartTutorial", "open:arm")]
    [InlineData("StartTutorial BodyTutorial", "open:body")]
    [InlineData("StartTutorial BodyTutorial HandTutorial", "open:bucket")]
    [InlineData("StartTutorial HandTutorial BodyTutorial", "open:body")]
    [InlineData("StartTutorial HandTutorial CloseTutorial", "closed:")]
    [InlineData("BodyTutorial", "closed:body")]
    [InlineData("HandTutorial StartTutorial", "open:arm")]
    [InlineData("CloseTutorial CloseTutorial", "closed:")]
    public void Each_operation_leaves_exactly_its_page_showing(string operations, string showing)
    {
        var t = Overlay();
        // Methods are found by name, so renaming one in TutorialScript makes GetMethod return null
        // and the case throw. No frame runs between the operations.
        foreach (var op in operations.Split(' ')) typeof(TutorialScript).GetMethod(op)!.Invoke(t, null);
        Assert.Equal(showing, Showing(t));
        // Closing is what records the key; opening and turning pages do not.
        Assert.Equal(operations.Contains("Close", StringComparison.Ordinal), Prefs.HasKey(PrefKeys.Tutorial));
        // Time is slowed exactly while the root is open, so "closed:body" leaves it at normal
        // speed.
        Assert.Equal(showing.StartsWith("open", StringComparison.Ordinal), Clock.TimeScale < RunTimeScale.Playing);
    }

    [Fact]
    public void The_first_digging_opens_the_arm_page_and_holds_the_game_until_it_is_closed_and_the_key_recorded()
    {
        var gph = LevelRun.Load(0, 3);
        var tutorial = gph.tutorial;
        LevelRun.Until(() => gph.objective_dailoug.ActiveSelf, 5, "the objective");
        gph.Ok_dailoug_pressed();
        LevelRun.Until(() => gph.Ex_Dum_Controls.ActiveInHierarchy, 3, "the digging panel");
        LevelRun.Until(() => tutorial.tutorial.ActiveSelf, 1, "the tutorial");
        Assert.Equal("open:arm", Showing(tutorial));
        Assert.Equal(RunTimeScale.Paused, Clock.TimeScale);
        Assert.True(AudioSystem.Paused);
        Assert.False(gph.gp_1.ActiveSelf);

        // Goes through the real buttons, which also shows that each page offers the one leading on
        // to the next.
        foreach (var (button, page) in new[] { ("BodyTutorial", "open:body"), ("HandTutorial", "open:bucket"), ("CloseTutorial", "closed:") })
        {
            GameLoop.Frame(LevelRun.Frame);
            Click(tutorial.tutorial, button);
            Assert.Equal(page, Showing(tutorial));
        }
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Tutorial));
        Assert.Equal(RunTimeScale.Playing, Clock.TimeScale);
        Assert.False(AudioSystem.Paused);
        Assert.True(gph.gp_1.ActiveSelf);

        // Once recorded it no longer opens by itself, but the panel's button opens it at any time.
        LevelRun.Seconds(2f);
        // The two seconds that just passed are twice what the overlay was given to open by itself
        // the first time.
        Assert.False(tutorial.tutorial.ActiveSelf);
        Click(gph.Ex_Dum_Controls, "StartTutorial");
        Assert.Equal("open:arm", Showing(tutorial));
    }

    // Enter presses the page's own Next (then Close), as a click on it would, not the cross that closes the tutorial.
    [Fact]
    public void Enter_turns_the_pages_and_closes_on_the_last()
    {
        var gph = LevelRun.Load(0, 3);
        var tutorial = gph.tutorial;
        LevelRun.Until(() => gph.objective_dailoug.ActiveSelf, 5, "the objective");
        gph.Ok_dailoug_pressed();
        LevelRun.Until(() => tutorial.tutorial.ActiveSelf, 4, "the tutorial");
        foreach (var page in new[] { "open:body", "open:bucket", "closed:" })
        {
            InputState.SetKey(Key.Return, true);
            GameLoop.Frame(LevelRun.Frame);
            // The key is released for a frame so that the next round counts as a new press; a key
            // that stays down gives no second key-down.
            InputState.SetKey(Key.Return, false);
            GameLoop.Frame(LevelRun.Frame);
            Assert.Equal(page, Showing(tutorial));
        }
    }

    [Fact]
    public void A_player_who_closed_it_before_digs_without_it()
    {
        var gph = LevelRun.Load(0, 3, () => Prefs.SetInt(PrefKeys.Tutorial, 1));
        LevelRun.Until(() => gph.objective_dailoug.ActiveSelf, 5, "the objective");
        gph.Ok_dailoug_pressed();
        LevelRun.Until(() => gph.Ex_Dum_Controls.ActiveInHierarchy, 3, "the digging panel");
        // The first-digging test gives the overlay at most one second to open after the digging
        // panel, so a full second without it shows that it stays closed.
        LevelRun.Seconds(1f);
        Assert.False(gph.tutorial.tutorial.ActiveSelf);
        Assert.Equal(RunTimeScale.Playing, Clock.TimeScale);
    }

    /// <summary>
    /// Clicks the first active and enabled button whose click list holds the operation, then
    /// returns so that no second match is clicked too. Hidden pages may hold a button for the same
    /// operation, hence the check; with no match the test fails.
    /// </summary>
    private static void Click(SceneObject under, string operation)
    {
        var buttons = new List<Button>();
        under.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
            foreach (var call in b.OnClick)
                if (call.Operation == operation && b.IsActiveAndEnabled) { b.Click(); return; }
        Assert.Fail("no visible button for " + operation);
    }
}
