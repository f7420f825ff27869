namespace DigSite.Platform.Animation;

/// <summary>
/// One clip of an animator and the condition that runs it. A one-shot clip plays forward while its
/// condition holds and back while it does not (a bed that tips and settles, a door); a looping clip
/// goes round while the condition holds and, when it stops holding, finishes its round and rests.
/// </summary>
internal sealed class AnimatorState(string? parameter, bool whenTrue, AnimationClip clip)
{
    private ClipBinding? binding;

    /// <summary>The parameter it follows; null for a clip that always runs.</summary>
    public string? Parameter { get; } = parameter;

    public bool WhenTrue { get; } = whenTrue;

    public AnimationClip Clip { get; } = clip;

    /// <summary>Share 0..1 of the clip now shown.</summary>
    public float Time { get; private set; }

    public void Bind(Scenes.Transform root)
    {
        binding = new ClipBinding(Clip, root);
        binding.Sample(Time);
    }

    public void Step(float dt, bool active)
    {
        if (binding is null || dt <= 0f) return;
        var step = dt / Clip.Duration;
        var t = Time;
        if (!Clip.Loop)
        {
            var goal = active ? 1f : 0f;
            if (t == goal) return;
            t = active ? MathF.Min(1f, t + step) : MathF.Max(0f, t - step);
        }
        else if (active)
        {
            t += step;
            t -= MathF.Floor(t);
        }
        else
        {
            if (t <= 0f) return;
            t += step;
            if (t >= 1f) t = 0f;
        }
        Time = t;
        binding.Sample(t);
    }
}
