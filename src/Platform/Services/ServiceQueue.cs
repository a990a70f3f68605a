using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Services;

/// <summary>
/// How the local services reach the main thread: callbacks go through the world's queue, so they run
/// at the start of a later frame, as real SDKs deliver theirs; a tick re-posts itself once per frame
/// to advance what runs in real time (advert loads and countdowns).
/// </summary>
public sealed class ServiceQueue
{
    private readonly World _world;
    private readonly List<Action<float>> _tickHandlers = new();
    private bool _running;

    /// <summary>A queue over a world's main-thread queue.</summary>
    public ServiceQueue(World world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The world whose frames drain this queue.</summary>
    public World World => _world;

    /// <summary>True on the thread that runs the world's frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _world.MainThreadId;

    /// <summary>Queues work for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _world.Post(action);

    /// <summary>Calls a handler once per frame with the frame's real seconds, from the next frame on.</summary>
    internal void OnTick(Action<float> handler)
    {
        _tickHandlers.Add(handler);
        if (_running) return;
        _running = true;
        _world.Post(Tick);
    }

    /// <summary>Stops the per-frame tick (the services are being disposed).</summary>
    internal void Stop()
    {
        _running = false;
        _tickHandlers.Clear();
    }

    private void Tick()
    {
        if (!_running) return;
        // Re-post first: the world drains only what was queued before the frame began, so this runs
        // once per frame, and a handler that throws cannot stop the clock.
        _world.Post(Tick);
        float dt = _world.Clock.UnscaledDeltaTime;
        foreach (var h in _tickHandlers.ToArray()) h(dt);
    }
}
