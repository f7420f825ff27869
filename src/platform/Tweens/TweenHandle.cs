namespace DigSite.Platform.Tweens;

/// <summary>
/// A handle to a playing tween, configured fluently right after it is made:
/// <c>Tween.Scale(t, Vector3.One * 1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo)</c>.
/// Tweens are pooled: once a tween has finished or been killed its handle goes inert (calls do nothing,
/// <see cref="IsActive"/> reads false), so a kept handle can never reach a tween reused for something else.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal TweenHandle(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>Still playing or waiting out its delay.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Past its delay: its start values have been read.</summary>
    public bool HasStarted => Live is { StartFired: true };

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>What the tween animates, for kill by target.</summary>
    public object? Target => Live?.Target;

    internal TweenCore? Live => core is not null && core.Generation == generation && !core.Finished ? core : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start values are read when it is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } c) c.Delay = Tween.CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: for ever), restarting or going back and forth.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be a positive count or -1 for endless.");
            if (loops < 0 && c.Parent is not null) throw new InvalidOperationException("A tween inside a sequence cannot loop for ever.");
            c.Loops = loops;
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Game time (held while the game is frozen) or real time.</summary>
    public TweenHandle SetTimeMode(TimeMode mode)
    {
        if (Live is { } c) c.TimeMode = mode;
        return this;
    }

    /// <summary>Runs on real time, whatever the game time scale.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true) => SetTimeMode(unscaled ? TimeMode.Unscaled : TimeMode.Scaled);

    /// <summary>For rotations: the short way round (default) or exactly through the angles given.</summary>
    public TweenHandle SetRotateMode(RotateMode mode)
    {
        if (Live is { } c) c.RotateMode = mode;
        return this;
    }

    /// <summary>Ties the tween to an object: kill by target finds it, and it stops when that object is destroyed.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    /// <summary>Runs once, when the delay is over and the tween begins.</summary>
    public TweenHandle OnStart(Action callback)
    {
        if (Live is { } c) c.OnStart = callback;
        return this;
    }

    /// <summary>Runs once, when the last loop ends (never for endless loops, nor when killed).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } c) c.OnComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, or first jumps to its end (running its completion) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c) return;
        if (c.Parent is not null) throw new InvalidOperationException("Kill the sequence, not a tween inside it.");
        if (complete) c.CompleteNow();
        c.Killed = true;
    }

    public bool Equals(TweenHandle other) => core == other.core && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(core, generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
