using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>
/// While the bucket holds sand, a thin arc over the truck's bed at the bucket's distance from the swing
/// axis: the path the bucket takes as the house swings, so the player sees whether a swing brings it
/// over the bed before turning.
/// </summary>
public sealed class SwingArc : Component
{
    /// <summary>How far either side of the bed's direction the arc runs, in degrees: past the bed's ends at any radius the bucket reaches.</summary>
    public const float HalfSpanDegrees = 32f;

    /// <summary>Width of the arc's band as a share of its radius.</summary>
    public const float BandShare = 0.03f;

    public Transform bucket = null!;

    /// <summary>The house: it swings about its own up axis.</summary>
    public Transform house = null!;

    /// <summary>The bed's hinge: the bed runs forward from it along local Z.</summary>
    public Transform bed = null!;

    /// <summary>The bucket's sand model: shown while the bucket holds a load.</summary>
    public SceneObject sand = null!;

    /// <summary>The arc, a unit-radius band centred on its local +X; scaled to the radius and turned toward the bed.</summary>
    public SceneObject arc = null!;
    public DiggingLive live = null!;

    /// <summary>The point of the bed the arc is turned to and the height it is drawn at: the middle of its floor at the top of its sides.</summary>
    public Vector3 BedCentre = new(0f, 1.68f, 2.9f);

    /// <summary>Bucket closer than this to the axis draws no arc: it would be a dot.</summary>
    public float MinRadius = 1f;

    /// <summary>The radius the arc is drawn at, 0 while it is hidden.</summary>
    public float Radius { get; private set; }

    protected override void LateUpdate()
    {
        Radius = 0f;
        if (live.Now && sand.ActiveSelf)
        {
            var axis = house.Position;
            var toBucket = bucket.Position - axis;
            var radius = MathF.Sqrt(toBucket.X * toBucket.X + toBucket.Z * toBucket.Z);
            var centre = bed.TransformPoint(BedCentre);
            var toBed = new Vector2(centre.X - axis.X, centre.Z - axis.Z);
            if (radius >= MinRadius && toBed.LengthSquared() > 0.01f)
            {
                Radius = radius;
                // Turning +X about +Y by a yaw ψ gives (cos ψ, 0, −sin ψ).
                var yaw = MathF.Atan2(-toBed.Y, toBed.X);
                var t = arc.Transform;
                t.SetPositionAndRotation(new Vector3(axis.X, centre.Y, axis.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
                t.LocalScale = new Vector3(radius, 1f, radius);
            }
        }
        var show = Radius > 0f;
        if (arc.ActiveSelf != show) arc.SetActive(show);
    }

    protected override void OnDisable()
    {
        Radius = 0f;
        arc.SetActive(false);
    }
}
