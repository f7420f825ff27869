using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Platform.Tweens;

/// <summary>
/// The tween library. Each call starts a tween at once (start values are read when it begins, after
/// any delay) and returns a handle to configure it:
/// <code>
/// Tween.AnchoredPosition(rect, Vector2.Zero, 0.5f).SetEase(Ease.OutBack).SetUnscaled();
/// Tween.Fade(image, 0f, 1f).SetLoops(-1, LoopType.Yoyo);
/// Tween.RotateTo(pedal, TweenParams.Of("x", 45, "time", 1));
/// Tween.Sequence().SetTarget(cam).Append(Tween.Move(cam, end, 3)).Join(Tween.RotateWorld(cam, look, 3)).OnComplete(next);
/// Tween.Kill(rect);
/// </code>
/// Tweens run in game time unless set unscaled, stop when their target is destroyed, and carry on
/// while it is merely inactive.
/// </summary>
public static class Tween
{
    /// <summary>The ease a tween gets unless it sets one (sequences are linear unless set).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The clock a tween follows unless it sets one.</summary>
    public static TimeMode DefaultTimeMode { get; set; } = TimeMode.Scaled;

    internal static void ResetDefaults()
    {
        DefaultEase = Ease.OutQuad;
        DefaultTimeMode = TimeMode.Scaled;
    }

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle Move(Transform transform, Vector3 to, float duration) =>
        Make(TweenKind.Position, transform, duration, new Vector4(to, 0f));

    /// <summary>Moves to a position in the parent's space.</summary>
    public static TweenHandle MoveLocal(Transform transform, Vector3 to, float duration) =>
        Make(TweenKind.LocalPosition, transform, duration, new Vector4(to, 0f));

    /// <summary>Turns the local Euler angles to these (each axis the short way round unless set literal).</summary>
    public static TweenHandle Rotate(Transform transform, Vector3 toEuler, float duration) =>
        Make(TweenKind.LocalEuler, transform, duration, new Vector4(toEuler, 0f));

    /// <summary>Turns the world rotation to this one along the shortest arc.</summary>
    public static TweenHandle RotateWorld(Transform transform, Quaternion to, float duration) =>
        Make(TweenKind.WorldRotation, transform, duration, TweenCore.AsVector(Quaternion.Normalize(to)));

    /// <summary>Turns the world rotation to these world Euler angles along the shortest arc.</summary>
    public static TweenHandle RotateWorld(Transform transform, Vector3 toEuler, float duration) =>
        RotateWorld(transform, Angles.ToQuaternion(toEuler), duration);

    public static TweenHandle Scale(Transform transform, Vector3 to, float duration) =>
        Make(TweenKind.LocalScale, transform, duration, new Vector4(to, 0f));

    /// <summary>Scales a UI rectangle about its pivot.</summary>
    public static TweenHandle Scale(UIRect rect, Vector2 to, float duration) =>
        Make(TweenKind.RectScale, rect, duration, new Vector4(to, 0f, 0f));

    /// <summary>Moves a UI rectangle's anchored position.</summary>
    public static TweenHandle AnchoredPosition(UIRect rect, Vector2 to, float duration) =>
        Make(TweenKind.AnchoredPosition, rect, duration, new Vector4(to, 0f, 0f));

    /// <summary>Fades an image's alpha (colour kept).</summary>
    public static TweenHandle Fade(Image image, float toAlpha, float duration) =>
        Make(TweenKind.ImageAlpha, image, duration, new Vector4(toAlpha, 0f, 0f, 0f));

    /// <summary>Fades a text's alpha (colour kept).</summary>
    public static TweenHandle Fade(Text text, float toAlpha, float duration) =>
        Make(TweenKind.TextAlpha, text, duration, new Vector4(toAlpha, 0f, 0f, 0f));

    /// <summary>Tweens a number, handing each value to <paramref name="setter"/>; give it a target to kill it by.</summary>
    public static TweenHandle Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Make(TweenKind.Float, null, duration, new Vector4(to, 0f, 0f, 0f));
        var core = tween.Live!;
        core.Setter = setter;
        core.From = new Vector4(from, 0f, 0f, 0f);
        core.FromGiven = true;
        return tween;
    }

    /// <summary>Turns the keyed axes of the local Euler angles to the given angles, the others kept.</summary>
    public static TweenHandle RotateTo(Transform transform, TweenParams keys)
    {
        var tween = Rotate(transform, new Vector3(keys.X, keys.Y, keys.Z), keys.Time).SetDelay(keys.Delay);
        tween.Live!.AxisMask = RequireAxes(keys);
        return tween;
    }

    public static TweenHandle RotateTo(SceneObject target, TweenParams keys) => RotateTo(target.Transform, keys);

    /// <summary>Sets the keyed axes to the given angles at once, then turns back to the angles the object had.</summary>
    public static TweenHandle RotateFrom(Transform transform, TweenParams keys)
    {
        var mask = RequireAxes(keys);
        var had = transform.LocalEulerAngles;
        var from = new Vector3((mask & 1) != 0 ? keys.X : had.X, (mask & 2) != 0 ? keys.Y : had.Y, (mask & 4) != 0 ? keys.Z : had.Z);
        transform.LocalEulerAngles = from;
        var tween = Rotate(transform, had, keys.Time).SetDelay(keys.Delay);
        var core = tween.Live!;
        core.From = new Vector4(from, 0f);
        core.FromGiven = true;
        return tween;
    }

    public static TweenHandle RotateFrom(SceneObject target, TweenParams keys) => RotateFrom(target.Transform, keys);

    /// <summary>An empty sequence, playing; fill it in the frame it is made.</summary>
    public static Sequence Sequence()
    {
        var core = TweenSystem.Install().Rent(sequence: true);
        core.Kind = TweenKind.Sequence;
        core.Ease = Ease.Linear;
        core.TimeMode = DefaultTimeMode;
        return new Sequence(core);
    }

    /// <summary>Stops every tween and sequence whose target is this object (optionally completing them first); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Install().Kill(target, complete);
    }

    /// <summary>Stops every tween.</summary>
    public static void KillAll() => TweenSystem.Install().KillAll();

    internal static TweenHandle Callback(Action callback)
    {
        var tween = Make(TweenKind.Callback, null, 0f, default);
        tween.Live!.OnStart = callback;
        return tween;
    }

    internal static float CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "TweenHandle times are seconds: zero or more, and finite.");
        return seconds;
    }

    private static TweenHandle Make(TweenKind kind, object? target, float duration, Vector4 to)
    {
        if (target is null && kind is not (TweenKind.Float or TweenKind.Callback)) throw new ArgumentNullException(nameof(target));
        var core = TweenSystem.Install().Rent();
        core.Kind = kind;
        core.Target = target;
        core.Duration = CheckTime(duration, nameof(duration));
        core.To = to;
        core.Ease = DefaultEase;
        core.TimeMode = DefaultTimeMode;
        // Typed references so the frame update needs no casts.
        core.Transform = target as Transform;
        core.Rect = target as UIRect;
        core.Image = target as Image;
        core.Text = target as Text;
        return new TweenHandle(core);
    }

    private static int RequireAxes(TweenParams keys) =>
        keys.AxisMask != 0 ? keys.AxisMask : throw new ArgumentException("A keyed rotation needs at least one of the keys x, y or z.", nameof(keys));
}
