using DigSite.Platform.Rendering;

namespace DigSite.Platform.Services.Vibration;

/// <summary>A vibration without a device to buzz: the camera gives a short shake.</summary>
public class CameraShakeVibration : IVibrationService
{
    public int Requests { get; private set; }

    public virtual void Vibrate()
    {
        Requests++;
        CameraShake.Start();
    }
}
