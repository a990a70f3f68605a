using System.Numerics;

namespace Pathcaster.Platform.UI;

/// <summary>The layout rule of a rectangle inside its parent, as a pure function.</summary>
public static class UiLayout
{
    /// <summary>
    /// The rectangle in pixels for anchors, pivot, position and size (in reference units, turned into
    /// pixels by scale) inside a parent rectangle; extra scales the result about its pivot.
    /// </summary>
    public static ScreenRect Compute(ScreenRect parent, Vector2 scale, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 extra)
    {
        Vector2 aMin = parent.Min + anchorMin * parent.Size;
        Vector2 aMax = parent.Min + anchorMax * parent.Size;
        Vector2 size = (aMax - aMin + sizeDelta * scale) * extra;
        Vector2 pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition * scale;
        Vector2 min = pivotAt - size * pivot;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }
}
