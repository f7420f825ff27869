using System.Numerics;

namespace DigSite.Content.Models;

/// <summary>
/// The excavator's joint layout and conventions, in metres and degrees (engine frame: +Z forward,
/// positive pitch tips a part's forward end down).
///
/// <list type="bullet">
/// <item>Body (house): turns about its local Y on the turntable, child of the tracked base. Yaw 0 looks
/// along the tracks; positive yaw swings right. No limit.</item>
/// <item>Fore arm (boom): pitch about local X at the house's front. Pitch 0 is fully raised (the boom
/// rises at 35°); pitch 15 is lowered (20°), far enough to put the bucket on the ground in front of the
/// tracks. The game holds it within [0, 15].</item>
/// <item>Arm: pitch about local X at the boom's end, relative to the boom. Pitch 0 points the arm straight
/// on along the boom's frame (level when the boom is at 0); 45 (rest) hangs it 45° below that; 90 points
/// it straight down. The game turns it between straight up (−90, reached out) and 120 (folded in under the boom).</item>
/// <item>Bucket ("Excavator Hand"): pitch about local X at the arm's end, relative to the arm; increasing
/// pitch curls it. Its mouth faces along local (0, −sin 120°, cos 120°) turned by the sum of the pitches
/// P = boom + arm + bucket: with P near 150 (boom 0, arm 45 to 60, bucket 90, the carry pose the game
/// tweens back to) the mouth faces up and holds its load; uncurling (lower bucket pitch) turns the mouth
/// over. The bucket's world Euler X reads above 300 exactly when its local +Z points 0–60° above the
/// horizon, which happens for P in (−60°, 0°): tipped, mouth down. Example: boom 0, arm 45, bucket below
/// −45 (reads 315) tips; over a truck beside the machine the bucket then hangs above the bed.</item>
/// </list>
/// </summary>
public static class ExcavatorGeometry
{
    public const float TrackLength = 4.5f;
    public const float TrackWidth = 3.0f;

    /// <summary>The turntable top, where the body joint sits, in the root's frame.</summary>
    public static readonly Vector3 BodyPivot = new(0, 1.0f, 0);

    /// <summary>The boom foot in the body's frame.</summary>
    public static readonly Vector3 ForeArmPivot = new(0.25f, 0.95f, 1.25f);

    public const float ForeArmLength = 5.7f;

    /// <summary>Elevation of the boom's foot-to-tip line at pitch 0.</summary>
    public const float ForeArmRestElevation = 35f;

    public const float ForeArmMinPitch = 0f;
    public const float ForeArmMaxPitch = 15f;

    public const float ArmLength = 2.9f;
    /// <summary>The arm's rest pitch: high enough that the resting bucket hangs clear above a pile.</summary>
    public const float ArmRestPitch = 45f;

    /// <summary>The bucket's carry pose, which the game also tweens it back to after a tip.</summary>
    public const float BucketRestPitch = 90f;

    public const float BucketWidth = 1.2f;

    /// <summary>Angle (in the engine's pitch sense) of the bucket's mouth direction in its own frame.</summary>
    public const float BucketMouthAngle = 120f;

    /// <summary>The arm joint in the boom's frame: the boom's tip.</summary>
    public static readonly Vector3 ArmPivot = Direction(-ForeArmRestElevation) * ForeArmLength;

    /// <summary>The bucket joint in the arm's frame: the arm's tip.</summary>
    public static readonly Vector3 BucketPivot = new(0, 0, ArmLength);

    /// <summary>
    /// The unit direction that +Z takes after a pitch of <paramref name="pitch"/> degrees (positive = down):
    /// (0, −sin, cos).
    /// </summary>
    public static Vector3 Direction(float pitch)
    {
        var r = pitch * MathF.PI / 180f;
        return new Vector3(0, -MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>A point of the bucket given along its length axis (l) and out of its mouth (m).</summary>
    public static Vector3 BucketPoint(float l, float m) =>
        Direction(BucketMouthAngle - 90f) * l + Direction(BucketMouthAngle) * m;
}
