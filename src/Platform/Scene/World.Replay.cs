using System.Collections.Concurrent;
using Pathcaster.Platform.Replay;

namespace Pathcaster.Platform.Scene;

// Recording and playback of a run. Work posted from other threads waits in a queue of its own and is let
// into a frame in a fixed place (after the main thread's own posts): recorded as it came, and in playback
// at the same frame as in the recording, so a worker's timing cannot change the run.
public sealed partial class World
{
    private readonly ConcurrentQueue<Action> _arrivals = new();

    /// <summary>The recorder taking this world's run, or null.</summary>
    public ReplayRecorder? Recorder { get; internal set; }

    /// <summary>The replay driving this world, or null.</summary>
    public ReplayPlayback? Playback { get; internal set; }

    /// <summary>What the game adds to the state digest of a replay (its mobs' health, its flow's state).</summary>
    public Action<StateDigestWriter>? DigestExtra { get; set; }

    /// <summary>The game's check for a fault a replay should keep (a fight that never ends, a hero gone not-a-number): its reason, or null.</summary>
    public Func<string?>? FaultProbe { get; set; }

    private void PostFromAnyThread(Action action)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) _mainThreadQueue.Enqueue(action);
        else _arrivals.Enqueue(action);
    }

    private void DrainArrivals()
    {
        int n;
        if (Playback is { } playback)
        {
            n = playback.ExpectedArrivals();
            if (n > 0 && !WaitForArrivals(n)) { playback.ArrivalsMissing(n, _arrivals.Count); n = _arrivals.Count; }
        }
        else
        {
            n = _arrivals.Count;
            if (n > 0) Recorder?.OnArrivals(n);
        }
        for (int i = 0; i < n && _arrivals.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(null, ex); }
        }
    }

    private bool WaitForArrivals(int n)
    {
        var until = DateTime.UtcNow + ReplayPlayback.ArrivalTimeout;
        while (_arrivals.Count < n)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Whether a scene prepared in the background counts as ready at the end of this frame.</summary>
    internal bool IsPreparationReady(Task preparation, TimeSpan timeout)
    {
        if (Playback is { } playback)
        {
            if (!playback.SceneReadyNow()) return false;
            try { preparation.Wait(timeout); }
            catch (AggregateException) { /* reported as the load's failure */ }
            return preparation.IsCompleted;
        }
        bool ready = preparation.IsCompleted;
        if (ready) Recorder?.OnSceneReady();
        return ready;
    }
}
