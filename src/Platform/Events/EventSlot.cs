using System.Runtime.ExceptionServices;

namespace Pathcaster.Platform.Events;

/// <summary>An ordered list of listeners bound by scene builders; invoking an empty slot does nothing.</summary>
public sealed class EventSlot
{
    private readonly List<Action> _listeners = new();

    /// <summary>How many listeners are bound.</summary>
    public int ListenerCount => _listeners.Count;
    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    /// <summary>Removes the first binding of a listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in order; a listener added meanwhile waits for the next call, and one that throws does not stop the rest.</summary>
    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            try { _listeners[0](); }
            catch (Exception ex) when (ListenerGuard.Logged(ex)) { }
            return;
        }
        ExceptionDispatchInfo? failure = null;
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { ListenerGuard.Keep(ex, ref failure); }
        }
        failure?.Throw();
    }
}
