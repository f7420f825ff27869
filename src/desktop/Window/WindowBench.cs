using System.Globalization;
using DigSite.Desktop.Diagnostics;
using DigSite.Platform.Diagnostics;
using Raylib_cs;

namespace DigSite.Desktop.Window;

/// <summary>
/// The window benchmark: each part is warmed up, then a fixed number of whole frames (game, drawing and
/// the swap, unpaced) are timed, with the draw calls, triangles and bytes allocated of each. One line a
/// part, in the log (which the console shows); against the empty window's part when one was measured first, so a ratio needs one command.
/// </summary>
internal sealed class WindowBench(WindowBench.Part? baseline, bool gameRuns = true)
{
    public const int WarmUpFrames = 240;
    public const int MeasuredFrames = 600;

    /// <summary>What one part measured.</summary>
    public sealed record Part(string Name, double MedianMs, double P99Ms, double DrawCalls, double Triangles, double BytesPerFrame);

    /// <summary>Runs <paramref name="frame"/> until it says the window closed or the part is measured.</summary>
    public Part? Measure(string name, Func<bool> frame, FrameStats stats)
    {
        for (var i = 0; i < WarmUpFrames; i++) if (!frame()) return null;
        var times = new FrameTimes(MeasuredFrames);
        long drawCalls = 0, triangles = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        bool more;
        do
        {
            times.Begin();
            if (!frame()) return null;
            more = times.End();
            drawCalls += stats.DrawCalls;
            triangles += stats.Triangles;
        }
        while (more);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var part = new Part(name, times.MedianMs, times.P99Ms, drawCalls / (double)MeasuredFrames, triangles / (double)MeasuredFrames, allocated / (double)MeasuredFrames);
        var line = Describe(part, times.WorstAtGameTime, times.MaxMs);
        // The log writes to the console as well as its file: one line, once.
        Log.Info(line);
        return part;
    }

    /// <summary>The empty window: clear and swap only, at the window's size.</summary>
    public static Part? MeasureEmpty() => new WindowBench(null, gameRuns: false).Measure("empty window", ClearAndSwap, new FrameStats());

    private static bool ClearAndSwap()
    {
        if (Raylib.WindowShouldClose() || Hosting.StopSignal.Requested) return false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        return true;
    }

    private string Describe(Part p, double worstAt, double worstMs)
    {
        var worst = gameRuns
            ? string.Create(CultureInfo.InvariantCulture, $"max {worstMs:0.00} ms at {worstAt:0.00} game s")
            : string.Create(CultureInfo.InvariantCulture, $"max {worstMs:0.00} ms");
        var against = baseline is { MedianMs: > 0 } b
            ? string.Create(CultureInfo.InvariantCulture, $"; {p.MedianMs / b.MedianMs:0.0} times the empty window's frame time ({b.MedianMs:0.00} ms)")
            : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"bench window {p.Name}: {MeasuredFrames} frames after {WarmUpFrames} warm-up at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}; median {1000 / p.MedianMs:0} fps ({p.MedianMs:0.00} ms), p99 {p.P99Ms:0.00} ms, {worst}; {p.DrawCalls:0} draw calls, {p.Triangles:0} triangles, {p.BytesPerFrame:0.0} bytes allocated a frame{against}");
    }
}
