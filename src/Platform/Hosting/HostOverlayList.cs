using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// The overlays of one world's host, drawn above the UI and offered pointer events first. Headless
/// hosts draw nothing but still route pointer events, so overlay buttons can be pressed in tests.
/// </summary>
public sealed class HostOverlayList
{
    private readonly World _world;
    private readonly List<IHostOverlay> _items = new();

    internal HostOverlayList(World world) => _world = world;

    /// <summary>The registered overlays, lowest order first.</summary>
    public IReadOnlyList<IHostOverlay> All => _items;

    /// <summary>Registers an overlay (once) and makes sure the world routes pointer events to it.</summary>
    public void Add(IHostOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (_items.Contains(overlay)) return;
        _items.Add(overlay);
        // Stable: equal orders keep their registration order.
        var sorted = _items.OrderBy(o => o.Order).ToList();
        _items.Clear();
        _items.AddRange(sorted);
        UiPointerDispatcher.Install(_world);
    }

    /// <summary>Removes an overlay; unknown ones are ignored.</summary>
    public void Remove(IHostOverlay overlay) => _items.Remove(overlay);

    /// <summary>Offers an event to the overlays from the top down; true when one took it.</summary>
    internal bool Offer(PointerEvent e)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            try
            {
                if (_items[i].HandlePointer(e)) return true;
            }
            catch (Exception ex)
            {
                _world.Log.Error($"Overlay {_items[i].GetType().Name} failed on a pointer event: {ex.Message}");
            }
        }
        return false;
    }

    /// <summary>Draws every overlay from the bottom up.</summary>
    internal void DrawAll(IPainter2D painter)
    {
        if (_items.Count == 0) return;
        var canvas = new OverlayCanvas(painter);
        // Drawn every frame: walk the list by index rather than copying it; one that leaves while
        // drawing only shortens the walk.
        for (int i = 0; i < _items.Count; i++)
        {
            var o = _items[i];
            try { o.Draw(canvas); }
            catch (Exception ex) { _world.Log.Error($"Overlay {o.GetType().Name} failed to draw: {ex.Message}"); }
        }
    }
}
