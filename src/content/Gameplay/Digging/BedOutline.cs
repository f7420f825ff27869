using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>Lights a frame round the truck's bed while the bucket hangs over it: there a tip lands in the bed.</summary>
public sealed class BedOutline : Component
{
    public Transform bucket = null!;

    /// <summary>The bed's hinge: the bed runs forward from it along local Z.</summary>
    public Transform bed = null!;
    public SceneObject outline = null!;
    public DiggingLive live = null!;

    /// <summary>The bed's floor in the hinge's frame: half its width, and where it starts and ends along Z.</summary>
    public float HalfWidth = 1.25f;
    public float Rear = -0.3f;
    public float Front = 6.05f;

    /// <summary>True while the bucket is over the bed.</summary>
    public bool Over { get; private set; }

    protected override void LateUpdate()
    {
        Over = false;
        if (live.Now)
        {
            var p = bed.InverseTransformPoint(bucket.Position);
            Over = p.Y > 0f && MathF.Abs(p.X) < HalfWidth && p.Z > Rear && p.Z < Front;
        }
        if (outline.ActiveSelf != Over) outline.SetActive(Over);
    }

    protected override void OnDisable() => outline.SetActive(false);

    /// <summary>Whether a point in the bed's frame lies over its floor.</summary>
    public bool OverFloor(Vector3 local) => MathF.Abs(local.X) < HalfWidth && local.Z > Rear && local.Z < Front;
}
