namespace DigSite.Game.Play;

/// <summary>
/// The game time scales of a level run. None is exactly 0: real-time waits (the ad requests) must keep
/// running while the game is held, and game time only creeps.
/// </summary>
public static class RunTimeScale
{
    public const float Playing = 1f;

    /// <summary>Pause and failure.</summary>
    public const float Paused = 0.0000001f;

    /// <summary>Completion and the timer running out: ten times the pause value.</summary>
    public const float Finished = 0.000001f;
}
