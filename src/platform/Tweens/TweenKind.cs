/*
 * Selects how TweenCore captures start values and applies progress.
 */
namespace DigSite.Platform.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalEuler,
    WorldRotation,
    LocalScale,
    ImageAlpha,
    TextAlpha,
    AnchoredPosition,
    RectScale,
    Float,
    /// <summary>
    /// Applies no value; its action runs as OnStart.
    /// </summary>
    Callback,
    Sequence,
}
