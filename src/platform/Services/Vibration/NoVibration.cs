namespace DigSite.Platform.Services.Vibration;

/// <summary>Counts requests and does nothing else: the default until the desktop maps vibration to something.</summary>
public sealed class NoVibration : IVibrationService
{
    public int Requests { get; private set; }

    public void Vibrate() => Requests++;
}
