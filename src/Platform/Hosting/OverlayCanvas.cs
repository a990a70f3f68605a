using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Hosting;

/// <summary>Simple 2D drawing for host overlays, in window pixels with the origin bottom-left and y up.</summary>
public sealed class OverlayCanvas
{
    private readonly IPainter2D _painter;

    /// <summary>A canvas drawing through a painter (the window's, or a test's).</summary>
    public OverlayCanvas(IPainter2D painter) => _painter = painter ?? throw new ArgumentNullException(nameof(painter));

    /// <summary>Width of the window in pixels.</summary>
    public int Width => _painter.Width;
    /// <summary>Height of the window in pixels.</summary>
    public int Height => _painter.Height;

    /// <summary>Fills a rectangle.</summary>
    public void Rect(float x, float y, float width, float height, Color color) => _painter.FillRect(new ScreenRect(x, y, width, height), color);

    /// <summary>Fills a rectangle with rounded corners of a radius in pixels.</summary>
    public void RoundedRect(float x, float y, float width, float height, float radius, Color color)
        => _painter.FillRect(new ScreenRect(x, y, width, height), color, radius);

    /// <summary>Draws text aligned inside a box, with an optional outline.</summary>
    public void Text(string text, float x, float y, float width, float height, float fontPixels, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color outline = default, float outlinePixels = 0f)
        => _painter.DrawText(text, new ScreenRect(x, y, width, height), fontPixels, alignment, color, outline, outlinePixels);

    /// <summary>The size of text in pixels.</summary>
    public Vector2 MeasureText(string text, float fontPixels) => _painter.MeasureText(text, fontPixels);

    /// <summary>Draws a whole texture into a rectangle.</summary>
    public void Texture(Rendering.Texture texture, float x, float y, float width, float height, Color tint)
        => _painter.DrawTexture(texture, new ScreenRect(0, 0, 1, 1), new ScreenRect(x, y, width, height), tint);
}
