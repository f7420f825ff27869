using System.Numerics;
using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Overlays;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;

namespace DigSite.Platform.Services.Toasts;

/// <summary>
/// A toast drawn by the game itself: a small panel near the bottom of the window that stays for a
/// couple of real seconds (a paused game does not hold it). A new toast replaces the one on screen.
/// </summary>
public sealed class OverlayToast : IToastService, IFrameSystem
{
    public const string ObjectName = "Toast";

    /// <summary>Real seconds a toast stays on screen.</summary>
    public const double ShowSeconds = 2.0;

    /// <summary>Above the bottom banner strip, so both can be read.</summary>
    private static readonly Vector2 Position = new(0, 130);
    private static readonly Vector2 Size = new(640, 64);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);

    private readonly List<string> shown = [];
    private SceneObject? root;
    private Text? text;
    private double hideAt;

    /// <summary>Every message shown in this run, in order (tests and automation read it).</summary>
    public IReadOnlyList<string> Shown => shown;

    /// <summary>The message on screen now, or null.</summary>
    public string? Current { get; private set; }

    public void Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        FrameHook.Ensure(this);
        shown.Add(message);
        Current = message;
        hideAt = Clock.RealTime + ShowSeconds;
        Log.Info("Toast: " + message);
        EnsureView();
        if (text is not null) text.Value = message;
        root?.SetActive(true);
    }

    void IFrameSystem.BeforeUpdate()
    {
        if (Current is null || Clock.RealTime < hideAt) return;
        Current = null;
        if (OverlayBuilder.IsAlive(root)) root!.SetActive(false);
    }

    void IFrameSystem.AfterUpdate() { }

    /// <summary>The toast's canvas object while one exists.</summary>
    public SceneObject? Overlay => OverlayBuilder.IsAlive(root) ? root : null;

    private void EnsureView()
    {
        if (OverlayBuilder.IsAlive(root)) return;
        text = null;
        root = OverlayBuilder.PersistentCanvas(ObjectName, OverlayStyle.ToastSortOrder);
        if (root is null) return;
        var panel = OverlayBuilder.Panel("Panel", root.Transform, BottomCenter, Position, Size);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var label = OverlayBuilder.Stretch("Message", panel.Transform);
        text = label.AddComponent(new Text { Size = FontSize.Body, Color = OverlayStyle.Text });
    }
}
