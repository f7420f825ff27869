namespace DigSite.Platform.Services.Ads;

/// <summary>One call the ad service received, as recorded for tests and written to ads.jsonl.</summary>
/// <param name="Time">Real seconds since start.</param>
/// <param name="Filled">For requests that can show something: whether it did (or, for a load, will).</param>
/// <param name="Available">For the availability question: the answer.</param>
public sealed record AdCall(double Time, string Call, int? Placement = null, string? View = null, bool? Consent = null, bool? Filled = null, bool? Available = null);

/// <summary>The call names written to ads.jsonl; the automation's "expect ad KIND P" reads the first three.</summary>
public static class AdCallNames
{
    public const string Interstitial = "interstitial";
    public const string Banner = "banner";

    /// <summary>A request to play a rewarded video.</summary>
    public const string Rewarded = "rewarded";

    public const string Initialize = "initialize";
    public const string CreateBanner = "create_banner";
    public const string HideBanner = "hide_banner";
    public const string RewardedLoad = "rewarded_load";
    public const string RewardedAvailable = "rewarded_available";
}
