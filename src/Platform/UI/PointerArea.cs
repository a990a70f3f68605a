using System.Numerics;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>A touch area: reports the press, drags and release of the pointer that went down on it, in screen pixels (y up).</summary>
public sealed class PointerArea : Component, IPointerHandler
{
    /// <summary>The pointer went down here.</summary>
    public EventSlot<Vector2> onPress { get; } = new();
    /// <summary>The pointer that went down here moved.</summary>
    public EventSlot<Vector2> onDrag { get; } = new();
    /// <summary>The pointer that went down here was lifted (anywhere).</summary>
    public EventSlot<Vector2> onRelease { get; } = new();

    /// <summary>True between the press and the release.</summary>
    public bool IsPressed { get; private set; }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        IsPressed = true;
        onPress.Invoke(e.Position);
    }

    void IPointerHandler.OnPointerDrag(PointerEvent e) => onDrag.Invoke(e.Position);

    void IPointerHandler.OnPointerUp(PointerEvent e, bool overElement)
    {
        IsPressed = false;
        onRelease.Invoke(e.Position);
    }

    void IPointerHandler.OnPointerCancel() => IsPressed = false;
}
