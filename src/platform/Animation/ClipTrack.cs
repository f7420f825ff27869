using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;

namespace DigSite.Platform.Animation;

/// <summary>One animated property of one transform in a clip: keyframes, or a function of the clip's progress.</summary>
public sealed class ClipTrack
{
    private readonly Keyframe[] keys;
    private readonly Action<Transform, float>? function;

    internal ClipTrack(string path, ClipProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"The track of '{path}' needs at least one keyframe.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            var t = keys[i].Time;
            if (!(t >= 0f && t <= 1f) || (i > 0 && t < keys[i - 1].Time))
                throw new ArgumentException($"The keyframes of '{path}' must be in time order within 0..1 of the clip.", nameof(keys));
        }
        Path = path;
        Property = property;
        this.keys = keys;
    }

    internal ClipTrack(string path, Action<Transform, float> function)
    {
        Path = path;
        this.function = function;
        keys = [];
    }

    /// <summary>Child path from the animated object, names joined by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The keyed value at a share of the clip: held before the first key and after the last.</summary>
    public Vector3 Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            var u = span <= 0f ? 1f : (t - a.Time) / span;
            return Vector3.Lerp(a.Value, b.Value, Easing.Evaluate(b.Ease, u));
        }
        return keys[^1].Value;
    }

    internal void Apply(Transform target, float t)
    {
        if (function is not null)
        {
            function(target, t);
            return;
        }
        var v = Evaluate(t);
        switch (Property)
        {
            case ClipProperty.LocalPosition: target.LocalPosition = v; break;
            case ClipProperty.LocalRotation: target.LocalEulerAngles = v; break;
            case ClipProperty.LocalScale: target.LocalScale = v; break;
        }
    }
}
