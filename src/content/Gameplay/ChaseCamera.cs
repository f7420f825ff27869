using System.Numerics;
using DigSite.Game.Play;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>
/// A player camera that rides with the driven machine at a fixed offset in its frame (the cab view,
/// the high view), smoothed so that bumps do not shake it.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>Where the camera sits and where it looks, in the machine's frame.</summary>
    public Vector3 offset = new(0, 9, -16);
    public Vector3 lookAt = new(0, 1.5f, 6);

    /// <summary>Machines whose own shape needs another seat for the camera; the look point moves with the seat.</summary>
    public Dictionary<Transform, Vector3> offsetFor = [];

    /// <summary>How fast it catches up, per second; 0 rides rigidly with the machine.</summary>
    public float smoothing = 6f;

    public Gameplay_Script_Handler gph;

    private bool placed;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        var target = gph.currentControls?.Transform;
        if (target is null) return;
        var seat = offsetFor.TryGetValue(target, out var own) ? own : offset;
        var want = target.TransformPoint(seat);
        var t = placed && smoothing > 0f ? 1f - MathF.Exp(-smoothing * Platform.Timing.Clock.DeltaTime) : 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, want, t);
        Transform.LookAt(target.TransformPoint(lookAt + seat - offset));
        placed = true;
    }
}
