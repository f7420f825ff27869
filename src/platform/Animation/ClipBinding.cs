/*
 * Resolves each track's path to a transform once, at construction, then poses those transforms on
 * every Sample call; AnimationPlayer and AnimatorState build one and pass it their progress.
 */
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Animation;

/// <summary>A clip tied to one object: its tracks' transforms looked up once, so sampling is just arithmetic.</summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Entry i belongs to Clip.Tracks[i]; null marks a path that was not found.
    /// </summary>
    private readonly Transform?[] targets;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        targets = new Transform?[clip.Tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = Resolve(root, path);
            if (targets[i] is null) Log.Error($"Clip '{clip.Name}' on '{root.SceneObject.Name}': no child '{path}'; that track is skipped.");
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>Shows the clip at a share 0..1 of its length.</summary>
    public void Sample(float t)
    {
        var tracks = Clip.Tracks;
        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            // A target can be destroyed after binding, so each sample checks again and the other
            // tracks still apply.
            if (target is not null && !target.SceneObject.IsDestroyed) tracks[i].Apply(target, t);
        }
    }

    /// <summary>
    /// Walks one name at a time: "a/b" finds "a" from the root, then "b" from that; any miss gives
    /// null.
    /// </summary>
    private static Transform? Resolve(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root;
        foreach (var name in path.Split('/'))
        {
            t = t.Find(name);
            if (t is null) return null;
        }
        return t;
    }
}
