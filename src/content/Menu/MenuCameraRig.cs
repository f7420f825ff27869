using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Tweens;

namespace DigSite.Content.Menu;

/// <summary>
/// Glides the menu camera between its wide view of the diorama and a showroom view that frames the
/// excavator preview above the selection cards, while the excavator screen is open.
/// </summary>
public sealed class MenuCameraRig : Component
{
    public SceneObject showroomScreen;
    public Vector3 widePosition;
    public Vector3 wideTarget;
    public Vector3 showroomPosition;
    public Vector3 showroomTarget;

    /// <summary>Real seconds of one glide; real time, so the glide runs whatever the time scale.</summary>
    public float glideSeconds = 0.6f;

    private float share;

    /// <summary>0 in the wide view, 1 in the showroom view.</summary>
    public float Share => share;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        var goal = showroomScreen.ActiveInHierarchy ? 1f : 0f;
        if (share == goal) return;
        var step = Clock.UnscaledDeltaTime / glideSeconds;
        share = goal > share ? MathF.Min(goal, share + step) : MathF.Max(goal, share - step);
        Place();
    }

    private void Place()
    {
        var t = Easing.Evaluate(Ease.InOutSine, share);
        Transform.Position = Vector3.Lerp(widePosition, showroomPosition, t);
        Transform.LookAt(Vector3.Lerp(wideTarget, showroomTarget, t));
    }
}
