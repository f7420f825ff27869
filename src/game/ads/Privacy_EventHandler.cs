using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Ads;

/// <summary>A button that opens the privacy policy; it binds itself, whatever the scene binds.</summary>
public sealed class Privacy_EventHandler : Component
{
    public string currentPrivacyLink = "";

    protected override void Start() => GetComponent<Button>()?.OnClick.Add(new UiCall(this, nameof(privacyButton)));

    public void privacyButton() => OutboundLink.Open(currentPrivacyLink);
}
