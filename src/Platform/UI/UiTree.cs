using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>Walks the UI in draw order: roots bottom to top, each root's hierarchy depth first, later siblings on top.</summary>
internal static class UiTree
{
    /// <summary>The enabled canvas or world anchor on an object, or null.</summary>
    internal static IUiRoot? RootOf(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is IUiRoot r && c.Enabled && !c.IsDestroyed) return r;
        return null;
    }

    /// <summary>The shown roots of a world from the bottom up: world anchors far to near, then canvases by sort order.</summary>
    internal static List<Component> Roots(World world)
    {
        var result = new List<Component>();
        var anchors = world.FindAll<WorldAnchor>(includeInactive: false);
        var depth = new Dictionary<WorldAnchor, float>();
        foreach (var a in anchors)
        {
            if (!((IUiRoot)a).IsShown || a.Node.Parent is { } p && HasUiAncestor(p.SceneObject)) continue;
            depth[a] = a.Depth;
        }
        // Far first, so nearer bars are drawn over farther ones.
        result.AddRange(depth.OrderByDescending(kv => kv.Value).Select(kv => (Component)kv.Key));
        var canvases = world.FindAll<Canvas>(includeInactive: false)
            .Where(c => c.Node.Parent is null || !HasUiAncestor(c.Node.Parent.SceneObject))
            .Select((c, i) => (c, i))
            .OrderBy(t => t.c.SortOrder).ThenBy(t => t.i)
            .Select(t => (Component)t.c);
        result.AddRange(canvases);
        return result;
    }

    private static bool HasUiAncestor(SceneObject obj)
    {
        for (var n = obj.Node; n is not null; n = n.Parent)
            if (RootOf(n.SceneObject) is not null) return true;
        return false;
    }

    /// <summary>Calls visit for every active object of a root's hierarchy in draw order.</summary>
    internal static void Visit(SceneObject obj, Action<SceneObject> visit)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        visit(obj);
        var children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, visit);
    }
}
