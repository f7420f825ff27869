using System.Numerics;
using DigSite.Platform.Input;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Missions;

/// <summary>
/// A tapping hand on the screen over the place where the crane's next part must go: the first hint of
/// the level that is showing. It hides while no hint shows or the place is behind the camera.
/// </summary>
public sealed class PointAtNextDrop : Component
{
    /// <summary>How far above the hint's middle the hand points from, metres.</summary>
    public const float Lift = 2.5f;

    public List<SceneObject> hints = [];
    public UIRect hand;

    private readonly List<Camera> cameras = [];

    protected override void LateUpdate()
    {
        var target = FirstShown();
        var camera = SceneObject.Scene is { } scene ? Camera.Current(scene, cameras) : null;
        var canvasSize = UILayout.CanvasSize(InputState.ScreenSize);
        var point = Vector2.Zero;
        var show = target is not null && camera is not null
            && camera.WorldToCanvas(target.Transform.Position + new Vector3(0, Lift, 0), canvasSize, out point);
        if (show) hand.AnchoredPosition = point;
        if (hand.SceneObject.ActiveSelf != show) hand.SceneObject.SetActive(show);
    }

    private SceneObject? FirstShown()
    {
        foreach (var h in hints)
            if (h.ActiveInHierarchy) return h;
        return null;
    }
}
