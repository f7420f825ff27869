using System.Numerics;
using DigSite.Platform.Animation;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;
using DigSite.Platform.UI;

namespace DigSite.Content.Menu;

/// <summary>
/// The drawer's two animator states. "pop_up" slides the drawer up out of its toggle while it is true and
/// back down when it turns false; "pop_down" slides it down when it turns true. The menu leaves "pop_down"
/// set after the first close, and a clip that has reached its end holds still, so each later open and
/// close is played by "pop_up" alone.
/// </summary>
public static class DrawerAnimation
{
    public const string PopUp = "pop_up";
    public const string PopDown = "pop_down";

    /// <summary>Game seconds of one slide; shorter than the menu's one-second wait before it hides the drawer.</summary>
    public const float SlideSeconds = 0.25f;

    /// <summary>
    /// How far below its open place the closed drawer sits, and how flat it is there: it grows up from just
    /// above the toggle and never covers it, so the toggle takes presses while the drawer closes.
    /// </summary>
    public static readonly Vector2 ClosedOffset = new(0f, -12f);
    public const float ClosedHeightScale = 0.1f;

    /// <summary>Adds the animator to the drawer; its open place is where the layout put it.</summary>
    public static Animator Attach(SceneObject drawer)
    {
        var rect = drawer.GetComponent<UIRect>()!;
        var open = rect.AnchoredPosition;
        var up = new AnimationClip(PopUp, SlideSeconds).Function("", (_, t) => Place(rect, open, Easing.Evaluate(Ease.OutCubic, t)));
        var down = new AnimationClip(PopDown, SlideSeconds).Function("", (_, t) => Place(rect, open, 1f - Easing.Evaluate(Ease.OutCubic, t)));
        var animator = drawer.AddComponent<Animator>();
        animator.AddState(PopUp, up).AddState(PopDown, down);
        // Until the animator first runs, the drawer rests where a closed drawer rests.
        Place(rect, open, 0f);
        return animator;
    }

    /// <summary>Puts the drawer <paramref name="openShare"/> of the way (0 closed, 1 open) to its open place.</summary>
    private static void Place(UIRect rect, Vector2 open, float openShare)
    {
        rect.AnchoredPosition = open + ClosedOffset * (1f - openShare);
        rect.Scale = new Vector2(1f, ClosedHeightScale + (1f - ClosedHeightScale) * openShare);
    }
}
