/*
 * Converts between Euler angles in degrees (X pitch, Y yaw, Z roll) and quaternions, and does
 * wrap-around arithmetic on single angles. Nothing here holds state. FromQuaternion passes its
 * angles through Normalize, while LerpAngle adds DeltaAngle's signed step to its start and does
 * not wrap the sum: 350 to 10 at 0.5 gives 360.
 */
using System.Numerics;

namespace DigSite.Platform.Scenes;

/// <summary>Degree-based Euler helpers for the engine's roll-pitch-yaw convention.</summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Normalize(float degrees)
    {
        // The remainder keeps the sign of its input, so -90 becomes 270. A tiny negative rounds up
        // to exactly 360 when added, which the last line turns into 0.
        var r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    public static Vector3 Normalize(Vector3 e) => new(Normalize(e.X), Normalize(e.Y), Normalize(e.Z));

    public static Quaternion ToQuaternion(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float yaw, roll;
        // Near the poles r.Y and u.Y both approach 0, so their ratio no longer determines the
        // roll.
        if (MathF.Abs(f.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            roll = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: fold the roll into the yaw.
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0f;
        }
        return Normalize(new Vector3(pitch * Rad2Deg, yaw * Rad2Deg, roll * Rad2Deg));
    }

    /// <summary>Rotation whose forward (+Z) axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        _ = up;
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>Shortest-way interpolation between two angles in degrees.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var delta = DeltaAngle(a, b);
        return a + delta * Math.Clamp(t, 0f, 1f);
    }

    public static float DeltaAngle(float from, float to)
    {
        // From 350 to 10: -340 is below -180, so 360 is added and the result is +20.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
