using DigSite.Platform.Scenes;

namespace DigSite.Game.Ads;

/// <summary>For buttons that open an address given in the scene.</summary>
public sealed class OpenBrowser : Component
{
    public void OpenHTML(string url) => OutboundLink.Open(url);
}
