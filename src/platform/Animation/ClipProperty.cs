namespace DigSite.Platform.Animation;

/// <summary>The transform property a clip track drives (rotations are local Euler degrees, taken literally so 0 → 360 spins).</summary>
public enum ClipProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
