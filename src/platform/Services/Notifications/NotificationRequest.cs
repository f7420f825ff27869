namespace DigSite.Platform.Services.Notifications;

/// <summary>An RGBA colour of 8-bit channels, as notification requests carry it.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}

/// <summary>A request for a repeating local notification: first after a delay, then at a fixed interval.</summary>
/// <param name="Id">A later request with the same id replaces this one.</param>
/// <param name="ActivityClassName">What a tap on the notification opens (the app's entry point).</param>
public sealed record NotificationRequest(
    int Id,
    string Title,
    string Message,
    long DelayMilliseconds,
    long RepeatIntervalMilliseconds,
    string IconName,
    string BigIconName,
    Rgba32 Color,
    bool Sound,
    bool Vibrate,
    bool Lights,
    string ActivityClassName);
