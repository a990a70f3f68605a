using System.Runtime.ExceptionServices;

namespace Pathcaster.Platform.Events;

/// <summary>An ordered list of two-argument listeners bound by scene builders.</summary>
public sealed class EventSlot<T1, T2>
{
    private readonly List<Action<T1, T2>> _listeners = new();

    /// <summary>How many listeners are bound.</summary>
    public int ListenerCount => _listeners.Count;
    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    /// <summary>Removes the first binding of a listener.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in order with both arguments.</summary>
    public void Invoke(T1 a, T2 b)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            try { _listeners[0](a, b); }
            catch (Exception ex) when (ListenerGuard.Logged(ex)) { }
            return;
        }
        ExceptionDispatchInfo? failure = null;
        foreach (var l in _listeners.ToArray())
        {
            try { l(a, b); }
            catch (Exception ex) { ListenerGuard.Keep(ex, ref failure); }
        }
        failure?.Throw();
    }
}
