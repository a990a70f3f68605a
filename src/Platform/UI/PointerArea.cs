using System.Numerics;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>
/// A touch area: reports the press, drags and release of the pointer that went down on it, in screen
/// pixels (y up), and a cancel when that touch is cut off without a release (the area was hidden or
/// disabled with the finger down, an overlay took the release, the window lost the pointer).
/// </summary>
public sealed class PointerArea : Component, IPointerHandler, IEnableHandler
{
    // The game's designs bind the touch area by these names, so they keep their spelling.
#pragma warning disable IDE1006
    /// <summary>The pointer went down here.</summary>
    public EventSlot<Vector2> onPress { get; } = new();
    /// <summary>The pointer that went down here moved.</summary>
    public EventSlot<Vector2> onDrag { get; } = new();
    /// <summary>The pointer that went down here was lifted (anywhere).</summary>
    public EventSlot<Vector2> onRelease { get; } = new();
    /// <summary>The touch that went down here ended without a release.</summary>
    public EventSlot onCancel { get; } = new();
#pragma warning restore IDE1006

    /// <summary>True between the press and the release (or the cancel).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The time stamp of the event being reported (real seconds on the input clock).</summary>
    public double EventTime { get; private set; }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        IsPressed = true;
        EventTime = e.Time;
        onPress.Invoke(e.Position);
    }

    void IPointerHandler.OnPointerDrag(PointerEvent e)
    {
        EventTime = e.Time;
        onDrag.Invoke(e.Position);
    }

    void IPointerHandler.OnPointerUp(PointerEvent e, bool overElement)
    {
        IsPressed = false;
        EventTime = e.Time;
        onRelease.Invoke(e.Position);
    }

    void IPointerHandler.OnPointerCancel() => Cancel();

    public void OnEnable() { }

    // Hidden with the finger down: the touch ends here, so nothing waits for a release that never comes.
    public void OnDisable() => Cancel();

    private void Cancel()
    {
        if (!IsPressed) return;
        IsPressed = false;
        onCancel.Invoke();
    }
}
