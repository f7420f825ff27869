namespace DigSite.Platform.Services.Toasts;

/// <summary>Shows a short message to the player for a moment, over whatever is on screen.</summary>
public interface IToastService
{
    void Show(string message);
}
