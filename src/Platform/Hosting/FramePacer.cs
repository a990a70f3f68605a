using System.Diagnostics;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// Holds the window's frames to the target rate on an absolute schedule: each frame's deadline is the
/// last one plus a period, so a late frame is made up by the next instead of pushing every later frame
/// back. The wait sleeps until shortly before the deadline and spins the rest, because the system's sleep
/// wakes up late by a millisecond or more; a frame that falls far behind starts a new schedule rather
/// than racing through a burst of short frames.
/// </summary>
internal sealed class FramePacer
{
    // Sleep no closer to the deadline than this (ms): a sleep can overshoot by about this much, and by
    // two or three when every core is busy and the woken thread waits for one.
    private const double SpinMs = 3.0;
    // Behind by more than this many periods, the schedule restarts from now.
    private const double ResyncPeriods = 2.0;
    private long _period;
    private long _deadline;
    private int _fps;

    /// <summary>The frame rate held; 0 or less runs as fast as frames come.</summary>
    internal int FrameRate
    {
        get => _fps;
        set
        {
            if (value == _fps) return;
            _fps = value;
            _period = value > 0 ? (long)System.Math.Round(Stopwatch.Frequency / (double)value) : 0;
            _deadline = 0;
        }
    }

    /// <summary>How long the last wait took (ms).</summary>
    internal double LastWaitMs { get; private set; }

    /// <summary>How far past its deadline the last wait came back (ms): a sleep that overslept, or a thread not given a core in time.</summary>
    internal double LastWakeLateMs { get; private set; }

    /// <summary>Waits until the current frame's deadline and moves the deadline on by one period.</summary>
    internal void Wait()
    {
        LastWaitMs = LastWakeLateMs = 0;
        if (_period <= 0) return;
        long start = Stopwatch.GetTimestamp();
        long until = Schedule(start);
        WaitUntil(until);
        long end = Stopwatch.GetTimestamp();
        LastWaitMs = (end - start) * 1000.0 / Stopwatch.Frequency;
        LastWakeLateMs = (end - until) * 1000.0 / Stopwatch.Frequency;
    }

    private static void WaitUntil(long until)
    {
        long spinFrom = until - (long)(SpinMs * Stopwatch.Frequency / 1000.0);
        while (true)
        {
            long now = Stopwatch.GetTimestamp();
            if (now >= spinFrom) break;
            int ms = (int)((spinFrom - now) * 1000 / Stopwatch.Frequency);
            if (ms >= 1) Thread.Sleep(ms);
            else Thread.Yield();
        }
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    /// <summary>
    /// The time (stopwatch ticks) the frame arriving at <paramref name="now"/> waits for, and the schedule
    /// moved on a period: its deadline when early, now when late (the next deadline stays on the old
    /// schedule), and now with a new schedule when behind by more than a couple of periods.
    /// </summary>
    internal long Schedule(long now)
    {
        if (_period <= 0) return now;
        if (_deadline == 0 || now - _deadline > (long)(_period * ResyncPeriods)) _deadline = now;
        long until = System.Math.Max(now, _deadline);
        _deadline += _period;
        return until;
    }
}
