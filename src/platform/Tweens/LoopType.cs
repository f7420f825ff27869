namespace DigSite.Platform.Tweens;

/// <summary>How a repeating tween repeats: each time from the start, or back and forth.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
