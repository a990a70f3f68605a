using Pathcaster.Platform.Input;

namespace Pathcaster.Platform.UI;

/// <summary>A UI element that takes the pointer: the topmost one under a press receives its drags and release.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on the element.</summary>
    void OnPointerDown(PointerEvent e);
    /// <summary>The pointer that went down on the element moved (wherever it is now).</summary>
    void OnPointerDrag(PointerEvent e);
    /// <summary>The pointer was lifted; overElement is true when it was released over this element.</summary>
    void OnPointerUp(PointerEvent e, bool overElement);
    /// <summary>The press ended without a release (the element went away, or an overlay took the release).</summary>
    void OnPointerCancel();
}
