namespace DigSite.Platform.Tweens;

/// <summary>
/// A timeline of tweens played as one: <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Join"/> runs it alongside the last one added, <see cref="Insert"/> places it at a time;
/// intervals and callbacks take places the same way. The sequence itself loops, delays, eases (linear
/// unless set), calls back and is killed like a tween. Set a tween's delay and loops before adding it:
/// its place in the timeline is fixed when it is added.
/// </summary>
public readonly struct Sequence
{
    private readonly TweenHandle handle;

    internal Sequence(TweenCore core) => handle = new TweenHandle(core);

    public bool IsActive => handle.IsActive;

    /// <summary>Seconds of one loop: the end of its last part.</summary>
    public float Duration => handle.Duration;

    /// <summary>The sequence as a tween handle (to nest it in another sequence).</summary>
    public TweenHandle AsTween => handle;

    public static implicit operator TweenHandle(Sequence s) => s.handle;

    public Sequence Append(TweenHandle tween)
    {
        if (handle.Live is { } s) Place(s, tween, s.Duration);
        return this;
    }

    public Sequence Join(TweenHandle tween)
    {
        if (handle.Live is { } s) Place(s, tween, LastStart(s));
        return this;
    }

    public Sequence Insert(float atSeconds, TweenHandle tween)
    {
        if (handle.Live is { } s) Place(s, tween, Tween.CheckTime(atSeconds, nameof(atSeconds)));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (handle.Live is { } s) s.Duration += Tween.CheckTime(seconds, nameof(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (handle.Live is { } s) PlaceCallback(s, callback, s.Duration);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (handle.Live is { } s) PlaceCallback(s, callback, Tween.CheckTime(atSeconds, nameof(atSeconds)));
        return this;
    }

    public Sequence SetEase(Ease ease)
    {
        handle.SetEase(ease);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        handle.SetDelay(seconds);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        handle.SetLoops(loops, type);
        return this;
    }

    public Sequence SetTimeMode(TimeMode mode)
    {
        handle.SetTimeMode(mode);
        return this;
    }

    public Sequence SetUnscaled(bool unscaled = true)
    {
        handle.SetUnscaled(unscaled);
        return this;
    }

    public Sequence SetTarget(object target)
    {
        handle.SetTarget(target);
        return this;
    }

    public Sequence OnStart(Action callback)
    {
        handle.OnStart(callback);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        handle.OnComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => handle.Kill(complete);

    private static float LastStart(TweenCore s) => s.LastPlacedStart;

    private static void Place(TweenCore s, TweenHandle tween, float at)
    {
        var child = tween.Live ?? throw new InvalidOperationException("That tween has already finished or been killed.");
        if (child == s) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (child.Parent is not null) throw new InvalidOperationException("That tween is already in a sequence.");
        if (child.Captured || child.Position > 0f) throw new InvalidOperationException("A tween that is already playing cannot join a sequence; add it in the frame it is made.");
        if (child.IsInfinite) throw new InvalidOperationException("A tween that loops for ever cannot be part of a sequence.");
        child.Parent = s;
        child.StartInParent = at;
        s.Children.Add(child);
        s.Duration = MathF.Max(s.Duration, at + child.TotalLength);
        if (child.Kind != TweenKind.Callback) s.LastPlacedStart = at;
    }

    private static void PlaceCallback(TweenCore s, Action callback, float at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Place(s, Tween.Callback(callback), at);
    }
}
