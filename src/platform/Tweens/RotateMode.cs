namespace DigSite.Platform.Tweens;

/// <summary>How a rotation tween turns each Euler axis: the short way round, or exactly through the angles given (spins past 360).</summary>
public enum RotateMode
{
    Shortest,
    Literal,
}
