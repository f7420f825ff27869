using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay;

/// <summary>
/// A crane view that keeps the hook's load in sight. Standing (the cab, the site corner) it only turns
/// toward the load; riding, it follows beside the load at an offset in the jib's frame.
/// </summary>
public sealed class CraneLoadCamera : Component
{
    public Transform hook;

    /// <summary>How far below the hook the camera looks: where a carried part hangs.</summary>
    public float loadDrop;

    /// <summary>For a riding view: the jib, and where the camera rides in its frame relative to the load.</summary>
    [MayBeUnset("a fixed view has no jib to ride with")]
    public Transform? jib;
    public Vector3 rideOffset;

    /// <summary>How fast a riding view catches up and any view turns, per second.</summary>
    public float smoothing = 5f;

    private bool placed;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        var load = hook.Position - new Vector3(0, loadDrop, 0);
        var t = placed ? 1f - MathF.Exp(-smoothing * Clock.DeltaTime) : 1f;
        if (jib is not null)
        {
            var want = load + Vector3.Transform(rideOffset, jib.Rotation);
            Transform.Position = Vector3.Lerp(Transform.Position, want, t);
        }
        var look = Vector3.Normalize(load - Transform.Position);
        var current = Transform.Forward;
        Transform.LookAt(Transform.Position + Vector3.Normalize(Vector3.Lerp(current, look, placed ? t : 1f)));
        placed = true;
    }
}
