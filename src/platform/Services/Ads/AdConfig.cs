namespace DigSite.Platform.Services.Ads;

/// <summary>The ad service's configuration: placements, house content, timings and the seed of the fill rolls.</summary>
public sealed class AdConfig
{
    public const double DefaultCloseDelaySeconds = 2.0;
    public const double DefaultRewardedLoadSeconds = 3.0;
    public const double DefaultRewardedLengthSeconds = 5.0;

    /// <summary>Shown when the data holds no house content, so a filled slot is never blank.</summary>
    public static readonly HouseAd FallbackHouseAd = new("DigSite", "Ten City and ten Offroad levels are waiting.", null);

    private readonly Dictionary<int, AdPlacement> byIndex = [];

    public AdConfig(IReadOnlyList<AdPlacement> placements, IReadOnlyList<HouseAd> house, ulong seed,
        double closeDelaySeconds = DefaultCloseDelaySeconds,
        double rewardedLoadSeconds = DefaultRewardedLoadSeconds,
        double rewardedLengthSeconds = DefaultRewardedLengthSeconds)
    {
        Placements = placements;
        House = house.Count > 0 ? house : [FallbackHouseAd];
        Seed = seed;
        InterstitialCloseDelaySeconds = closeDelaySeconds;
        RewardedLoadSeconds = rewardedLoadSeconds;
        RewardedLengthSeconds = rewardedLengthSeconds;
        foreach (var p in placements) byIndex[p.Index] = p;
    }

    /// <summary>No placements at all: every request goes unfilled (what a broken file leaves).</summary>
    public static AdConfig Empty { get; } = new([], [], 0);

    public IReadOnlyList<AdPlacement> Placements { get; }
    public IReadOnlyList<HouseAd> House { get; }

    /// <summary>Seed of the fill rolls, so two runs with the same requests fill the same way.</summary>
    public ulong Seed { get; }

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseDelaySeconds { get; }

    /// <summary>Real seconds from a load request until the rewarded video is available.</summary>
    public double RewardedLoadSeconds { get; }

    /// <summary>Real seconds a rewarded video plays before it counts as watched.</summary>
    public double RewardedLengthSeconds { get; }

    public AdPlacement? Find(int index) => byIndex.TryGetValue(index, out var p) ? p : null;
}
