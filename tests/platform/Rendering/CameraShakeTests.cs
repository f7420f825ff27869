/*
 * Checks that a single vibration moves the camera by a bounded, non-zero offset that is gone half
 * a second later, although the game clock is almost stopped.
 */
using DigSite.Platform.Host;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services.Vibration;
using DigSite.Platform.Timing;

namespace DigSite.Platform.Tests.Rendering;

public sealed class CameraShakeTests
{
    [Fact]
    public void A_vibration_shakes_the_camera_briefly_in_real_time_while_the_clock_is_held()
    {
        PlatformState.ResetForTests();
        SceneManager.Register("Empty", _ => { });
        SceneManager.LoadNow("Empty");
        Clock.TimeScale = 0.000001f;
        new CameraShakeVibration().Vibrate();

        var largest = 0f;
        for (var i = 0; i < 15; i++)
        {
            GameLoop.Frame(1f / 60f);
            largest = MathF.Max(largest, CameraShake.Offset.Length());
        }
        Assert.InRange(largest, 0.01f, CameraShake.DefaultAmplitude * 1.5f);

        // Frames 16 to 30 complete the half second; the comparison is exact, so a tiny leftover
        // offset fails.
        for (var i = 0; i < 15; i++) GameLoop.Frame(1f / 60f);
        Assert.Equal(0f, CameraShake.Offset.Length());
    }
}
