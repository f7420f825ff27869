namespace DigSite.Platform.Routines;

/// <summary>What a delayed routine yields: a wait in game time, in real time, or (null) the next frame.</summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of game time (held while the time scale is near 0).</summary>
    public static Wait Seconds(float seconds) => new GameTimeWait(seconds);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealTimeWait(seconds);

    internal abstract void Begin();
    internal abstract bool IsDone { get; }
}

internal sealed class GameTimeWait(float seconds) : Wait
{
    private double until;
    internal override void Begin() => until = Timing.Clock.Time + seconds;
    internal override bool IsDone => Timing.Clock.Time >= until;
}

internal sealed class RealTimeWait(float seconds) : Wait
{
    private double until;
    internal override void Begin() => until = Timing.Clock.RealTime + seconds;
    internal override bool IsDone => Timing.Clock.RealTime >= until;
}

/// <summary>A real-time wait that a looping routine yields again and again, with a new length each time, allocating nothing.</summary>
public sealed class RepeatedRealWait : Wait
{
    private double until;

    /// <summary>Length of the next wait, in real seconds.</summary>
    public float Length { get; set; }

    internal override void Begin() => until = Timing.Clock.RealTime + Length;
    internal override bool IsDone => Timing.Clock.RealTime >= until;
}
