using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Platform.Services.Ads;

/// <summary>
/// Keeps banners off the game's controls: a banner view that would cover a button or a joystick of the
/// screen (a dialog's button included) is hidden until that control is gone, so where the window has no
/// room for both, the banner gives way.
/// </summary>
internal sealed class BannerGiveWay : Component
{
    private readonly List<Button> buttons = [];
    private readonly List<Joystick> sticks = [];

    protected internal override void LateUpdate()
    {
        var scene = SceneManager.ActiveScene;
        if (scene is null) return;
        var canvasSize = UILayout.CanvasSize(InputState.ScreenSize);
        scene.Collect(buttons);
        scene.Collect(sticks);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var panel = Transform.GetChild(i).SceneObject;
            if (panel.GetComponent<UIRect>() is not { } rect) continue;
            var covers = Covers(UILayout.Resolve(rect, canvasSize), canvasSize);
            if (panel.ActiveSelf == covers) panel.SetActive(!covers);
        }
    }

    private bool Covers(UIRectF banner, System.Numerics.Vector2 canvasSize)
    {
        foreach (var b in buttons)
            if (!IsOurs(b) && b.GetComponent<UIRect>() is { } r && Overlap(banner, UILayout.Resolve(r, canvasSize))) return true;
        foreach (var s in sticks)
            if (s.GetComponent<UIRect>() is { } r && Overlap(banner, UILayout.Resolve(r, canvasSize))) return true;
        return false;
    }

    // The ad's own buttons (an interstitial's close) live on other overlays, never under a banner.
    private bool IsOurs(Button b)
    {
        for (var t = b.Transform.Parent; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private static bool Overlap(UIRectF a, UIRectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
