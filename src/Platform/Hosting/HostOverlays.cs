using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// The overlays of the running host, drawn above the UI and offered pointer events first. Headless
/// hosts draw nothing but still route pointer events, so overlay buttons can be pressed in tests.
/// </summary>
public static class HostOverlays
{
    private static readonly List<IHostOverlay> Items = new();

    /// <summary>The registered overlays, lowest order first.</summary>
    public static IReadOnlyList<IHostOverlay> All => Items;

    /// <summary>Registers an overlay (once) and makes sure the current world routes pointer events to it.</summary>
    public static void Add(IHostOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (Items.Contains(overlay)) return;
        Items.Add(overlay);
        // Stable: equal orders keep their registration order.
        var sorted = Items.OrderBy(o => o.Order).ToList();
        Items.Clear();
        Items.AddRange(sorted);
        if (World.Current is { } world) UiPointerDispatcher.Install(world);
    }

    /// <summary>Removes an overlay; unknown ones are ignored.</summary>
    public static void Remove(IHostOverlay overlay) => Items.Remove(overlay);

    /// <summary>Removes every overlay (between tests, or when a host closes).</summary>
    public static void Clear() => Items.Clear();

    /// <summary>Offers an event to the overlays from the top down; true when one took it.</summary>
    internal static bool Offer(PointerEvent e)
    {
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            try
            {
                if (Items[i].HandlePointer(e)) return true;
            }
            catch (Exception ex)
            {
                Log.Error($"Overlay {Items[i].GetType().Name} failed on a pointer event: {ex.Message}");
            }
        }
        return false;
    }

    /// <summary>Draws every overlay from the bottom up.</summary>
    internal static void DrawAll(IPainter2D painter)
    {
        if (Items.Count == 0) return;
        var canvas = new OverlayCanvas(painter);
        // Drawn every frame: walk the list by index rather than copying it; one that leaves while
        // drawing only shortens the walk.
        for (int i = 0; i < Items.Count; i++)
        {
            var o = Items[i];
            try { o.Draw(canvas); }
            catch (Exception ex) { Log.Error($"Overlay {o.GetType().Name} failed to draw: {ex.Message}"); }
        }
    }
}
