/*
 * A level can be lost by an empty tank or by a clock that runs out, and these tests step both to
 * the frame where that happens. The fuel gauge belongs to the play world, while WithTimer adds a
 * Timerscript and its fill image to the same world as it loads. Failure shows as the level_fail
 * dialog, and for the tank also as an analytics event counted by name.
 */
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Vehicles;

public sealed class FuelAndTimerTests
{
    [Theory]
    [InlineData(0, 200f, "Fuel left : 100%")]
    [InlineData(1, 600f, "Fuel left : 100%")]
    public void The_tank_starts_full_by_mode_whatever_the_scene_sets(int mode, float tank, string caption)
    {
        // The scene's 50 and 80 are deliberately wrong values; the mode, the first argument,
        // decides between 200 and 600.
        var w = PlayWorld.Load(mode, 2, extra: p => { p.Fuel.startFuel = 50f; p.Fuel.maxFuel = 80f; });
        w.Frames(1);
        Assert.Equal(tank, w.Fuel.startFuel);
        Assert.Equal(tank, w.Fuel.maxFuel);
        Assert.Equal(tank, w.Fuel.fuelIndicatorSlide.MaxValue);
        Assert.Equal(tank, w.Fuel.fuelIndicatorSlide.Value);
        Assert.Equal(caption, w.Fuel.fuelIndicatorTxt.Value);
    }

    [Fact]
    public void A_city_tank_drains_from_the_objective_OK_and_lasts_200_seconds()
    {
        var w = PlayWorld.Load(0, 2);
        // These seconds before the OK use no fuel, which is why the full 200 is still there.
        w.Seconds(3.5f);
        Assert.Equal(200f, w.Fuel.startFuel);
        w.Gph.Ok_dailoug_pressed();

        // The caption reads the share of the tank: two units of 200 are 1 %.
        w.Seconds(198f);
        Assert.Equal("Fuel left : 1%", w.Fuel.fuelIndicatorTxt.Value);
        Assert.False(w.Gph.level_fail.ActiveSelf);

        // 198 + 2 = 200 s at one unit a second empties the tank.
        w.Seconds(2f);
        Assert.True(w.Gph.level_fail.ActiveSelf);
        Assert.Equal(0f, w.Fuel.startFuel);
        Assert.Equal(FuelFactor.EmptyCaption, w.Fuel.fuelIndicatorTxt.Value);
        Assert.Equal(1, w.Count("User_LevelFail_2"));

        // The empty gauge keeps reporting the failure every frame; the run still sends one failure event.
        w.Frames(3);
        Assert.Equal(1, w.Count("User_LevelFail_2"));
        Assert.Equal(FuelFactor.EmptyCaption, w.Fuel.fuelIndicatorTxt.Value);
    }

    [Fact]
    public void Less_than_half_a_percent_reads_0_percent_without_failing()
    {
        var w = PlayWorld.Load(0, 2);
        w.Frames(1);
        // 0.4 of 200 is 0.2 %, which rounds to 0. The tank is not empty yet, so the caption stays
        // the ordinary one and the level goes on.
        w.Fuel.startFuel = 0.4f;
        w.Fuel.UpdateUI();
        Assert.Equal("Fuel left : 0%", w.Fuel.fuelIndicatorTxt.Value);
        Assert.False(w.Gph.level_fail.ActiveSelf);
    }

    /// <summary>
    /// Load runs the callback before it returns, so timer and fill are set by then. The default
    /// speed of 0 leaves the image unfilled.
    /// </summary>
    private static (PlayWorld World, Timerscript Timer, Image Fill) WithTimer(float minutes, float seconds, float speed = 0f)
    {
        Timerscript timer = null!;
        Image fill = null!;
        var w = PlayWorld.Load(0, 2, extra: _ =>
        {
            var sprite = new SceneObject("Timer fill");
            fill = sprite.AddComponent(new Image { Filled = true, FillAmount = 0f });
            timer = new SceneObject("Timer").AddComponent(new Timerscript
            {
                min = minutes, timeleft = seconds, speed = speed, Sprite = sprite,
                timer = new SceneObject("Clock").AddComponent<Text>(),
            });
        });
        return (w, timer, fill);
    }

    [Fact]
    public void The_timer_changes_minute_below_1_second_and_fails_below_half_a_second_of_the_last()
    {
        var (w, timer, _) = WithTimer(1f, 10f);
        // The counts fit a frame of 1/16 s: 144 frames take 9 s and leave exactly 1 s, which is
        // not yet below 1. The next frame goes below it, so the minute drops and the seconds
        // restart at 60.
        w.Frames(144);
        Assert.Equal("1:1", timer.timer.Value);

        w.Frames(1);
        Assert.Equal("0:60", timer.timer.Value);
        Assert.Equal(1f, timer.Prev_min);

        // 952 frames take 59.5 s and leave exactly 0.5 s, shown as 0 but not yet a failure; one
        // more frame leaves less than half a second.
        w.Frames(952);
        Assert.Equal("0:0", timer.timer.Value);
        Assert.False(w.Gph.level_fail.ActiveSelf);

        w.Frames(1);
        Assert.Equal("0:0", timer.timer.Value);
        Assert.True(w.Gph.level_fail.ActiveSelf);
        // Failing slows game time almost to a standstill.
        Assert.Equal(0.000001f, Clock.TimeScale);
    }

    /// <summary>
    /// 2.5 gives 2 while 3.5 and 4.5 both give 4. 59.6 shows as 60 without carrying into the
    /// minutes.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2:2")]
    [InlineData(3.5f, "2:4")]
    [InlineData(4.5f, "2:4")]
    [InlineData(5f, "2:5")]
    [InlineData(59.6f, "2:60")]
    public void Seconds_round_half_to_even(float seconds, string caption)
    {
        // The extra Dt is used up by the one frame run, so the caption is made from exactly the
        // given seconds.
        var (w, timer, _) = WithTimer(2f, seconds + PlayWorld.Dt);
        w.Frames(1);
        Assert.Equal(caption, timer.timer.Value);
    }

    [Fact]
    public void The_timer_image_fills_at_its_pace_per_real_second_even_while_paused()
    {
        // A step of speed ÷ ((min + 1) ÷ 60) for each sixtieth of a real second.
        var (w, _, fill) = WithTimer(1f, 30f, speed: 0.0002f);
        // 0.0002 ÷ (2 ÷ 60) is 0.006 for a sixtieth of a second; a 1/16 s frame is 3.75 of those,
        // so each frame adds 0.0225.
        var perFrame = 0.0002f / (2f / 60f) * (PlayWorld.Dt / Clock.ReferenceFrameTime);
        w.Frames(5);
        Assert.Equal(5 * perFrame, fill.FillAmount, 4);

        w.Gph.pause_game_play();
        w.Frames(5);
        Assert.Equal(10 * perFrame, fill.FillAmount, 4);

        // Uncapped, 110 frames would give about 2.5, so the 1 is the upper limit of the fill.
        w.Frames(100);
        Assert.Equal(1f, fill.FillAmount);
    }
}
