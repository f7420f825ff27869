namespace DigSite.Platform.Services.Vibration;

/// <summary>A short buzz of the device (on the desktop: gamepad rumble or a camera shake, where the host offers one).</summary>
public interface IVibrationService
{
    void Vibrate();
}
