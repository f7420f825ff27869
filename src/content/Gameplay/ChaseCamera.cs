using System.Numerics;
using DigSite.Game.Play;
using DigSite.Platform.Physics;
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

    /// <summary>
    /// Whether the camera comes in front of whatever stands between it and the machine (the high view
    /// over a tower's head or a tree's crown); a seat in a cab has nothing between.
    /// </summary>
    public bool keepInSight;

    /// <summary>Where the sight is taken from, in the machine's frame: above its middle, not its wheels.</summary>
    private static readonly Vector3 SightFrom = new(0, 2, 0);

    private const float SightMargin = 0.4f;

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
        // The next frame eases out again from where the obstacle left it, at the same smoothing.
        if (keepInSight) Transform.Position = InSight(target, Transform.Position);
        Transform.LookAt(target.TransformPoint(lookAt + seat - offset));
        placed = true;
    }

    private Vector3 InSight(Transform target, Vector3 wanted)
    {
        if (SceneObject.Scene?.Physics is not { } world) return wanted;
        var from = target.TransformPoint(SightFrom);
        var toCamera = wanted - from;
        var distance = toCamera.Length();
        if (distance < 1e-3f) return wanted;
        var direction = toCamera / distance;
        var machine = target.SceneObject.GetComponentInParent<RigidBody>();
        return world.SightCast(from, direction, distance + SightMargin, out var hit, machine)
            ? from + direction * MathF.Min(distance, MathF.Max(hit - SightMargin, 1f))
            : wanted;
    }
}
