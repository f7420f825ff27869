using System.Numerics;
using DigSite.Platform.Tweens;

namespace DigSite.Platform.Animation;

/// <summary>
/// A value at a moment of a clip: <paramref name="Time"/> is a share of the clip (0..1); the stretch
/// from the previous key to this one follows <paramref name="Ease"/>.
/// </summary>
public readonly record struct Keyframe(float Time, Vector3 Value, Ease Ease = Ease.Linear)
{
    public static Keyframe At(float time, float x, float y, float z, Ease ease = Ease.Linear) => new(time, new Vector3(x, y, z), ease);
}
