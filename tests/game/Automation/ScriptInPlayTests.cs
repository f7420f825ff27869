/*
 * Runs text scripts against the gameplay scene of City level 3 and checks both how they fail and
 * how they pass. Load builds the world, wires its buttons and installs the file services; kit.Run
 * then executes the script and returns a runner with an exit code and, on failure, a message. Two
 * tests compare the exact message and its line number, and the last plays one long script through
 * several scene loads.
 */
using DigSite.Game.Play;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Automation;

/// <summary>Scripts against the gameplay scene: its dialogs, time scale, scene loads, analytics and ads.</summary>
public sealed class ScriptInPlayTests : IDisposable
{
    private readonly ScriptKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>City level 3, with the buttons a player reaches wired as the scene would (rebuilt on every load).</summary>
    private PlayWorld Load()
    {
        // Restarting builds a new handler, so the buttons are wired in this callback to the
        // handler of the world being built, not once to the first.
        var w = PlayWorld.Load(0, 3, extra: w =>
        {
            var g = w.Gph;
            // A script names a button by the method it calls: "click Ok_dailoug_pressed" presses
            // the one labelled OK.
            Buttons.OnClick("OK", g, nameof(g.Ok_dailoug_pressed), parent: g.objective_dailoug);
            Buttons.OnClick("Pause", g, nameof(g.pause_game_play), parent: g.gp_1);
            Buttons.OnClick("Give up", g, nameof(g.level_fail_dailoug), parent: g.gp_2);
            Buttons.OnClick("Restart", g, nameof(g.restart_game_play), parent: g.gp_3);
            Buttons.OnClick("Resume", g, nameof(g.resume_game_play), parent: g.pause_dailoug);
            Buttons.OnClick("Home", g, nameof(g.home));
        });
        kit.InstallFileServices();
        return w;
    }

    [Theory]
    [InlineData("until active gph.objective_dailoug 5\nexpect text gph.objText City objective 3", null)]
    [InlineData("until inactive gph.loadingScreenObject 1", "script:1: expected gph.loadingScreenObject inactive within 1 s, found it active")]
    [InlineData("# the pause dialog never comes\n\nuntil active gph.pause_dailoug 0.5", "script:3: expected gph.pause_dailoug active within 0.5 s, found it inactive")]
    public void Until_waits_for_an_object_and_fails_at_its_timeout(string script, string? failure)
    {
        Load();

        var runner = kit.Run(script);

        Assert.Equal(failure, runner.Failure);
        Assert.Equal(failure is null ? 0 : 1, runner.ExitCode);
        // The dialog appears when the loading screen ends. A clock at most 0.2 seconds past that
        // shows that until returned at once and did not use up its 5 seconds.
        if (failure is null) Assert.InRange(Clock.Time, Gameplay_Script_Handler.LoadingScreenSeconds, Gameplay_Script_Handler.LoadingScreenSeconds + 0.2);
    }

    /// <summary>
    /// The words after found give the actual state, so each message is compared in full. In the
    /// last case the whole list of banner calls is compared: a single 0 does not satisfy 0,0.
    /// </summary>
    [Theory]
    [InlineData("expect scene Main_Menu", "script:1: expected scene Main_Menu, found Level1")]
    [InlineData("expect timescale 0.5", "script:1: expected timescale 0.5, found 1")]
    [InlineData("expect event User_LevelComplete_3", "script:1: expected event User_LevelComplete_3, found no events")]
    [InlineData("until active gph.gp_1 7\nclick level_fail_dailoug\nexpect no-event User_LevelFail_3", "script:3: expected no event User_LevelFail_3, found it sent")]
    [InlineData("expect text gph.objText Offroad", "script:1: expected text of gph.objText to contain \"Offroad\", found \"\"")]
    [InlineData("expect active gph.pause_dailoug", "script:1: expected gph.pause_dailoug active, found it inactive")]
    [InlineData("expect inactive gph.loadingScreenObject", "script:1: expected gph.loadingScreenObject inactive, found it active")]
    [InlineData("expect active gph.no_such_field", "script:1: expected gph.no_such_field active, found Gameplay_Script_Handler has no field 'no_such_field'")]
    [InlineData("expect ad interstitial 5", "script:1: expected interstitial ad 5, found []")]
    [InlineData("wait-real 1.1\nexpect ads banner 0,0", "script:2: expected banner ads 0,0, found [0]")]
    public void A_failing_expectation_stops_at_its_line_and_says_what_it_found(string script, string failure)
    {
        var w = Load();
        if (script.Contains("gp_1", StringComparison.Ordinal)) w.Gph.Ok_dailoug_pressed();

        // The added last line would store a preference if the script ran on after the failure; its
        // absence below proves that the script stopped.
        var runner = kit.Run(script + "\nset-pref Reached 1");

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal(failure, runner.Failure);
        Assert.False(Prefs.HasKey("Reached"));
    }

    [Fact]
    public void A_script_plays_a_run_through_pause_restart_and_home()
    {
        Load();
        // A call logged before the script began belongs to an earlier run.
        File.WriteAllText(kit.AdLog, "{\"call\":\"interstitial\",\"placement\":9}\n");
        // The static field changes when the scene is built again, so the first handler is kept for
        // the comparison at the end.
        var first = Gameplay_Script_Handler.gph;

        // While paused, the time scale is 0.0000001, and 1.1 game seconds would take 11 million
        // real ones, hence wait-real before the ad is checked. The list must then be exactly 3,
        // which also shows that the earlier placement 9 was left out. The restart event is first
        // expected to be missing, so that finding it later ties it to the click.
        var runner = kit.Run(
            """
            # a run: objective, pause, resume, restart, home
            expect scene Level1
            expect timescale 1
            until active gph.objective_dailoug 5
            expect text gph.objText City objective 3
            expect ads banner 0
            click Ok_dailoug_pressed
            until active gph.gp_1 3
            expect inactive gph.objective_dailoug
            click pause_game_play
            expect timescale 0.0000001
            expect active gph.pause_dailoug
            wait-real 1.1
            expect ad interstitial 3
            expect ads interstitial 3
            click resume_game_play
            expect timescale 1
            expect no-event User_LevelRestart_3
            click restart_game_play
            frames 1
            expect scene Level1
            expect event User_LevelRestart_3
            expect event User_LevelStarted_3
            expect active gph.loadingScreenObject
            until active gph.objective_dailoug 5
            click home
            frames 1
            expect scene Main_Menu
            expect timescale 1
            """);

        Assert.Null(runner.Failure);
        Assert.Equal(0, runner.ExitCode);
        // A different handler shows that the restart really built the scene again and did not just
        // rewind the old one.
        Assert.NotSame(first, Gameplay_Script_Handler.gph);
        Assert.Equal("Main_Menu", SceneManager.ActiveScene!.Name);
    }
}
