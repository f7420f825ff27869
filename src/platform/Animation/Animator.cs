using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Tweens;

namespace DigSite.Platform.Animation;

/// <summary>
/// Plays small clips on its object and its children, driven by named boolean parameters: each state
/// binds a clip to a parameter ("Dumper Truck" true tips the bed, false lowers it). Clips without a
/// parameter always run. Follows game time unless set to real time; a disabled animator holds its pose.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);

    /// <summary>Playback rate: 1 plays clips at their own length.</summary>
    public float Speed { get; set; } = 1f;

    public TimeMode TimeMode { get; set; } = TimeMode.Scaled;

    /// <summary>Adds a clip that runs while <paramref name="parameter"/> equals <paramref name="whenTrue"/>.</summary>
    public Animator AddState(string parameter, AnimationClip clip, bool whenTrue = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        parameters.TryAdd(parameter, false);
        return Add(new AnimatorState(parameter, whenTrue, clip));
    }

    /// <summary>Adds a clip that always runs (an attention wobble).</summary>
    public Animator AddClip(AnimationClip clip) => Add(new AnimatorState(null, true, clip));

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        parameters[name] = value;
    }

    /// <summary>A parameter's value; false for one never set.</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var v) && v;

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    /// <summary>Share 0..1 of a clip now shown (0 for a clip the animator does not have).</summary>
    public float GetTime(AnimationClip clip)
    {
        foreach (var s in states)
            if (s.Clip == clip) return s.Time;
        return 0f;
    }

    protected override void Start()
    {
        foreach (var s in states) s.Bind(Transform);
    }

    protected internal override void Update()
    {
        var dt = (TimeMode == TimeMode.Unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime) * Speed;
        foreach (var s in states)
            s.Step(dt, s.Parameter is null || GetBool(s.Parameter) == s.WhenTrue);
    }

    private Animator Add(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state.Clip);
        states.Add(state);
        if (Started) state.Bind(Transform);
        return this;
    }
}
