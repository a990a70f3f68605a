using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>
/// Routes the world's pointer events: host overlays first, then the topmost UI element under a press,
/// which keeps the drags and the release of that pointer.
/// </summary>
public sealed class UiPointerDispatcher : IPointerDispatcher
{
    private readonly World _world;
    private readonly Dictionary<int, IPointerHandler> _pressed = new();

    private UiPointerDispatcher(World world) => _world = world;

    /// <summary>Installs the dispatcher on a world unless one is there already; returns the world's dispatcher.</summary>
    public static IPointerDispatcher Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.PointerDispatcher ??= new UiPointerDispatcher(world);
    }

    /// <inheritdoc />
    public void Dispatch(PointerEvent e)
    {
        if (_world.Overlays.Offer(e))
        {
            // The overlay took the release: a UI press still open ends without a click.
            if (e.Phase is PointerPhase.Up or PointerPhase.Cancel && _pressed.Remove(e.PointerId, out var open)) Cancel(open);
            return;
        }
        switch (e.Phase)
        {
            case PointerPhase.Down:
                if (_pressed.Remove(e.PointerId, out var stale)) Cancel(stale);
                var h = UiRaycaster.HandlerAt(_world, e.Position);
                if (h is null || !IsLive(h)) return;
                _pressed[e.PointerId] = h;
                h.OnPointerDown(e);
                break;
            case PointerPhase.Drag:
                if (_pressed.TryGetValue(e.PointerId, out var d))
                {
                    if (IsLive(d)) d.OnPointerDrag(e);
                    else { _pressed.Remove(e.PointerId); Cancel(d); }
                }
                break;
            case PointerPhase.Up:
                if (_pressed.Remove(e.PointerId, out var u))
                {
                    if (IsLive(u)) u.OnPointerUp(e, UiRaycaster.HandlerAt(_world, e.Position) == u);
                    else Cancel(u);
                }
                break;
            case PointerPhase.Cancel:
                if (_pressed.Remove(e.PointerId, out var c)) Cancel(c);
                break;
        }
    }

    private static bool IsLive(IPointerHandler h) => h is Component c && c.IsActiveAndEnabled;

    private static void Cancel(IPointerHandler h)
    {
        if (h is Component { IsDestroyed: false }) h.OnPointerCancel();
    }
}
