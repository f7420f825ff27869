using System.Numerics;
using DigSite.Platform.Timing;

namespace DigSite.Platform.Rendering;

/// <summary>
/// A short shake of whatever camera is drawn, in real time (it plays while the game clock is held, as on
/// the completion and failure dialogs). The renderer adds <see cref="Offset"/> to the camera's position.
/// </summary>
public static class CameraShake
{
    public const float DefaultSeconds = 0.35f;

    /// <summary>Largest sideways and vertical offset at the start of a shake, metres.</summary>
    public const float DefaultAmplitude = 0.12f;

    private static double startedAt = double.NegativeInfinity;
    private static float seconds;
    private static float amplitude;

    public static void Start(float length = DefaultSeconds, float size = DefaultAmplitude)
    {
        startedAt = Clock.RealTime;
        seconds = MathF.Max(length, 1e-3f);
        amplitude = size;
    }

    /// <summary>Offset in the camera's own frame (x right, y up), fading to nothing over the shake.</summary>
    public static Vector3 Offset
    {
        get
        {
            var t = (float)(Clock.RealTime - startedAt);
            if (t < 0f || t >= seconds) return Vector3.Zero;
            var fade = amplitude * (1f - t / seconds);
            return new Vector3(MathF.Sin(t * 83f) * fade, MathF.Sin(t * 61f + 1.3f) * fade, 0f);
        }
    }

    public static void Reset() => startedAt = double.NegativeInfinity;
}
