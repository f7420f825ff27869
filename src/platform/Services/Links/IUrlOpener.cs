namespace DigSite.Platform.Services.Links;

/// <summary>Hands a web or mail address to the system's browser or mail program.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was accepted and handed over; a refusal is logged, never thrown.</summary>
    bool Open(string? address);
}
