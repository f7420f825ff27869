using DigSite.Game.Options;
using DigSite.Game.Play;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Game.Vehicles;

/// <summary>A countdown shown as minutes and seconds that fails the level when it runs out.</summary>
public sealed class Timerscript : Component
{
    /// <summary>Below this many seconds a minute is used up and the next one begins.</summary>
    public const float MinuteChangeAt = 1f;

    /// <summary>In the last minute, the time is up below this many seconds.</summary>
    public const float TimeUpAt = 0.5f;

    public const float SecondsPerMinute = 60f;

    /// <summary>Seconds left in the current minute.</summary>
    public float timeleft;

    /// <summary>Whole minutes left after the current one.</summary>
    public float min;
    public Text timer;
    [MayBeUnset("Time up fails the level through the gameplay controller, which shows its own dialog.")]
    public SceneObject Level_fail_dialog;
    public SceneObject Sprite;

    /// <summary>Base fill step of the image, per frame.</summary>
    public float speed;
    public float Prev_min;

    private readonly CaptionBuffer caption = new();
    private Image? fill;
    private Gameplay_Script_Handler? controller;

    protected override void Start()
    {
        fill = Sprite.GetComponent<Image>();
        // Every reading the clock can show, made now rather than one a second during play.
        for (var m = 0; m <= (int)min; m++)
            for (var sec = 0; sec <= (int)SecondsPerMinute; sec++) caption.Clear().Append(m).Append(":").Append(sec).Intern();
        caption.Clear().Append(min).Append(":").Append(timeleft).ApplyTo(timer);
    }

    protected override void Update()
    {
        timeleft -= Clock.DeltaTime;
        // The step is tuned per frame at 60 frames a second; it follows real time, so the image fills
        // at the same pace at any frame rate and even while the game is held.
        if (fill is not null) fill.FillAmount += speed / ((min + 1f) / SecondsPerMinute) * (Clock.UnscaledDeltaTime / Clock.ReferenceFrameTime);

        if (timeleft < MinuteChangeAt && min >= 1f)
        {
            Prev_min = min;
            ShowClock();
            // The fraction of a second left is dropped, so later minutes last 59 s on the clock.
            timeleft = SecondsPerMinute;
            min -= 1f;
        }
        else if (timeleft < TimeUpAt && min == 0f && OperatorAids.RelaxedMode)
        {
            // Relaxed mode: the clock stops at zero and the run goes on.
            timeleft = TimeUpAt;
        }
        else if (timeleft < TimeUpAt && min == 0f)
        {
            ShowClock();
            controller ??= Gameplay_Script_Handler.FindInScene();
            controller?.level_fail_dailoug(FailReasons.TimeUp);
            Clock.TimeScale = RunTimeScale.Finished;
        }
        ShowClock();
    }

    // Seconds round half to even (2.5 reads 2, 3.5 reads 4); adding 0 turns -0 into 0.
    private void ShowClock() =>
        caption.Clear().Append(min).Append(":").Append(MathF.Round(timeleft, MidpointRounding.ToEven) + 0f).ApplyTo(timer);
}
