using System.Diagnostics;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// Frame costs of a run for the host's measurement report: the simulation (the world's frame), the
/// drawing (up to the swap), the swap (where a software renderer does its rasterising), the wall interval
/// between frames (with any wait for the cap) and the collector's work meanwhile. Counting
/// starts again at every scene load, so the report covers the last scene (the game after its loading
/// screen); its first frames are left out as its start-up.
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;
    // An interval above this (ms) is a visible hitch: two frames' time at 60 Hz.
    private const double HitchMs = 33.0;
    private readonly List<double> _intervalMs = new();
    private readonly List<double> _simulationMs = new();
    private readonly List<double> _drawingMs = new();
    private readonly List<double> _swapMs = new();
    private readonly int[] _collections = new int[3];
    private TimeSpan _pauses;
    private long _allocated;
    private readonly List<(double Ms, string Line)> _late = new();
    private readonly List<string> _events = new();
    private readonly int[] _frameCollections = new int[3];
    private TimeSpan _framePauses;
    private long _last = Stopwatch.GetTimestamp();
    private int _seen;
    private int _lateSeen;

    /// <summary>An interval above this (ms) is listed in the report with what the frame did.</summary>
    internal const double LateMs = 17.5;
    // The report lists at most this many late frames (the worst of them, in the order they came), so a bad run stays readable.
    private const int LateListed = 60;

    /// <summary>Forgets what was recorded (a new scene starts).</summary>
    internal void Reset()
    {
        _intervalMs.Clear();
        _simulationMs.Clear();
        _drawingMs.Clear();
        _swapMs.Clear();
        _late.Clear();
        lock (_events) _events.Clear();
        _seen = 0;
        _lateSeen = 0;
    }

    /// <summary>Notes something the game did in the current frame (a log line), shown if the frame comes out late.</summary>
    internal void Note(string text)
    {
        // Lines may come from the game's other threads (the save writer, the services).
        lock (_events) if (_events.Count < 4) _events.Add(text.Length > 160 ? text[..160] : text);
    }

    /// <summary>Records one frame: its simulation, drawing and swap times, and the wall time since the last one.</summary>
    internal void Record(double simulationMs, double drawingMs, double swapMs, double waitMs = 0, double wakeLateMs = 0)
    {
        long now = Stopwatch.GetTimestamp();
        double wall = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        string collector = CollectorDelta();
        if (++_seen <= WarmUpFrames)
        {
            if (_seen == WarmUpFrames) MarkCollector();
            lock (_events) _events.Clear();
            return;
        }
        _intervalMs.Add(wall);
        _simulationMs.Add(simulationMs);
        _drawingMs.Add(drawingMs);
        _swapMs.Add(swapMs);
        lock (_events) RecordLate(wall, simulationMs, drawingMs, swapMs, waitMs, wakeLateMs, collector);
    }

    private void RecordLate(double wall, double simulationMs, double drawingMs, double swapMs, double waitMs, double wakeLateMs, string collector)
    {
        if (wall > LateMs)
        {
            _lateSeen++;
            // The rest of the interval is the time outside the parts above: input, audio, the loop itself.
            double other = wall - simulationMs - drawingMs - swapMs - waitMs;
            _late.Add((wall, $"    #{_intervalMs.Count} {wall:F2} ms: sim {simulationMs:F2}, draw {drawingMs:F2}, swap {swapMs:F2}, wait {waitMs:F2} (woke {wakeLateMs:F2} late), other {other:F2}" +
                      collector + (_events.Count > 0 ? "; " + string.Join(" | ", _events) : "")));
        }
        _events.Clear();
    }

    // The collections and pause since the last frame, as a short note (empty when there were none).
    private string CollectorDelta()
    {
        string note = "";
        for (int g = 0; g < _frameCollections.Length; g++)
        {
            int count = GC.CollectionCount(g);
            if (count != _frameCollections[g]) note += $" gen{g}+{count - _frameCollections[g]}";
            _frameCollections[g] = count;
        }
        var pauses = GC.GetTotalPauseDuration();
        if (pauses != _framePauses) note += $" paused {(pauses - _framePauses).TotalMilliseconds:F1} ms";
        _framePauses = pauses;
        return note.Length > 0 ? ", collector" + note : "";
    }

    private void MarkCollector()
    {
        for (int g = 0; g < _collections.Length; g++) _collections[g] = GC.CollectionCount(g);
        _pauses = GC.GetTotalPauseDuration();
        _allocated = GC.GetTotalAllocatedBytes();
    }

    private string CollectorLine()
    {
        double kbPerFrame = (GC.GetTotalAllocatedBytes() - _allocated) / 1024.0 / _intervalMs.Count;
        double pauseMs = (GC.GetTotalPauseDuration() - _pauses).TotalMilliseconds;
        return $"  collector  gen0 {GC.CollectionCount(0) - _collections[0]}, gen1 {GC.CollectionCount(1) - _collections[1]}, " +
               $"gen2 {GC.CollectionCount(2) - _collections[2]}, paused {pauseMs:F1} ms in all, allocated {kbPerFrame:F1} kB per frame";
    }

    internal string Report(int width, int height, bool capped)
    {
        if (_intervalMs.Count == 0) return "measure: too few frames to report (run more than 30).";
        double avg = _intervalMs.Average();
        var work = _simulationMs.Zip(_drawingMs, (s, d) => s + d).ToList();
        int hitches = _intervalMs.Count(x => x > HitchMs);
        // Capped, the interval includes the wait for the next tick; the work is simulation plus drawing up to the swap.
        return $"measure: {width}x{height}, {_intervalMs.Count} frames, {(capped ? "capped" : "uncapped")}: {1000.0 / avg:F1} fps\n" +
               $"  interval   {Line(_intervalMs)}, over {HitchMs:F0} ms: {hitches}\n" +
               $"  work       {Line(work)}\n" +
               $"  simulation {Line(_simulationMs)}\n" +
               $"  drawing    {Line(_drawingMs)}\n" +
               $"  swap       {Line(_swapMs)}\n" +
               CollectorLine();
    }

    /// <summary>The late frames, one line each with its parts (empty when none was late).</summary>
    internal string LateReport()
    {
        if (_lateSeen == 0) return "";
        var listed = _late.Select((late, i) => (late.Ms, late.Line, i)).OrderByDescending(x => x.Ms).Take(LateListed).OrderBy(x => x.i).Select(x => x.Line);
        return $"\n  late (over {LateMs:F1} ms): {_lateSeen}" + (_lateSeen > LateListed ? $", the worst {LateListed} listed" : "") + "\n" + string.Join("\n", listed);
    }

    private static string Line(IReadOnlyCollection<double> values)
    {
        var sorted = values.OrderBy(x => x).ToArray();
        double At(double q) => sorted[System.Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return $"median {At(0.5):F2} ms, p95 {At(0.95):F2} ms, p99 {At(0.99):F2} ms, max {sorted[^1]:F2} ms";
    }
}
