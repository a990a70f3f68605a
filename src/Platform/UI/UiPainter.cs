using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.UI;

/// <summary>Draws every shown UI root of a world through a painter, in draw order.</summary>
public static class UiPainter
{
    /// <summary>
    /// Draws the world's UI: world anchors far to near, then canvases by sort order, each hierarchy depth
    /// first. Screens fading out after being hidden (<see cref="FadeOnHide"/>) go first, under the rest.
    /// </summary>
    public static void Paint(World world, IPainter2D painter)
    {
        var roots = UiTree.Roots(world);
        var faded = new FadedPainter(painter);
        foreach (var root in roots) PaintFading(root.SceneObject, faded);
        foreach (var root in roots)
            UiTree.Visit(root.SceneObject, o =>
            {
                o.GetComponent<FadeOnHide>()?.MarkPainted();
                PaintObject(o, painter);
            });
    }

    // Walks the shown hierarchy for hidden objects still fading, and draws each of those faded.
    private static void PaintFading(SceneObject obj, FadedPainter faded)
    {
        if (obj.IsDestroyed) return;
        if (!obj.ActiveSelf)
        {
            if (obj.GetComponent<FadeOnHide>() is not { } fade || fade.Alpha <= 0f) return;
            faded.Alpha = fade.Alpha;
            PaintSubtree(obj, faded);
            return;
        }
        var children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++) PaintFading(children[i].SceneObject, faded);
    }

    private static void PaintSubtree(SceneObject obj, IPainter2D painter)
    {
        PaintObject(obj, painter);
        var children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed) PaintSubtree(child, painter);
        }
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
