using System.Numerics;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// Moves a fixed-size UI rectangle to a point or a size given in screen pixels, whatever its parent:
/// the pixels per unit are read off the rectangle as laid out now.
/// </summary>
internal static class MoneyRects
{
    /// <summary>Puts the rectangle's centre on a screen point.</summary>
    public static void PlaceCenter(RectNode rect, Vector2 center)
    {
        Vector2 scale = PixelsPerUnit(rect);
        Vector2 now = rect.ScreenRect.Center;
        rect.AnchoredPosition += (center - now) / scale;
    }

    /// <summary>Gives the rectangle a size in screen pixels, keeping its centre.</summary>
    public static void PlaceSize(RectNode rect, Vector2 size)
    {
        Vector2 scale = PixelsPerUnit(rect);
        Vector2 center = rect.ScreenRect.Center;
        rect.SizeDelta = size / scale;
        PlaceCenter(rect, center);
    }

    private static Vector2 PixelsPerUnit(RectNode rect)
    {
        var r = rect.ScreenRect;
        Vector2 units = rect.SizeDelta;
        // A rectangle shrunk to nothing tells no scale; the canvas's own is then the best guess.
        float fallback = Canvas.CurrentScale;
        return new Vector2(
            units.X > 1e-3f && r.Width > 1e-3f ? r.Width / units.X : fallback,
            units.Y > 1e-3f && r.Height > 1e-3f ? r.Height / units.Y : fallback);
    }
}
