/*
 * Checks when RunLimit ends a run, by frame count or by game time. Each test drives GameLoop.Frame
 * itself and calls CountFrame after every frame, the order the limit is tested in. The clock and
 * scenes are static, so the constructor resets them before each test.
 */
using DigSite.Desktop.Hosting;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Tests;

public sealed class RunLimitTests
{
    /// <summary>Freezes the game clock the way the completion dialog does.</summary>
    private sealed class Freezer : Component
    {
        /// <summary>
        /// At this scale ten game seconds would take ten million real ones, so the game-time limit
        /// alone would not end the run.
        /// </summary>
        protected override void Start() => Clock.TimeScale = 0.000001f;
    }

    public RunLimitTests() => ProcessState.ResetForTests();

    [Fact]
    public void A_game_seconds_run_ends_when_the_game_clock_stands_still()
    {
        SceneManager.Register("Frozen", _ => new SceneObject("Dialog").AddComponent<Freezer>());
        SceneManager.LoadNow("Frozen");
        var limit = new RunLimit(frames: null, gameSeconds: 10);

        var frames = 0;
        // The frame cap turns a limit that never trips into a failed assertion instead of an
        // endless loop.
        while (!limit.Reached && frames < 10_000)
        {
            GameLoop.Frame(HeadlessRunner.FrameSeconds);
            limit.CountFrame();
            frames++;
        }

        Assert.True(limit.Reached);
        Assert.Contains("the game clock stood still", limit.StopReason);
        Assert.Equal(RunLimit.FrozenClockGraceSeconds, Clock.RealTime, 1);
    }

    [Fact]
    public void A_frames_limit_stops_on_its_last_frame()
    {
        var limit = new RunLimit(frames: 3, gameSeconds: null);
        for (var i = 0; i < 2; i++)
        {
            GameLoop.Frame(HeadlessRunner.FrameSeconds);
            limit.CountFrame();
            Assert.False(limit.Reached);
        }
        GameLoop.Frame(HeadlessRunner.FrameSeconds);
        limit.CountFrame();
        Assert.True(limit.Reached);
    }
}
