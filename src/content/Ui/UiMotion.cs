using DigSite.Game.UiAnim;
using DigSite.Platform.Scenes;
using DigSite.Platform.Tweens;
using DigSite.Platform.UI;

namespace DigSite.Content.Ui;

/// <summary>How the screens move: dialogs rise into place over a veil that fades in, the button to press pulses.</summary>
public static class UiMotion
{
    /// <summary>How far below its place a dialog panel starts, in canvas units (off the bottom of the 720-unit canvas).</summary>
    public const float DialogRise = 560f;
    public const float DialogSeconds = 0.45f;
    public const float VeilSeconds = 0.3f;

    public const float PulseScale = 1.07f;
    public const float PulseSeconds = 0.6f;

    /// <summary>The panel rises from below into its place each time the dialog shows; its veil fades in.</summary>
    public static void DialogIn(SceneObject panel, SceneObject? veil)
    {
        var y = panel.GetComponent<UIRect>()!.AnchoredPosition.Y;
        panel.AddComponent(new TweenManager { isY = true, startY = y - DialogRise, endY = y, duration = DialogSeconds, ease = Ease.OutBack });
        if (veil?.GetComponent<Image>() is not { } image) return;
        veil.AddComponent(new TweenManager { isPosition = false, isFade = true, isChild = false, startFadeVal = 0f, endFadeVal = image.Color.A, duration = VeilSeconds });
    }

    /// <summary>The button swells and settles for as long as it is shown, in real time.</summary>
    public static Button Pulse(Button button)
    {
        button.SceneObject.AddComponent(new TweenManager { isPosition = false, isScale = true, endScale = PulseScale, duration = PulseSeconds, realTimePulse = true });
        return button;
    }
}
