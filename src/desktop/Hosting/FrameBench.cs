using System.Diagnostics;
using System.Globalization;
using DigSite.Platform.Host;

namespace DigSite.Desktop.Hosting;

/// <summary>
/// The game's own headless benchmark: after a warm-up, times each frame (per-frame steps, physics and
/// triggers, routines, UI systems) and counts the bytes allocated, with the level running as loaded.
/// </summary>
internal static class FrameBench
{
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 1800;

    public static string Run(float frameSeconds)
    {
        for (var i = 0; i < WarmUpFrames; i++) GameLoop.Frame(frameSeconds);
        var ticks = new long[MeasuredFrames];
        var steps = 0L;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            GameLoop.Frame(frameSeconds);
            ticks[i] = watch.ElapsedTicks;
            steps += GameLoop.LastFixedSteps;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(ticks);
        static double Micro(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: {MeasuredFrames} frames after {WarmUpFrames} warm-up; frame median {Micro(ticks[MeasuredFrames / 2]):0.0} µs, p90 {Micro(ticks[MeasuredFrames * 9 / 10]):0.0} µs, max {Micro(ticks[^1]):0.0} µs; {steps / (double)MeasuredFrames:0.00} physics steps a frame; {allocated / (double)MeasuredFrames:0.0} bytes allocated a frame");
    }
}
