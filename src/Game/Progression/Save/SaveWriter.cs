using System.Runtime.ExceptionServices;

namespace Pathcaster.Game;

/// <summary>
/// The one thread that puts saves on disk, in the order they were made: each queued write runs
/// whole, none is merged with another, so the disk sees exactly the writes the game asked for.
/// While the store is open the thread waits for work however long the player goes without saving,
/// since starting a thread costs a frame far more than a save does; once the store closes (or for a
/// store never opened, a test's or a tool's) it lingers a little after its last write and ends, so
/// nothing is left behind.
/// </summary>
internal sealed class SaveWriter
{
    /// <summary>How long the thread of a closed store waits for another write before it ends, in milliseconds.</summary>
    public const int LingerMilliseconds = 5000;

    private readonly Queue<Action> _queue = new();
    private readonly object _gate = new();
    // Wakes the thread: released outside the lock, so the woken thread does not wake into a lock
    // the saving frame still holds. Its count can run ahead of the queue; the thread checks the queue.
    private readonly SemaphoreSlim _work = new(0);
    private int _pending;
    private bool _isOpen;
    private Thread? _thread;
    private ExceptionDispatchInfo? _fault;

    /// <summary>True while the writer thread runs.</summary>
    internal bool IsRunning
    {
        get { lock (_gate) return _thread is not null; }
    }

    /// <summary>Starts the thread now (at load, not at the first save in play) and keeps it until <see cref="Close"/>.</summary>
    public void Open()
    {
        lock (_gate)
        {
            _isOpen = true;
            StartThreadIfNone();
        }
    }

    /// <summary>Lets the thread end once every queued write is done (it lingers first, in case more come).</summary>
    public void Close()
    {
        lock (_gate) _isOpen = false;
        _work.Release();
    }

    /// <summary>Queues one write behind every earlier one.</summary>
    public void Enqueue(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (_gate)
        {
            _queue.Enqueue(write);
            _pending++;
            StartThreadIfNone();
        }
        _work.Release();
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
        if (Volatile.Read(ref _fault) is null) return;
        ExceptionDispatchInfo? fault;
        lock (_gate)
        {
            fault = _fault;
            _fault = null;
        }
        fault?.Throw();
    }

    private void StartThreadIfNone()
    {
        if (_thread is not null) return;
        // Started from the game's flow, so the thread's log lines go to the same world's log.
        _thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        _thread.Start();
    }

    private void Run()
    {
        while (true)
        {
            bool isOpen;
            lock (_gate) isOpen = _isOpen;
            bool woken = _work.Wait(isOpen ? Timeout.Infinite : LingerMilliseconds);
            Action write;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    if (woken || _isOpen) continue;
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
