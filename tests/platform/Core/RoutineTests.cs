/*
 * Checks coroutine waits, the lifetime of routines and the cap on frame time by driving the
 * engine's frame loop by hand. Setup resets the static engine state and loads a scene with one
 * Host; a test then starts routines on it and advances time through Run or GameLoop.Frame. Routine
 * progress is read from the Host's Done list, which gets one entry before the wait and another
 * after it.
 */
using System.Collections;
using DigSite.Platform.Host;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Platform.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Done = [];

        public IEnumerator After(Wait wait, string label)
        {
            Done.Add(label + " began");
            yield return wait;
            Done.Add(label);
        }
    }

    private static Host Setup()
    {
        GameLoop.Reset();
        Host host = null!;
        // The builder runs inside LoadNow, which is what fills host before it is returned.
        SceneManager.Register("Test", _ => host = new SceneObject("host").AddComponent<Host>());
        SceneManager.LoadNow("Test");
        return host;
    }

    private static void Run(float seconds, float dt = 1 / 60f)
    {
        // Time passes in many small frames because a single long delta would be cut to
        // Clock.MaxFrameDelta.
        for (var t = 0f; t < seconds; t += dt) GameLoop.Frame(dt);
    }

    [Fact]
    public void The_part_before_the_first_wait_runs_at_once()
    {
        var host = Setup();
        host.StartCoroutine(host.After(Wait.Seconds(1), "game"));
        Assert.Equal(["game began"], host.Done);
    }

    [Fact]
    public void A_tiny_time_scale_holds_a_game_time_wait_while_a_real_time_wait_finishes()
    {
        var host = Setup();
        // At this scale three real seconds add about 0.0000003 s of game time, far short of the 1
        // s wait.
        Clock.TimeScale = 0.0000001f;
        host.StartCoroutine(host.After(Wait.Seconds(1), "game"));
        host.StartCoroutine(host.After(Wait.RealSeconds(1), "real"));
        Run(3);
        Assert.Contains("real", host.Done);
        Assert.DoesNotContain("game", host.Done);
        Clock.TimeScale = 1;
        Run(1.1f);
        Assert.Contains("game", host.Done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_ends_unfinished_with_its_object(bool destroy)
    {
        var host = Setup();
        host.StartCoroutine(host.After(Wait.Seconds(0.5f), "late"));
        if (destroy) host.SceneObject.Destroy();
        else host.SceneObject.SetActive(false);
        Run(1);
        Assert.DoesNotContain("late", host.Done);
        // An empty scheduler shows the routine was dropped, not just left waiting.
        Assert.Equal(0, RoutineScheduler.Count);
    }

    [Fact]
    public void A_frame_delta_is_capped_so_a_stall_does_not_jump_game_time()
    {
        Setup();
        GameLoop.Frame(5f);
        Assert.Equal(Clock.MaxFrameDelta, Clock.DeltaTime, 5);
    }
}
