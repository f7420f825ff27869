using System.Numerics;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>A ring on whatever lies under the bucket, so that the player can judge where it will come down.</summary>
public sealed class BucketMarker : Component
{
    /// <summary>How far down the marker looks for ground, in metres.</summary>
    public float Reach = 30f;

    /// <summary>Lift over the surface, so the ring never sinks into it.</summary>
    public float Lift = 0.06f;

    public Transform bucket = null!;
    public RigidBody digger = null!;
    public SceneObject marker = null!;
    public DiggingLive live = null!;

    protected override void LateUpdate()
    {
        var found = false;
        var hit = default(RayHit);
        if (live.Now && SceneObject.Scene is { } scene)
            found = scene.Physics.RayCast(bucket.Position, -Vector3.UnitY, Reach, out hit, digger);
        if (marker.ActiveSelf != found) marker.SetActive(found);
        if (found) marker.Transform.Position = hit.Point + new Vector3(0, Lift, 0);
    }

    protected override void OnDisable() => marker.SetActive(false);
}
