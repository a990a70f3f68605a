using System.Runtime.ExceptionServices;

namespace Pathcaster.Game;

/// <summary>
/// The one thread that puts saves on disk, in the order they were made: each queued write runs
/// whole, none is merged with another, so the disk sees exactly the writes the game asked for.
/// The thread lingers a little after its last write and ends when nothing more comes, so a store
/// that is never destroyed (a test's, a tool's) leaves no thread behind.
/// </summary>
internal sealed class SaveWriter
{
    /// <summary>How long the thread waits for another write before it ends, in milliseconds.</summary>
    public const int LingerMilliseconds = 5000;

    private readonly Queue<Action> _queue = new();
    private readonly object _gate = new();
    private int _pending;
    private Thread? _thread;
    private ExceptionDispatchInfo? _fault;

    /// <summary>Queues one write behind every earlier one.</summary>
    public void Enqueue(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (_gate)
        {
            _queue.Enqueue(write);
            _pending++;
            if (_thread is null)
            {
                // Started from the game's flow, so the thread's log lines go to the same world's log.
                _thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                _thread.Start();
            }
            else Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every write queued so far is on disk (or has failed and said so).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (Thread.CurrentThread == _thread) return;
            while (_pending > 0) Monitor.Wait(_gate);
        }
        ThrowIfFaulted();
    }

    /// <summary>
    /// Throws, on the caller's thread, what a write threw that was not a disk refusal (those the
    /// write handles itself): a fault in the save code must not vanish on a thread of its own.
    /// </summary>
    public void ThrowIfFaulted()
    {
        ExceptionDispatchInfo? fault;
        lock (_gate)
        {
            fault = _fault;
            _fault = null;
        }
        fault?.Throw();
    }

    private void Run()
    {
        while (true)
        {
            Action write;
            lock (_gate)
            {
                if (_queue.Count == 0) Monitor.Wait(_gate, LingerMilliseconds);
                if (_queue.Count == 0)
                {
                    _thread = null;
                    return;
                }
                write = _queue.Dequeue();
            }
            try { write(); }
            catch (Exception e)
            {
                // A write never takes the thread down with it: the saves after it must still land.
                lock (_gate) _fault ??= ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                lock (_gate) { _pending--; Monitor.PulseAll(_gate); }
            }
        }
    }
}
