using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.UI;

/// <summary>Draws every shown UI root of a world through a painter, in draw order.</summary>
public static class UiPainter
{
    /// <summary>Draws the world's UI: world anchors far to near, then canvases by sort order, each hierarchy depth first.</summary>
    public static void Paint(World world, IPainter2D painter)
    {
        foreach (var root in UiTree.Roots(world))
            UiTree.Visit(root.SceneObject, o => PaintObject(o, painter));
    }

    private static void PaintObject(SceneObject o, IPainter2D painter)
    {
        RectNode? rect = null;
        foreach (var c in o.Components)
        {
            if (c is not IUiGraphic g || !c.Enabled || c.IsDestroyed) continue;
            rect ??= o.GetComponent<RectNode>();
            if (rect is null) return;
            try
            {
                var r = rect.Resolve(out var scale);
                // The element's own scale applies to its text and corners too (a pulsing caption).
                g.Paint(painter, r, scale);
            }
            catch (Exception ex)
            {
                // A broken element must not take the rest of the UI with it.
                Log.Error($"UI element on '{o.Name}' failed to draw: {ex.Message}");
            }
        }
    }
}
