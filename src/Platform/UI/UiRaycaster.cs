using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>Finds what UI lies under a screen point: the topmost hit object in draw order, and the handler that takes it.</summary>
public static class UiRaycaster
{
    /// <summary>The topmost object under a point that blocks the pointer, or null.</summary>
    public static SceneObject? TopmostAt(World world, Vector2 screenPoint)
    {
        SceneObject? hit = null;
        foreach (var root in UiTree.Roots(world))
            UiTree.Visit(root.SceneObject, o =>
            {
                if (BlocksPointer(o) && o.GetComponent<RectNode>() is { } r && r.ScreenRect.Contains(screenPoint)) hit = o;
            });
        return hit;
    }

    /// <summary>The handler that takes a press at a point: the first enabled one on the topmost object or its ancestors.</summary>
    public static IPointerHandler? HandlerAt(World world, Vector2 screenPoint)
        => TopmostAt(world, screenPoint) is { } o ? HandlerOf(o) : null;

    internal static IPointerHandler? HandlerOf(SceneObject obj)
    {
        for (var n = obj.Node; n is not null; n = n.Parent)
        {
            foreach (var c in n.SceneObject.Components)
                if (c is IPointerHandler h && c.Enabled && !c.IsDestroyed) return h;
            if (UiTree.RootOf(n.SceneObject) is not null) break;
        }
        return null;
    }

    private static bool BlocksPointer(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is IPointerHandler) return true;
            if (c is IUiGraphic g && g.IsRaycastTarget) return true;
        }
        return false;
    }
}
