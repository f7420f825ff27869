using System.Globalization;
using DigSite.Desktop.Diagnostics;
using DigSite.Platform.Host;

namespace DigSite.Desktop.Hosting;

/// <summary>
/// The game's own headless benchmark: after a warm-up, times each frame (per-frame steps, physics and
/// triggers, routines, UI systems) and counts the bytes allocated, with the level running as loaded.
/// The slowest frame's game time is printed so that a spike can be run to again.
/// </summary>
internal static class FrameBench
{
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 1800;

    public static string Run(float frameSeconds)
    {
        for (var i = 0; i < WarmUpFrames; i++) GameLoop.Frame(frameSeconds);
        var times = new FrameTimes(MeasuredFrames);
        var steps = 0L;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        do
        {
            times.Begin();
            GameLoop.Frame(frameSeconds);
            steps += GameLoop.LastFixedSteps;
        }
        while (times.End());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: {MeasuredFrames} frames after {WarmUpFrames} warm-up; frame median {times.MedianMs * 1000:0.0} µs, p90 {times.Quantile(0.9) * 1000:0.0} µs, p99 {times.P99Ms * 1000:0.0} µs, max {times.MaxMs * 1000:0.0} µs at {times.WorstAtGameTime:0.00} game s; {steps / (double)MeasuredFrames:0.00} physics steps a frame; {allocated / (double)MeasuredFrames:0.0} bytes allocated a frame; {collections} collections; {Environment.WorkingSet / (1024.0 * 1024):0} MB resident");
    }
}
