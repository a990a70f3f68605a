/*
 * Forwards each of six parameterless calls to the slot of the same number, so the caller needs no
 * reference to the listeners.
 */
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Passes animation events on to six slots that the scene binds to any listener.</summary>
public sealed class AnimEvent : Component
{
    /// <summary>
    /// The slots are readonly and created with the component, so a listener stays bound to the same
    /// instance for the component's life.
    /// </summary>
    public readonly EventSlot event1 = new();
    public readonly EventSlot event2 = new();
    public readonly EventSlot event3 = new();
    public readonly EventSlot event4 = new();
    public readonly EventSlot event5 = new();
    public readonly EventSlot event6 = new();

    public void Event1() => event1.Invoke();
    public void Event2() => event2.Invoke();
    public void Event3() => event3.Invoke();
    public void Event4() => event4.Invoke();
    public void Event5() => event5.Invoke();
    public void Event6() => event6.Invoke();
}
