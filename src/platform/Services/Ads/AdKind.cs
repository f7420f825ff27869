namespace DigSite.Platform.Services.Ads;

/// <summary>What a placement can show; one placement may hold several kinds (index 0 is an interstitial and a banner).</summary>
[Flags]
public enum AdKind
{
    None = 0,
    Interstitial = 1,
    Banner = 2,
    Rewarded = 4,
}
