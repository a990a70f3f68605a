using Pathcaster.Platform.Events;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>A button: clicks when a press that began on it is released over it; looks pressed meanwhile.</summary>
public sealed class Button : Component, IPointerHandler, IEnableHandler
{
    /// <summary>Size while pressed, as a fraction of the normal size.</summary>
    public const float PressedScale = 0.94f;
    /// <summary>Brightness of the button's image while pressed.</summary>
    public const float PressedDarken = 0.78f;
    /// <summary>Brightness of the button's image while not interactable.</summary>
    public const float DisabledDarken = 0.55f;

    private bool _interactable = true;

    // The game's designs bind buttons by this name, so it keeps their spelling.
#pragma warning disable IDE1006
    /// <summary>Invoked on a click.</summary>
    public EventSlot onClick { get; } = new();
#pragma warning restore IDE1006

    /// <summary>False greys the button out; it still blocks the pointer but never clicks.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            SetPressed(false);
        }
    }

    /// <summary>True while a press that began on it lasts.</summary>
    public bool IsPressed { get; private set; }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        if (!_interactable) return;
        SetPressed(true);
    }

    void IPointerHandler.OnPointerDrag(PointerEvent e) { }

    void IPointerHandler.OnPointerUp(PointerEvent e, bool overElement)
    {
        bool wasPressed = IsPressed;
        SetPressed(false);
        if (wasPressed && overElement && _interactable) onClick.Invoke();
    }

    void IPointerHandler.OnPointerCancel() => SetPressed(false);

    /// <inheritdoc />
    public void OnEnable() { }

    /// <inheritdoc />
    public void OnDisable() => SetPressed(false);

    private void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        if (IsDestroyed) return;
        if (GetComponent<RectNode>() is { } r) r.VisualScale = pressed ? PressedScale : 1f;
        if (GetComponent<Image>() is { } img) img.PressTint = !_interactable ? DisabledDarken : pressed ? PressedDarken : 1f;
    }
}
