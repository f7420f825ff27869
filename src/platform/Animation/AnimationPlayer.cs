using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Tweens;

namespace DigSite.Platform.Animation;

/// <summary>
/// Plays one clip while enabled: enabling starts it from the beginning (unless told to resume), a
/// one-shot clip then holds its last pose, a looping one goes round until disabled.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private ClipBinding? binding;
    private bool playing;

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public TimeMode TimeMode { get; set; } = TimeMode.Scaled;

    /// <summary>Enabling plays from the start; when false it carries on from where it was stopped.</summary>
    public bool RestartOnEnable { get; set; } = true;

    /// <summary>Share 0..1 of the clip now shown.</summary>
    public float Time { get; private set; }

    /// <summary>Playing and not yet at the end of a one-shot clip.</summary>
    public bool IsPlaying => playing && IsActiveAndEnabled;

    /// <summary>Raised when a one-shot clip reaches its end.</summary>
    public event Action<AnimationPlayer>? Finished;

    protected override void OnEnable()
    {
        if (RestartOnEnable || Time >= 1f) Time = 0f;
        playing = Clip is not null;
        Bound()?.Sample(Time);
    }

    protected internal override void Update()
    {
        if (!playing || Bound() is not { } b) return;
        var dt = (TimeMode == TimeMode.Unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime) * Speed;
        if (dt <= 0f) return;
        var t = Time + dt / b.Clip.Duration;
        var ended = false;
        if (b.Clip.Loop) t -= MathF.Floor(t);
        else if (t >= 1f)
        {
            t = 1f;
            ended = true;
        }
        Time = t;
        b.Sample(t);
        if (!ended) return;
        playing = false;
        Finished?.Invoke(this);
    }

    private ClipBinding? Bound()
    {
        if (Clip is null) return null;
        if (binding?.Clip != Clip) binding = new ClipBinding(Clip, Transform);
        return binding;
    }
}
