/*
 * Exercises the script runner end to end on tiny scenes, playing each script frame by frame
 * through ScriptKit. A test loads a scene first, because the runner looks up buttons, keys and
 * preferences in whatever is loaded, then runs the script and reads the outcome from the runner's
 * ExitCode and Failure, the kit's frame count, or components that record what reached them.
 * LoadButtons builds the scene shared by the two button theories, with reachable, hidden and
 * disabled buttons.
 */
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Automation;

/// <summary>The script language on a tiny scene: waits, buttons by operation, keys and preferences.</summary>
public sealed class ScriptLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class per test case, so each case gets its own temp
    /// folder, which Dispose deletes.
    /// </summary>
    private readonly ScriptKit kit = new();
    /// <summary>
    /// Assigned inside the scene builder, so LoadButtons has to run before a test reads it.
    /// </summary>
    private CallRecorder recorder = null!;

    public void Dispose() => kit.Dispose();

    private void LoadButtons()
    {
        MiniScene.Load(() =>
        {
            recorder = new SceneObject("Recorder").AddComponent<CallRecorder>();
            Buttons.OnClick("Level 3", recorder, "PlayLevel", 3);
            Buttons.OnClick("Level 4", recorder, "PlayLevel", 4);
            Buttons.OnClick("Ping", recorder, "Ping");
            // Levels 5 and 6 are bound like the others but out of reach, one inactive and one not
            // interactable. They give the "hidden or disabled" failure, as opposed to "found
            // none".
            Buttons.OnClick("Level 5", recorder, "PlayLevel", 5).SceneObject.SetActive(false);
            Buttons.OnClick("Level 6", recorder, "PlayLevel", 6).Interactable = false;
            // The pedal has press and release bindings but no click binding, while Ping has only a
            // click binding. That is why "press Ping" finds no button.
            var pedal = new SceneObject("Pedal").AddComponent<Button>();
            pedal.OnPress.Add(new UiCall(recorder, "Throttle_down"));
            pedal.OnRelease.Add(new UiCall(recorder, "Throttle_up"));
        });
    }

    /// <summary>
    /// Frame counts include the frame the script started in, so "frames 0" takes 1 and "frames 5"
    /// takes 6. Two half-second waits take 17, that is 16 plus the first; at half time scale one
    /// second needs 32 plus the first, 33. The real-time wait still takes 17 with game time almost
    /// stopped.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", 1f, 25)]
    [InlineData("wait 0.5\nwait 0.5", 1f, 17)]
    [InlineData("wait 1", 0.5f, 33)]
    [InlineData("frames 5", 1f, 6)]
    [InlineData("frames 0", 1f, 1)]
    [InlineData("wait-real 1", 0.0000001f, 17)]
    public void Waits_take_their_game_time_real_time_or_frames(string script, float timeScale, int frames)
    {
        MiniScene.Load(() => { });
        Clock.TimeScale = timeScale;

        var runner = kit.Run(script);

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(frames, kit.Frames);
    }

    [Fact]
    public void A_game_time_wait_holds_while_game_time_is_all_but_stopped()
    {
        MiniScene.Load(() => { });
        Clock.TimeScale = 0.0000001f;

        var runner = kit.Start("wait 1");
        // Start is used instead of Run, because Run asserts that the script finishes and this one
        // must not.
        MiniScene.Frames(200);

        Assert.False(runner.Finished);
    }

    /// <summary>
    /// Calls are separated by '|' and compared in order. A second press of a pedal already held
    /// adds no call, while a release without a press before it still reaches the release binding.
    /// </summary>
    [Theory]
    [InlineData("click PlayLevel(3)", "PlayLevel 3")]
    [InlineData("click PlayLevel(4)\nclick Ping", "PlayLevel 4|Ping")]
    [InlineData("press Throttle_down\nframes 2\nrelease Throttle_up", "Throttle down|Throttle up")]
    [InlineData("press Throttle_down\npress Throttle_down", "Throttle down")]
    [InlineData("release Throttle_up", "Throttle up")]
    public void Buttons_are_reached_by_the_operation_they_are_bound_to(string script, string calls)
    {
        LoadButtons();

        var runner = kit.Run(script);

        Assert.Null(runner.Failure);
        Assert.Equal(calls.Split('|'), recorder.Calls);
    }

    [Theory]
    [InlineData("click PlayLevel(7)", 0, "script:1: expected a button bound to PlayLevel(7), found none")]
    [InlineData("click PlayLevel(5)", 0, "script:1: expected an active, interactable button bound to PlayLevel(5), found only hidden or disabled ones")]
    [InlineData("click Ping\nclick PlayLevel(6)\nclick Ping", 1, "script:2: expected an active, interactable button bound to PlayLevel(6), found only hidden or disabled ones")]
    [InlineData("press Ping", 0, "script:1: expected a button bound to Ping, found none")]
    [InlineData("click PlayLevel", 0, "script:1: expected a button bound to PlayLevel, found none")]
    public void A_button_that_cannot_be_reached_stops_the_script_at_its_line(string script, int callsBefore, string failure)
    {
        LoadButtons();

        var runner = kit.Run(script);

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal(failure, runner.Failure);
        Assert.Equal(callsBefore, recorder.Calls.Count);
    }

    [Fact]
    public void Keys_go_down_and_up_in_the_input_state_and_a_tap_lasts_one_frame()
    {
        KeyWatcher tapped = null!, held = null!;
        MiniScene.Load(() =>
        {
            // The key is set on the instance before it is added, so the watcher counts the right
            // key from its first Update.
            tapped = new SceneObject("C watcher").AddComponent(new KeyWatcher { Key = Key.C });
            held = new SceneObject("Space watcher").AddComponent(new KeyWatcher { Key = Key.Space });
        });

        // The final "frames 1" keeps the script running after Space is released, so the watcher
        // has a frame in which to count the key going up.
        kit.Run("key C tap\nframes 2\nkey Space down\nframes 3\nkey Space up\nframes 1");

        Assert.Equal((1, 1, 1), (tapped.HeldFrames, tapped.Downs, tapped.Ups));
        Assert.Equal((3, 1, 1), (held.HeldFrames, held.Downs, held.Ups));
        Assert.False(InputState.GetKey(Key.Space));
    }

    /// <summary>
    /// A missing key and a wrong value give different messages, and a failed no-pref quotes the
    /// value it found. The -1 row shows that a negative number is stored like any other.
    /// </summary>
    [Theory]
    [InlineData("set-pref unlockLevel 3\nexpect pref unlockLevel 3\nexpect no-pref SelectedLevel", null)]
    [InlineData("expect pref unlockLevel 2", "script:1: expected pref unlockLevel = 2, found no such key")]
    [InlineData("set-pref unlockLevel 3\nexpect pref unlockLevel 2", "script:2: expected pref unlockLevel = 2, found 3")]
    [InlineData("set-pref unlockLevel -1\nexpect no-pref unlockLevel", "script:2: expected no pref unlockLevel, found -1")]
    public void Preferences_are_set_and_expected(string script, string? failure)
    {
        MiniScene.Load(() => { });

        var runner = kit.Run(script);

        Assert.Equal(failure, runner.Failure);
        Assert.Equal(failure is null ? 0 : 1, runner.ExitCode);
        // Holds for the failing rows too: a failed expectation does not undo what an earlier line
        // has set.
        if (script.StartsWith("set-pref", StringComparison.Ordinal)) Assert.True(Prefs.HasKey("unlockLevel"));
    }
}
