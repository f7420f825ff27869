using DigSite.Platform.Scenes;

namespace DigSite.Platform.Animation;

/// <summary>
/// A small animation made in code: tracks of keyframes on the local position, rotation or scale of named
/// child transforms, over a duration in seconds. Clips are shared data; each animator binds them to its
/// own object. Example, a bed that tips 50° about x:
/// <code>new AnimationClip("Tip", 2f).Rotation("Bed", Keyframe.At(0, 0, 0, 0), Keyframe.At(1, -50, 0, 0, Ease.InOutSine))</code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = [];

    public AnimationClip(string name, float duration, bool loop = false)
    {
        if (!(duration > 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Clip '{name}' needs a positive duration in seconds.");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; }

    /// <summary>Plays round and round (a spinning drum, a walk) rather than once to its end.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    public AnimationClip Position(string path, params Keyframe[] keys) => Add(new ClipTrack(path, ClipProperty.LocalPosition, keys));

    public AnimationClip Rotation(string path, params Keyframe[] keys) => Add(new ClipTrack(path, ClipProperty.LocalRotation, keys));

    public AnimationClip Scale(string path, params Keyframe[] keys) => Add(new ClipTrack(path, ClipProperty.LocalScale, keys));

    /// <summary>A track worked out by a function of the transform and the clip's progress 0..1.</summary>
    public AnimationClip Function(string path, Action<Transform, float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return Add(new ClipTrack(path, apply));
    }

    private AnimationClip Add(ClipTrack track)
    {
        tracks.Add(track);
        return this;
    }
}
