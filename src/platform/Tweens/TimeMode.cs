namespace DigSite.Platform.Tweens;

/// <summary>Which clock drives a tween: game time (held while the game is frozen) or real time.</summary>
public enum TimeMode
{
    Scaled,
    Unscaled,
}
