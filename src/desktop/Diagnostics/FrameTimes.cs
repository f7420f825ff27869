using System.Diagnostics;
using DigSite.Platform.Timing;

namespace DigSite.Desktop.Diagnostics;

/// <summary>
/// The times of a fixed number of measured frames, with the game time of the slowest, so a spike can be
/// found again: a run to that game time repeats it exactly.
/// </summary>
public sealed class FrameTimes(int capacity)
{
    private readonly long[] ticks = new long[capacity];
    private readonly long[] sorted = new long[capacity];
    private long started;
    private long maxTicks;
    private bool sortedValid;

    public int Count { get; private set; }

    /// <summary>Game seconds at the end of the slowest frame.</summary>
    public double WorstAtGameTime { get; private set; }

    public void Begin() => started = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame begun last; returns false once all frames are measured.</summary>
    public bool End()
    {
        var t = Stopwatch.GetTimestamp() - started;
        if (Count == 0 || t > maxTicks)
        {
            maxTicks = t;
            WorstAtGameTime = Clock.Time;
        }
        ticks[Count++] = t;
        sortedValid = false;
        return Count < ticks.Length;
    }

    public double MedianMs => Quantile(0.5);

    public double P99Ms => Quantile(0.99);

    public double MaxMs => Ms(maxTicks);

    /// <summary>The frame time below which the share <paramref name="q"/> of the frames fall, in ms.</summary>
    public double Quantile(double q)
    {
        if (Count == 0) return 0;
        if (!sortedValid)
        {
            Array.Copy(ticks, sorted, Count);
            Array.Sort(sorted, 0, Count);
            sortedValid = true;
        }
        return Ms(sorted[Math.Min(Count - 1, (int)(q * Count))]);
    }

    private static double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
}
