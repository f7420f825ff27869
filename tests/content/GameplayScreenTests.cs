/*
 * Plays real levels through the whole Level1 scene, frame by frame, and checks the screen: draw
 * order, what the help holds still, failure reasons, key hints and rebound keys. Both classes take
 * the same path: reset the process, choose a level, load it, let the opening seconds run, confirm
 * the objective dialog, and then press buttons or keys. Scene, input, bindings and the handler are
 * static state, so the reset comes first and the handler is read only after the load.
 */
using DigSite.Content.Gameplay;
using DigSite.Content.Hud;
using DigSite.Game.Cutscenes;
using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Content.Tests;

/// <summary>The gameplay screen of a real level: what lies on top, and what the help does to the run.</summary>
public sealed class GameplayScreenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Returns the handler with the run under way. The level is chosen before the load because the
    /// scene is built for the chosen level, and the waits let the opening and the closing of the
    /// objective dialog play out before a test looks at anything.
    /// </summary>
    private static Gameplay_Script_Handler Play(GameMode mode, int level)
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        LevelSelection.Choose(mode, level);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        var gph = Gameplay_Script_Handler.gph;
        gph.Ok_dailoug_pressed();
        Seconds(3f);
        return gph;
    }

    /// <summary>
    /// Steps the game loop by fixed frames, so no real time has to pass. Half a second is about 30
    /// frames; rounding in the running sum can add one more.
    /// </summary>
    private static void Seconds(float s)
    {
        for (var t = 0f; t < s; t += Frame) GameLoop.Frame(Frame);
    }

    /// <summary>
    /// Finds a button by the operation its click calls, not by its object name. Inactive buttons
    /// count too, and First throws when none matches.
    /// </summary>
    private static Button Find(string operation)
    {
        var buttons = new List<Button>();
        // Only root objects are searched, since each search covers the children; starting from
        // children as well would list the same button several times.
        foreach (var root in SceneManager.ActiveScene!.Objects)
            if (root.Transform.Parent is null) root.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.First(b => b.OnClick.Any(c => c.Operation == operation));
    }

    [Fact]
    public void The_dialogs_and_the_help_lie_above_every_control_of_the_screen()
    {
        var gph = Play(GameMode.City, 3);
        var canvas = gph.pause_dailoug.Transform.Parent!;
        // Child order on the canvas is draw order: a later child is painted over an earlier one.
        var order = Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).SceneObject).ToList();
        // The objective dialog marks the border: controls must come before it, the other dialogs
        // at or after it. Were it not on this canvas, the index would be -1 and the control check
        // would fail.
        var firstOverlay = order.IndexOf(gph.objective_dailoug);
        foreach (var control in new[] { "Excavator Sticks", "gp_1", "gp_2", "gp_3", "Dumper Controls" })
            Assert.True(order.FindIndex(o => o.Name == control) < firstOverlay, control + " is drawn over a dialog");
        foreach (var overlay in new[] { gph.pause_dailoug, gph.level_complete, gph.level_fail })
            Assert.True(order.IndexOf(overlay) >= firstOverlay);
    }

    [Fact]
    public void The_help_holds_the_fuel_and_the_sound_and_closing_it_gives_them_back()
    {
        var gph = Play(GameMode.City, 2);
        var help = Find("Toggle");
        // Despite its name, startFuel is the live amount: it falls as the run goes on, which the
        // last assertion relies on.
        var fuel = gph.fuelFactor.startFuel;

        help.Click();
        // Five seconds with the help open would burn visible fuel if the run were not held.
        Seconds(5f);
        Assert.Equal(fuel, gph.fuelFactor.startFuel, 2);
        Assert.True(AudioSystem.Paused);

        help.Click();
        // No frame runs between the click and these two checks, so the click itself must restore
        // the time scale and the sound.
        Assert.Equal(RunTimeScale.Playing, Clock.TimeScale);
        Assert.False(AudioSystem.Paused);
        Seconds(1f);
        Assert.True(gph.fuelFactor.startFuel < fuel);
    }

    [Fact]
    public void The_failure_dialog_says_why_the_run_failed_and_the_first_reason_stands()
    {
        var gph = Play(GameMode.City, 2);
        // Nearly empties the tank and lets the game burn the rest, so the failure arises in the
        // game's own way and not from a direct call to the dialog.
        gph.fuelFactor.startFuel = 0.01f;
        Seconds(0.5f);
        Assert.True(gph.level_fail.ActiveSelf);
        Assert.Equal(FailReasons.EmptyTank, gph.failReasonText!.Value);

        // A second failure in the same run must leave the text alone, or the player would read a
        // reason that did not end the run.
        gph.level_fail_dailoug(FailReasons.FellOff);
        Assert.Equal(FailReasons.EmptyTank, gph.failReasonText.Value);
    }

    // The spot takes the truck and hides the drive buttons a moment later; Space then brakes nothing, so
    // a hint still asking for it would keep a player pressing a key that does not answer.
    [Fact]
    public void The_handbrake_hint_asks_only_while_the_handbrake_is_there_to_press()
    {
        Play(GameMode.City, 2);
        var hints = new List<HintVisibility>();
        foreach (var root in SceneManager.ActiveScene!.Objects)
            if (root.Transform.Parent is null) root.GetComponentsInChildren(hints, includeInactive: true);
        var text = hints.Single(h => h.action == GameAction.Handbrake).GetComponent<Text>()!;
        var distance = SceneManager.ActiveScene.Objects.Select(o => o.GetComponent<Gameplay.Wayfinding.SpotDistance>()).First(d => d is not null)!;
        // Of the final spots, the one active in the hierarchy is the one in use now.
        var spot = distance.finalSpots.First(s => s.ActiveInHierarchy).Transform;
        var truck = distance.vehicles[Constants.vehicleNo];
        // A kinematic body is not moved by gravity or contacts, so the truck stays exactly where
        // the next line puts it.
        truck.GetComponent<Platform.Physics.RigidBody>()!.IsKinematic = true;
        truck.Transform.SetPositionAndRotation(spot.Position + System.Numerics.Vector3.UnitY * 0.5f, spot.Rotation);

        var brake = text.SceneObject.Transform.Parent!.Find("gp_3")!.Find("Brake Button")!.SceneObject;
        // Checked once before the spot takes the truck: without a visible hint here, the zero
        // alpha at the end would prove nothing.
        Seconds(0.1f);
        Assert.True(brake.ActiveInHierarchy);
        Assert.Equal(1f, text.Color.A);
        Seconds(0.5f);
        Assert.False(brake.ActiveInHierarchy, "the spot has taken the truck and put the drive buttons away");
        Assert.Equal(0f, text.Color.A);
    }
}

/// <summary>The help and the tutorial of a real dig level name the keys as the player has bound them.</summary>
public sealed class KeysShownTests
{
    private const float Frame = 1f / 60f;

    private static void Seconds(float s)
    {
        for (var t = 0f; t < s; t += Frame) GameLoop.Frame(Frame);
    }

    /// <summary>
    /// Returns the first component of the type, inactive ones included, so a closed tutorial is
    /// found too. The indexer throws when there is none.
    /// </summary>
    private static T Find<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in SceneManager.ActiveScene!.Objects)
            if (root.Transform.Parent is null) root.GetComponentsInChildren(found, includeInactive: true);
        return found[0];
    }

    /// <summary>
    /// One frame with the key down and one with it up: the loop has to see both states, or the
    /// press is missed or the key still counts as held at the next tap.
    /// </summary>
    private static void Tap(Key key)
    {
        InputState.SetKey(key, true);
        GameLoop.Frame(Frame);
        InputState.SetKey(key, false);
        GameLoop.Frame(Frame);
    }

    [Fact]
    public void A_rebound_key_shows_in_the_help_and_on_the_tutorial_pages_and_the_tutorial_key_opens_them()
    {
        ProcessState.ResetForTests();
        // Marks the tutorial as already closed by this player, so it does not open by itself and
        // only the key can open it.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        // Bound before the load, so the help and pages must pick the keys up when first shown; the
        // later rebind covers the change while they are open.
        ControlBindings.RebindKey(GameAction.BoomUp, Key.U);
        ControlBindings.RebindKey(GameAction.Screenshot, Key.F8);
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 3);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        Gameplay_Script_Handler.gph.Ok_dailoug_pressed();
        Seconds(3f);

        var help = Find<HelpOverlay>();
        help.Toggle();
        // Only the boom's up key was rebound; its partner keeps Down, so the pair reads "U Down".
        Assert.Contains("U Down", help.text!.Value, StringComparison.Ordinal);
        Assert.Contains("F8  screenshot", help.text.Value, StringComparison.Ordinal);
        Assert.Contains("F3  frame readout, F11  full screen, T  tutorial", help.text.Value, StringComparison.Ordinal);
        // Closed again before the tutorial part, because the open help holds the run.
        help.Toggle();

        var tutorial = Find<TutorialScript>();
        Assert.False(tutorial.IsOpen, "a player who has closed the tutorial digs without it");
        Tap(Key.T);
        Assert.True(tutorial.IsOpen);
        var keys = tutorial.tutorial.GetComponent<TutorialKeys>()!;
        Assert.StartsWith("Keys: U and Down move the boom", keys.texts[0].Value, StringComparison.Ordinal);

        // A rebind while the tutorial shows rewrites its pages at once.
        ControlBindings.RebindKey(GameAction.SwingLeft, Key.G);
        GameLoop.Frame(Frame);
        Assert.StartsWith("Keys: G swings left", keys.texts[1].Value, StringComparison.Ordinal);
    }

    // The pause dialog's highlighted button is Resume: Enter presses it, as it presses every dialog's OK.
    [Fact]
    public void Enter_resumes_from_the_pause_dialog()
    {
        ProcessState.ResetForTests();
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 3);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        var gph = Gameplay_Script_Handler.gph;
        gph.Ok_dailoug_pressed();
        Seconds(3f);
        Tap(Key.P);
        Assert.True(gph.pause_dailoug.ActiveInHierarchy, "P pauses");

        // The dialog must answer while the game is paused, within the two frames of a tap.
        Tap(Key.Return);

        Assert.False(gph.pause_dailoug.ActiveInHierarchy, "Enter left the game paused");
    }

    [Fact]
    public void A_hint_names_its_key_on_a_plate_that_shows_only_while_it_asks()
    {
        ProcessState.ResetForTests();
        GameScenes.Register();
        LevelSelection.Choose(GameMode.City, 3);
        SceneManager.LoadNow(SceneNames.Level1);
        Seconds(4f);
        Gameplay_Script_Handler.gph.Ok_dailoug_pressed();
        Seconds(3f);
        var hints = new List<HintVisibility>();
        foreach (var root in SceneManager.ActiveScene!.Objects)
            if (root.Transform.Parent is null) root.GetComponentsInChildren(hints, includeInactive: true);
        var dump = hints.Single(h => h.action == GameAction.TipBed);
        var text = dump.GetComponent<Text>()!;
        var plate = dump.GetComponent<Image>()!;
        Assert.Equal("Press dump (E) to tip the sand", text.Value);
        // Before the hint is called for, the words are transparent and the plate is switched off.
        Assert.Equal(0f, text.Color.A);
        Assert.False(plate.Enabled);

        // The truck on its spot starts the pulse: words and plate show together.
        dump.GetComponent<Platform.Animation.AnimationPlayer>()!.Enabled = true;
        GameLoop.Frame(Frame);
        Assert.Equal(1f, text.Color.A);
        Assert.True(plate.Enabled && plate.Color.A > 0.5f, "the plate is there to read the words on");

        // Rebound while the hint is showing: one frame must be enough to change the letter in
        // brackets.
        ControlBindings.RebindKey(GameAction.TipBed, Key.G);
        GameLoop.Frame(Frame);
        Assert.Equal("Press dump (G) to tip the sand", text.Value);
    }
}
