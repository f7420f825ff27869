namespace DigSite.Game.Play;

/// <summary>A short device vibration (gamepad rumble or camera shake on the desktop).</summary>
public interface IVibration
{
    void Vibrate();
}

/// <summary>Where the game asks for a vibration; without an installed service it does nothing.</summary>
public static class Vibration
{
    public static IVibration? Service { get; set; }

    public static void Vibrate()
    {
        if (Service is not null) Service.Vibrate();
        else Platform.Services.Services.Vibration?.Vibrate();
    }
}
