using DigSite.Platform.Diagnostics;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Ads;

/// <summary>Asks the system to open an address; the installed opener checks it and logs any refusal.</summary>
public static class OutboundLink
{
    public static void Open(string? address)
    {
        if (Svc.Urls is { } opener) opener.Open(address);
        else Log.Info("Links: no URL opener is installed; not opening " + address);
    }
}
