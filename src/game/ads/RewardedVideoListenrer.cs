namespace DigSite.Game.Ads;

/// <summary>A component that wants the reward handed to it when the rewarded video it started is watched to the end.</summary>
public interface RewardedVideoListenrer
{
    void RewardedVideoComplete();
}
