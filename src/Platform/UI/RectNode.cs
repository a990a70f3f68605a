using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>
/// A UI rectangle: anchors (0..1 of the parent rectangle), a pivot (0..1 of itself), an anchored
/// position and a size delta in reference units. Its parent is the nearest ancestor rectangle, or the
/// canvas or world anchor above it. The node's local scale scales it (and its children) about the pivot.
/// </summary>
public sealed class RectNode : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle that the position places, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size beyond the anchors' span, in reference units (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Extra scale for a press or pulse look, on top of the node's scale.</summary>
    internal float VisualScale { get; set; } = 1f;

    /// <summary>Places the rectangle at a point of the parent with a fixed size.</summary>
    public RectNode Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the rectangle over the parent, inset by margins in reference units (left, bottom, right, top).</summary>
    public RectNode Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The rectangle in window pixels (origin bottom-left, y up) as laid out now.</summary>
    public ScreenRect ScreenRect => Resolve(out _);

    /// <summary>Lays out the rectangle; childScale is pixels per reference unit for the children.</summary>
    internal ScreenRect Resolve(out Vector2 childScale)
    {
        ParentFrame(out ScreenRect parent, out Vector2 scale);
        Vector3 ls = Node.LocalScale;
        Vector2 extra = new Vector2(ls.X, ls.Y) * VisualScale;
        var rect = UiLayout.Compute(parent, scale, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta, extra);
        childScale = scale * extra;
        return rect;
    }

    private void ParentFrame(out ScreenRect parent, out Vector2 scale)
    {
        if (UiTree.RootOf(SceneObject) is { } own)
        {
            parent = own.RootRect;
            scale = own.RootScale;
            return;
        }
        for (var p = Node.Parent; p is not null; p = p.Parent)
        {
            var o = p.SceneObject;
            if (o.GetComponent<RectNode>() is { } r)
            {
                parent = r.Resolve(out scale);
                return;
            }
            if (UiTree.RootOf(o) is { } root)
            {
                parent = root.RootRect;
                scale = root.RootScale;
                return;
            }
        }
        // A rectangle outside any canvas: lay it out on the screen, as a canvas would.
        parent = new ScreenRect(0, 0, Hosting.Screen.Width, Hosting.Screen.Height);
        scale = new Vector2(Canvas.CurrentScale);
    }
}
