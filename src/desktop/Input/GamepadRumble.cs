using DigSite.Platform.Services.Vibration;
using Raylib_cs;

namespace DigSite.Desktop.Input;

/// <summary>The desktop's vibration: every connected gamepad rumbles briefly, and the camera shakes.</summary>
internal sealed class GamepadRumble : CameraShakeVibration
{
    private const int MaxGamepads = 4;
    private const float Strength = 0.8f;
    private const float Seconds = 0.3f;

    public override void Vibrate()
    {
        base.Vibrate();
        for (var pad = 0; pad < MaxGamepads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) Raylib.SetGamepadVibration(pad, Strength, Strength, Seconds);
    }
}
