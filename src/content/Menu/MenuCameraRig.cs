using System.Numerics;
using DigSite.Game.Cutscenes;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Tweens;

namespace DigSite.Content.Menu;

/// <summary>
/// Moves the menu camera: behind the main screen it lets the fly-through take it round the site; behind
/// the other screens it glides to its wide view of the diorama, or to a showroom view that frames the
/// excavator preview above the selection cards while the excavator screen is open.
/// </summary>
public sealed class MenuCameraRig : Component
{
    public SceneObject showroomScreen;
    public Vector3 widePosition;
    public Vector3 wideTarget;
    public Vector3 showroomPosition;
    public Vector3 showroomTarget;

    /// <summary>The fly-through, and the screen it runs behind.</summary>
    public CutsceneTweener? flyThrough;
    public SceneObject? flyScreen;

    /// <summary>Real seconds of one glide; real time, so the glide runs whatever the time scale.</summary>
    public float glideSeconds = 0.6f;

    private float share;
    private float handOff = 1f;
    private Vector3 handFromPosition;
    private Quaternion handFromRotation;

    /// <summary>0 in the wide view, 1 in the showroom view.</summary>
    public float Share => share;

    public bool Flying => flyThrough is { Enabled: true };

    protected override void Start()
    {
        if (!FlyNow()) Place();
    }

    protected override void LateUpdate()
    {
        var fly = FlyNow();
        if (flyThrough is not null && flyThrough.Enabled != fly)
        {
            flyThrough.Enabled = fly;
            // The glide starts where the fly-through left the camera.
            if (!fly) BeginHandOff();
        }
        if (fly) return;
        var goal = showroomScreen.ActiveInHierarchy ? 1f : 0f;
        if (share == goal && handOff >= 1f) return;
        var step = Clock.UnscaledDeltaTime / glideSeconds;
        share = goal > share ? MathF.Min(goal, share + step) : MathF.Max(goal, share - step);
        handOff = MathF.Min(1f, handOff + step);
        Place();
    }

    private bool FlyNow() => flyThrough is not null && flyScreen is { ActiveInHierarchy: true };

    private void BeginHandOff()
    {
        handOff = 0f;
        handFromPosition = Transform.Position;
        handFromRotation = Transform.Rotation;
    }

    private void Place()
    {
        var t = Easing.Evaluate(Ease.InOutSine, share);
        Transform.Position = Vector3.Lerp(widePosition, showroomPosition, t);
        Transform.LookAt(Vector3.Lerp(wideTarget, showroomTarget, t));
        if (handOff >= 1f) return;
        var h = Easing.Evaluate(Ease.InOutSine, handOff);
        Transform.SetPositionAndRotation(Vector3.Lerp(handFromPosition, Transform.Position, h), Quaternion.Slerp(handFromRotation, Transform.Rotation, h));
    }
}
