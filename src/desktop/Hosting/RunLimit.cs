using System.Globalization;
using DigSite.Desktop.Cli;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Hosting;

/// <summary>
/// When a run stops: after a number of frames, or after a number of game seconds. A game-seconds
/// limit also stops once the game clock has stood still for a while (the completion, failure and
/// pause dialogs freeze it), since game time would otherwise never reach the limit.
/// </summary>
public sealed class RunLimit(int? frames, double? gameSeconds)
{
    /// <summary>Real seconds a frozen game clock is waited out before a game-seconds run gives up.</summary>
    public const double FrozenClockGraceSeconds = 30;

    /// <summary>Time scales below this count as a frozen clock (the game freezes with 1e-6 and 1e-7).</summary>
    public const float FrozenTimeScale = 1e-3f;

    private double frozenFor;

    public RunLimit(RunOptions options) : this(options.FrameLimit, options.Seconds) { }

    public long FramesRun { get; private set; }

    /// <summary>Why the run stopped, once it has.</summary>
    public string? StopReason { get; private set; }

    public bool Reached => StopReason is not null;

    /// <summary>Counts one finished frame and decides whether that was the last.</summary>
    public void CountFrame()
    {
        FramesRun++;
        if (frames is { } f && FramesRun >= f)
        {
            StopReason = $"{f.ToString(CultureInfo.InvariantCulture)} frames";
            return;
        }
        if (gameSeconds is not { } s) return;
        if (Clock.Time >= s - 1e-9)
        {
            StopReason = $"{s.ToString(CultureInfo.InvariantCulture)} game seconds";
            return;
        }
        frozenFor = Clock.TimeScale < FrozenTimeScale ? frozenFor + Clock.UnscaledDeltaTime : 0;
        if (frozenFor >= FrozenClockGraceSeconds)
            StopReason = $"the game clock stood still for {FrozenClockGraceSeconds.ToString(CultureInfo.InvariantCulture)} s at {Clock.Time.ToString("0.###", CultureInfo.InvariantCulture)} game seconds";
    }
}
