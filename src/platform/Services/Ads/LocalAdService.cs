using DigSite.Platform.Diagnostics;
using DigSite.Platform.Host;
using DigSite.Platform.Timing;

namespace DigSite.Platform.Services.Ads;

/// <summary>
/// Our own ad mediation service, all local: it fills placements from the data file with house content,
/// shows interstitials, banners and rewarded videos as overlays on real time (the game may be paused
/// at a time scale near 0), and records every call it receives. Its events are raised from the frame
/// loop, never from inside the call that caused them.
/// </summary>
public sealed class LocalAdService : IAdService, IFrameSystem
{
    private readonly AdConfig config;
    private readonly FillRoll roll;
    private readonly BannerOverlay banners = new();
    private readonly Dictionary<int, double> rewardedReadyAt = [];
    private bool initRequested;
    private long initRequestFrame;
    private int houseIndex;

    private FullWindowAd? current;
    private FullWindowAdView? view;

    public LocalAdService(AdConfig config, AdCallJournal journal)
    {
        this.config = config;
        Journal = journal;
        roll = new FillRoll(config.Seed);
    }

    /// <summary>A service configured from a placements file; a faulty file is reported and gives no fill.</summary>
    public static LocalAdService FromFile(string placementsPath, AdCallJournal journal)
    {
        var config = AdConfigLoader.Load(placementsPath, out var problem);
        if (problem is not null) Log.Error(problem);
        return new LocalAdService(config, journal);
    }

    public event Action? InitializationSucceeded;
    public event Action? RewardedVideoCompleted;

    public AdConfig Config => config;
    public AdCallJournal Journal { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The consent the service was started with (null before the first initialise).</summary>
    public bool? Consent { get; private set; }

    public bool IsShowingInterstitial => current is { Rewarded: false };
    public bool IsPlayingRewardedVideo => current is { Rewarded: true };

    /// <summary>The placement of the full-window ad on screen, if any.</summary>
    public int? FullWindowPlacement => current?.Placement;

    /// <summary>The overlay of the full-window ad on screen (null while none, or while no scene holds it).</summary>
    public Scenes.SceneObject? FullWindowOverlay => view is { IsAlive: true } ? view.Root : null;

    /// <summary>The panel of a banner view while its banner is on screen.</summary>
    public Scenes.SceneObject? BannerPanel(BannerView bannerView) => banners.PanelOf(bannerView);

    public void Initialize(bool consent)
    {
        Record(new AdCall(Clock.RealTime, AdCallNames.Initialize, Consent: consent));
        if (initRequested)
        {
            Log.Info("Ads: already initialised; the second call changes nothing.");
            return;
        }
        initRequested = true;
        Consent = consent;
        initRequestFrame = Clock.FrameCount;
    }

    public void ShowInterstitial(int placement)
    {
        var filled = current is null && CanFill(placement, AdKind.Interstitial);
        Record(new AdCall(Clock.RealTime, AdCallNames.Interstitial, placement, Filled: filled));
        if (filled) StartFullWindow(placement, rewarded: false);
    }

    public BannerView CreateBannerView(string name, BannerPlacement placement)
    {
        Record(new AdCall(Clock.RealTime, AdCallNames.CreateBanner, View: name));
        return new BannerView(name, placement);
    }

    public void ShowBanner(int placement, BannerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var filled = CanFill(placement, AdKind.Banner);
        Record(new AdCall(Clock.RealTime, AdCallNames.Banner, placement, view.Name, Filled: filled));
        if (!filled)
        {
            // An unfilled request leaves the slot empty rather than showing a stale banner.
            HideView(view);
            return;
        }
        view.ShownPlacement = placement;
        banners.Show(view, NextHouseAd());
    }

    public void HideBanner(BannerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        Record(new AdCall(Clock.RealTime, AdCallNames.HideBanner, view.ShownPlacement, view.Name));
        HideView(view);
    }

    public bool IsRewardedVideoAvailable(int placement)
    {
        var available = IsReady(placement);
        Record(new AdCall(Clock.RealTime, AdCallNames.RewardedAvailable, placement, Available: available));
        return available;
    }

    public void LoadRewardedVideo(int placement)
    {
        // A video already on its way (or waiting) is kept: a second load changes nothing.
        var onItsWay = rewardedReadyAt.ContainsKey(placement);
        var filled = onItsWay || CanFill(placement, AdKind.Rewarded);
        Record(new AdCall(Clock.RealTime, AdCallNames.RewardedLoad, placement, Filled: filled));
        if (filled && !onItsWay) rewardedReadyAt[placement] = Clock.RealTime + config.RewardedLoadSeconds;
    }

    public void ShowRewardedVideo(int placement)
    {
        var shown = current is null && IsReady(placement);
        Record(new AdCall(Clock.RealTime, AdCallNames.Rewarded, placement, Filled: shown));
        if (!shown) return;
        rewardedReadyAt.Remove(placement);
        StartFullWindow(placement, rewarded: true);
    }

    /// <summary>The player closed the interstitial.</summary>
    public void CloseInterstitial()
    {
        if (current is not { Rewarded: false } ad || !ad.CloseShown) return;
        Log.Info($"Ads: interstitial {ad.Placement} closed.");
        EndFullWindow();
    }

    /// <summary>The player left the rewarded video before its end: no reward.</summary>
    public void CloseRewardedVideo()
    {
        if (current is not { Rewarded: true } ad) return;
        Log.Info($"Ads: rewarded video {ad.Placement} closed early; no reward.");
        EndFullWindow();
    }

    void IFrameSystem.BeforeUpdate()
    {
        if (initRequested && !IsInitialized && Clock.FrameCount > initRequestFrame)
        {
            IsInitialized = true;
            Log.Info($"Ads: service ready (consent {(Consent == true ? "given" : "refused")}).");
            Raise(InitializationSucceeded, nameof(InitializationSucceeded));
        }
        banners.Refresh();
        if (current is not { } ad) return;
        if (view is not { IsAlive: true }) view = FullWindowAdView.Build(ad.Rewarded, ad.House, this, config.RewardedLengthSeconds);
        var elapsed = Clock.RealTime - ad.StartedAt;
        if (!ad.Rewarded)
        {
            if (!ad.CloseShown && elapsed >= config.InterstitialCloseDelaySeconds)
            {
                ad.CloseShown = true;
                if (view is { IsAlive: true }) view.ShowCloseButton();
            }
            return;
        }
        if (elapsed < config.RewardedLengthSeconds)
        {
            if (view is { IsAlive: true }) view.ShowRemaining(config.RewardedLengthSeconds - elapsed);
            return;
        }
        Log.Info($"Ads: rewarded video {ad.Placement} watched to the end.");
        EndFullWindow();
        Raise(RewardedVideoCompleted, nameof(RewardedVideoCompleted));
    }

    void IFrameSystem.AfterUpdate() { }

    private void Record(AdCall call)
    {
        FrameHook.Ensure(this);
        Journal.Record(call);
    }

    private bool CanFill(int placement, AdKind kind)
    {
        if (!IsInitialized) return false;
        var p = config.Find(placement);
        return p is not null && p.Holds(kind) && roll.Fills(p.Fill);
    }

    private bool IsReady(int placement) =>
        IsInitialized && rewardedReadyAt.TryGetValue(placement, out var at) && Clock.RealTime >= at;

    private void StartFullWindow(int placement, bool rewarded)
    {
        current = new FullWindowAd(placement, rewarded, Clock.RealTime, NextHouseAd());
        view = FullWindowAdView.Build(rewarded, current.House, this, config.RewardedLengthSeconds);
    }

    private void EndFullWindow()
    {
        current = null;
        if (view is { IsAlive: true }) view.Destroy();
        view = null;
    }

    private void HideView(BannerView bannerView)
    {
        bannerView.ShownPlacement = null;
        banners.Hide(bannerView);
    }

    private HouseAd NextHouseAd()
    {
        var house = config.House;
        var ad = house[houseIndex % house.Count];
        houseIndex++;
        return ad;
    }

    // One faulty listener must not keep the others from hearing the news, nor break the frame.
    private static void Raise(Action? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d).Invoke();
            }
            catch (Exception e)
            {
                Log.Error($"Ads: a listener of {name} failed: {e}");
            }
        }
    }

    private sealed class FullWindowAd(int placement, bool rewarded, double startedAt, HouseAd house)
    {
        public int Placement { get; } = placement;
        public bool Rewarded { get; } = rewarded;
        public double StartedAt { get; } = startedAt;
        public HouseAd House { get; } = house;
        public bool CloseShown { get; set; }
    }
}
