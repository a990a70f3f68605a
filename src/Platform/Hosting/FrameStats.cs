using System.Diagnostics;

namespace Pathcaster.Platform.Hosting;

/// <summary>Frame times of a run, for the host's measurement report; the first frames (start-up) are left out.</summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;
    private readonly List<double> _frameMs = new();
    private long _last = Stopwatch.GetTimestamp();
    private int _seen;

    /// <summary>Records one frame by the wall time since the last one (simulate, draw, present and any wait for the cap).</summary>
    internal void Record()
    {
        long now = Stopwatch.GetTimestamp();
        double wall = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        if (++_seen <= WarmUpFrames) return;
        _frameMs.Add(wall);
    }

    internal string Report(int width, int height, bool capped)
    {
        if (_frameMs.Count == 0) return "measure: too few frames to report (run more than 30).";
        double avg = _frameMs.Average();
        var sorted = _frameMs.OrderBy(x => x).ToArray();
        // Capped, the frame time includes the wait for the next tick: run uncapped to see the cost itself.
        return $"measure: {width}x{height}, {_frameMs.Count} frames, {(capped ? "capped" : "uncapped")}: " +
               $"{1000.0 / avg:F1} fps, frame mean {avg:F2} ms, median {sorted[sorted.Length / 2]:F2} ms, " +
               $"p95 {sorted[(int)(sorted.Length * 0.95)]:F2} ms, max {sorted[^1]:F2} ms";
    }
}
