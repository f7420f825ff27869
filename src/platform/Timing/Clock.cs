namespace DigSite.Platform.Timing;

/// <summary>
/// The game clock. Game delta = real delta × time scale; a frame's real delta is capped so a stall
/// never turns into a jump. Physics runs in fixed steps of game time.
/// </summary>
public static class Clock
{
    /// <summary>Longest real delta one frame may advance.</summary>
    public const float MaxFrameDelta = 0.1f;

    private static float timeScale = 1f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds this frame (scaled).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds this frame (unscaled, capped).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (scaled).</summary>
    public static double Time { get; private set; }

    /// <summary>Real seconds since start (unscaled).</summary>
    public static double RealTime { get; private set; }

    /// <summary>Game seconds per physics step.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since the last physics step, as a share of a step (for smooth poses).</summary>
    public static float FixedAlpha { get; internal set; }

    /// <summary>True while fixed steps run; the delta then reads the fixed step.</summary>
    public static bool InFixedStep { get; internal set; }

    public static long FrameCount { get; private set; }

    /// <summary>Frames a second the game asks the host to keep to; 0 leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>Seconds of the frame that per-frame tuning steps are given for (60 frames a second).</summary>
    public const float ReferenceFrameTime = 1f / 60f;

    /// <summary>
    /// This frame's game time counted in reference frames: a step tuned "per frame" times this moves
    /// the same amount per second of game time at any frame rate, and stops while the game is paused.
    /// </summary>
    public static float ReferenceFrames => DeltaTime / ReferenceFrameTime;

    /// <summary>Delta to use in the current step: the fixed step inside physics, the frame delta elsewhere.</summary>
    public static float StepDelta => InFixedStep ? FixedDeltaTime : DeltaTime;

    public static void Reset()
    {
        timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        Time = RealTime = 0;
        FixedDeltaTime = 0.02f;
        FixedAlpha = 0f;
        InFixedStep = false;
        FrameCount = 0;
        TargetFrameRate = 0;
    }

    internal static void Advance(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        DeltaTime = UnscaledDeltaTime * timeScale;
        RealTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
