using Pathcaster.Platform.Input;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// Something the host draws over the game's UI and asks first about pointer events (advert screens,
/// the haptic pulse). Register it on <see cref="HostOverlays"/>.
/// </summary>
public interface IHostOverlay
{
    /// <summary>Stacking order: higher draws on top and is asked first.</summary>
    int Order { get; }
    /// <summary>Draws the overlay; called once per rendered frame in the window only.</summary>
    void Draw(OverlayCanvas canvas);
    /// <summary>Sees a pointer event before the UI; true takes it (the UI then does not see it).</summary>
    bool HandlePointer(PointerEvent pointerEvent);
}
