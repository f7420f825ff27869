using DigSite.Game.Play;
using DigSite.Game.Vehicles;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Ads;
using DigSite.Platform.Timing;

namespace DigSite.Game.Tests.Fixtures;

/// <summary>One request that reached the ad service, with the real time it arrived.</summary>
public sealed record AdCall(string Kind, int Placement, string? View, double RealTime);

/// <summary>An ad service that records every request.</summary>
public sealed class RecordingAds : IAdService
{
    /// <summary>
    /// Holds interstitials and shown banners in order of arrival. Hiding a banner and the rewarded
    /// video methods add nothing.
    /// </summary>
    public List<AdCall> Calls { get; } = [];

    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Becomes ready at once, whatever the consent.
    /// </summary>
    public void Initialize(bool consent) => IsInitialized = true;
    /// <summary>
    /// The empty accessors drop their subscribers, so neither this event nor the next is ever
    /// raised.
    /// </summary>
    public event Action? InitializationSucceeded { add { } remove { } }
    public event Action? RewardedVideoCompleted { add { } remove { } }

    /// <summary>
    /// Stamped with real time, which is not slowed by the time scale, so gaps between ads can be
    /// measured while the game is paused. An interstitial has no view, hence the null.
    /// </summary>
    public void ShowInterstitial(int placement) => Calls.Add(new("interstitial", placement, null, Clock.RealTime));
    public BannerView CreateBannerView(string name, BannerPlacement placement) => new(name, placement);
    public void ShowBanner(int placement, BannerView view) => Calls.Add(new("banner", placement, view.Name, Clock.RealTime));
    public void HideBanner(BannerView view) { }
    public bool IsRewardedVideoAvailable(int placement) => false;
    public void LoadRewardedVideo(int placement) { }
    public void ShowRewardedVideo(int placement) { }

    /// <summary>
    /// Builds a new list of placements on each call, in order and with repeats kept. The kind must
    /// match the string written by ShowInterstitial.
    /// </summary>
    public List<int> Interstitials()
    {
        var list = new List<int>();
        foreach (var c in Calls) if (c.Kind == "interstitial") list.Add(c.Placement);
        return list;
    }
}

public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = [];
    public void RecordEvent(string name) => Events.Add(name);
}

public sealed class CountingVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}

/// <summary>A vehicle that keeps the inputs it is given and reports a speed set by the test.</summary>
public sealed class FakeVehicle : Component, IDriveTarget
{
    /// <summary>
    /// Inputs are kept exactly as given, without clamping, so a test sees the raw values that were
    /// sent.
    /// </summary>
    public float Steer { get; set; }
    public float Throttle { get; set; }
    public float Brake { get; set; }
    public float Handbrake { get; set; }
    public float ForwardSpeed { get; set; }
    public int Resets { get; private set; }
    /// <summary>
    /// Only counts the request; the inputs and the speed keep their values.
    /// </summary>
    public void ResetVehicle() => Resets++;
}
