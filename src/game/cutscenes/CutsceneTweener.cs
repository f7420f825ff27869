using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.Tweens;

namespace DigSite.Game.Cutscenes;

/// <summary>
/// Flies a camera through its shots without end: each moves and turns it from a start pose to an end
/// pose, then after a second of real time the next shot starts from its own start, and after the last
/// the first comes round again. While it runs the sky turns slowly. Enabling it starts from the first shot.
/// </summary>
public sealed class CutsceneTweener : Component
{
    /// <summary>Real seconds between two shots.</summary>
    public const float PauseSeconds = 1f;

    /// <summary>Degrees the sky turns each second of game time.</summary>
    public const float SkyDegreesPerSecond = 0.4f;

    public const string SkyRotation = "_Rotation";

    public Transform cameraObject;
    public TransitionTween[] CameraTransform = [];

    private int index;
    private Action? shotDone;
    private double nextShotAt = -1;

    /// <summary>The shot being played.</summary>
    public int Shot => index;

    protected override void OnEnable()
    {
        index = 0;
        if (CameraTransform.Length == 0) return;
        JumpToStart();
        ChangeCamera();
    }

    protected override void OnDisable()
    {
        nextShotAt = -1;
        Tween.Kill(cameraObject);
    }

    public void ChangeCamera()
    {
        var shot = CameraTransform[index];
        var end = shot.endingTransform;
        shotDone ??= NextCamera;
        Tween.Sequence()
            .Append(Tween.Move(cameraObject, end.Position, shot.tweenDuration))
            .Join(Tween.RotateWorld(cameraObject, end.Rotation, shot.tweenDuration))
            .SetTarget(cameraObject)
            .OnComplete(shotDone);
    }

    /// <summary>Moves on to the next shot, which starts after the pause (a timer, so the loop makes no garbage).</summary>
    public void NextCamera()
    {
        index++;
        if (index >= CameraTransform.Length) index = 0;
        nextShotAt = Clock.RealTime + PauseSeconds;
    }

    protected override void Update()
    {
        if (nextShotAt >= 0 && Clock.RealTime >= nextShotAt)
        {
            nextShotAt = -1;
            JumpToStart();
            ChangeCamera();
        }
        if (SceneObject.Scene?.RenderSettings.Skybox is Material sky) sky.SetFloat(SkyRotation, SkyDegreesPerSecond * (float)Clock.Time);
    }

    private void JumpToStart()
    {
        var start = CameraTransform[index].startingTransform;
        cameraObject.SetPositionAndRotation(start.Position, start.Rotation);
    }
}
