using System.Runtime.ExceptionServices;

namespace Pathcaster.Platform.Events;

/// <summary>An ordered list of one-argument listeners bound by scene builders.</summary>
public sealed class EventSlot<T>
{
    private readonly List<Action<T>> _listeners = new();

    /// <summary>How many listeners are bound.</summary>
    public int ListenerCount => _listeners.Count;
    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    /// <summary>Removes the first binding of a listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in order with the argument.</summary>
    public void Invoke(T arg)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            try { _listeners[0](arg); }
            catch (Exception ex) when (ListenerGuard.Logged(ex)) { }
            return;
        }
        ExceptionDispatchInfo? failure = null;
        foreach (var l in _listeners.ToArray())
        {
            try { l(arg); }
            catch (Exception ex) { ListenerGuard.Keep(ex, ref failure); }
        }
        failure?.Throw();
    }
}
