using DigSite.Content.Hud;
using DigSite.Content.Levels;
using DigSite.Game.Play;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>The fuel gauge of every level and the countdown of the levels that have one.</summary>
public static class FuelAndTimer
{
    /// <summary>
    /// The timer ring's base step: each frame adds step ÷ ((minutes + 1) ÷ 60), so at 60 frames a second
    /// the ring fills once over minutes + 1 minutes.
    /// </summary>
    public const float TimerFillStep = 1f / 216_000f;

    public static FuelFactor Build(RunningLevel? level, Gameplay_Script_Handler gph, GameplayHudRefs hud)
    {
        var gauge = new SceneObject("Fuel Gauge Logic");
        var fuel = gauge.AddComponent(new FuelFactor
        {
            fuelConsumptionRate = level?.Data.FuelRate ?? 1f,
            fuelIndicatorSlide = hud.FuelSlider,
            fuelIndicatorTxt = hud.FuelText,
            gameplay_Script = gph,
            gaugePanel = hud.FuelGauge,
        });
        // The gauge comes up with the play phase, once the objective is confirmed.
        hud.FuelGauge.SetActive(false);
        if (level?.Data.Timer is { } t)
        {
            hud.TimerGroup.SetActive(true);
            hud.TimerGroup.AddComponent(new Timerscript
            {
                min = t.Minutes,
                timeleft = t.Seconds,
                timer = hud.TimerText,
                Sprite = hud.TimerFill.SceneObject,
                speed = TimerFillStep,
            });
        }
        return fuel;
    }
}
