using System.Numerics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.UI;

/// <summary>
/// Flat 2D drawing in window pixels with y up: what the UI and host overlays draw with. The window
/// implements it over its renderer; tests can record the calls.
/// </summary>
public interface IPainter2D
{
    /// <summary>Width of the drawing surface in pixels.</summary>
    int Width { get; }
    /// <summary>Height of the drawing surface in pixels.</summary>
    int Height { get; }
    /// <summary>Fills a rectangle, with rounded corners of a radius in pixels (0 for square).</summary>
    void FillRect(ScreenRect rect, Color color, float cornerRadius = 0f);
    /// <summary>Draws a part of a texture (uv from the top-left, 0..1) into a rectangle, turned about a pivot (0..1 of the rectangle).</summary>
    void DrawTexture(Texture texture, ScreenRect uv, ScreenRect dest, Color tint, float rotationDegrees = 0f, Vector2 pivot = default);
    /// <summary>Fills a pie of a rectangle: a sweep of amount (0..1) of a full turn from a start angle (degrees, counter-clockwise from +x).</summary>
    void FillRadial(ScreenRect rect, Texture? texture, ScreenRect uv, Color color, float amount, float startDegrees, bool clockwise);
    /// <summary>Draws text inside a rectangle, aligned, with an optional outline of a width in pixels.</summary>
    void DrawText(string text, ScreenRect box, float fontPixels, TextAnchor alignment, Color color, Color outline = default, float outlinePixels = 0f);
    /// <summary>The size of text in pixels at a font size.</summary>
    Vector2 MeasureText(string text, float fontPixels);
    /// <summary>Limits drawing to a rectangle (nested clips intersect) until the matching pop.</summary>
    void PushClip(ScreenRect rect);
    /// <summary>Ends the innermost clip.</summary>
    void PopClip();
}
