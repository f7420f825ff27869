using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;
using DigSite.Platform.UI;

namespace DigSite.Game.UiAnim;

/// <summary>
/// Animates the UI element it sits on each time the element is shown: a slide of its anchored position,
/// an endless scale pulse, and a fade of its images and texts. Slides and fades run in real time, so a
/// dialog still moves in while the game clock is held.
/// </summary>
public sealed class TweenManager : Component
{
    public bool isPosition = true;
    public bool isX;
    public float startX;
    public float endX;
    public bool isY = true;
    public float startY;
    public float endY;
    public float positionDelay;
    public bool isLoopable;

    public bool isScale;
    public float endScale = 1f;

    /// <summary>Pulse in real time rather than game time, so a button on a dialog that holds the clock still pulses.</summary>
    public bool realTimePulse;

    public bool isFade;
    public float startFadeVal = 1f;
    public float endFadeVal;
    public bool isLoop;
    public LoopType fadeLoopType = LoopType.Yoyo;
    public bool isChild = true;

    public float duration = 1f;
    public Ease ease = Ease.Linear;

    private UIRect? rect;
    // The pulse's two halves call each other; the calls are made once so the pulse allocates nothing.
    private Action? scaleUpCall;
    private Action? scaleDownCall;

    private static readonly List<Image> ImageScratch = [];
    private static readonly List<Text> TextScratch = [];

    protected override void OnEnable()
    {
        rect = GetComponent<UIRect>();
        if (rect is not null) Tween.Kill(rect);
        if (isPosition && rect is not null) Slide(rect);
        if (isScale) scaleUp();
        if (isFade) Fade();
    }

    private void Slide(UIRect r)
    {
        var now = r.AnchoredPosition;
        var start = new Vector2(isX ? startX : now.X, isY ? startY : now.Y);
        var end = new Vector2(isX ? endX : now.X, isY ? endY : now.Y);
        r.AnchoredPosition = start;
        Tween.AnchoredPosition(r, end, duration).SetEase(ease).SetUnscaled()
            .SetLoops(isLoopable ? -1 : 1, LoopType.Restart).SetDelay(positionDelay);
    }

    /// <summary>Grows the element to <see cref="endScale"/>, then shrinks it back, for ever.</summary>
    public void scaleUp()
    {
        if (rect is null) return;
        scaleDownCall ??= ScaleDown;
        Tween.Scale(rect, new Vector2(endScale, endScale), duration).SetUnscaled(realTimePulse).OnComplete(scaleDownCall);
    }

    public void ScaleDown()
    {
        if (rect is null) return;
        scaleUpCall ??= scaleUp;
        Tween.Scale(rect, Vector2.One, duration).SetUnscaled(realTimePulse).OnComplete(scaleUpCall);
    }

    private void Fade()
    {
        var loops = isLoop ? -1 : 1;
        if (GetComponent<Image>() is { } own)
        {
            own.Color = own.Color.WithAlpha(startFadeVal);
            Tween.Fade(own, endFadeVal, duration).SetUnscaled().SetLoops(loops, fadeLoopType);
        }
        if (!isChild) return;
        ImageScratch.Clear();
        SceneObject.GetComponentsInChildren(ImageScratch);
        foreach (var image in ImageScratch)
        {
            image.Color = image.Color.WithAlpha(startFadeVal);
            Tween.Fade(image, endFadeVal, duration).SetEase(ease).SetUnscaled().SetLoops(loops, fadeLoopType);
        }
        TextScratch.Clear();
        SceneObject.GetComponentsInChildren(TextScratch);
        foreach (var text in TextScratch)
        {
            text.Color = text.Color.WithAlpha(startFadeVal);
            Tween.Fade(text, endFadeVal, duration).SetEase(ease).SetUnscaled();
        }
        // Static lists left full would keep this scene alive after it is unloaded.
        ImageScratch.Clear();
        TextScratch.Clear();
    }
}
