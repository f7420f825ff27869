/*
 * Loads level 2 of mode 0 with a 20-second countdown added to its scene and checks what the
 * RelaxedMode setting changes about the end of a run. Each test gets its world from Playing, which
 * sets the switch and then confirms the objective. One test lets time run past the countdown; the
 * other calls the failure and completion dialogs directly, since those must work as usual.
 */
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.UI;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Game.Tests.Options;

public sealed class RelaxedModeTests
{
    private static (PlayWorld World, Timerscript Timer) Playing(bool relaxed)
    {
        // Filled in by the callback that Load runs, so it is set by the time the tuple is
        // returned.
        Timerscript timer = null!;
        var w = PlayWorld.Load(0, 2, extra: _ =>
        {
            timer = new SceneObject("Timer").AddComponent(new Timerscript
            {
                min = 0f, timeleft = 20f, Sprite = new SceneObject("Timer fill"),
                timer = new SceneObject("Clock").AddComponent<Text>(),
            });
            timer.Sprite.AddComponent<Image>();
        });
        // Written between the load and the OK, so the run starts with the value under test.
        SettingsFile.RelaxedMode = relaxed;
        w.ConfirmObjective();
        return (w, timer);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Relaxed_mode_keeps_the_tank_and_the_clock_from_ending_the_run(bool relaxed, bool fails)
    {
        var (w, timer) = Playing(relaxed);

        // 30 seconds outlast the clock's 20 but not the tank's 200, so a failure here comes from
        // the countdown. The clock reaches 0:0 in both cases; relaxed mode only keeps that from
        // failing the level.
        w.Seconds(30f);
        Assert.Equal(fails, w.Gph.level_fail.ActiveSelf);
        Assert.Equal("0:0", timer.timer.Value);
        Assert.Equal(fails, w.Count("User_LevelFail_2") > 0);

        if (!relaxed) return;
        // The tank does not drain at all, even long past its 200 seconds.
        w.Seconds(300f);
        Assert.Equal(FuelFactor.CityTank, w.Fuel.startFuel);
        Assert.False(w.Gph.level_fail.ActiveSelf);
    }

    [Fact]
    public void Relaxed_mode_leaves_every_other_failure_and_the_unlock_as_they_are()
    {
        var (w, _) = Playing(relaxed: true);
        w.Gph.level_fail_dailoug(FailReasons.ClosedRoad);
        Assert.True(w.Gph.level_fail.ActiveSelf);

        (w, _) = Playing(relaxed: true);
        // The stored number equals the level being played, which is what makes completion unlock
        // level 3. The world is loaded afresh because a run that has failed no longer accepts a
        // completion.
        Prefs.SetInt(PrefKeys.AlreadyLevelUnlocked, 2);
        w.Gph.level_complete_dailoug();
        Assert.True(w.Gph.level_complete.ActiveSelf);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.UnlockLevel));
    }
}
