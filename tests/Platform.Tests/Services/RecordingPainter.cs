/*
 * Implements IPainter2D in memory, so tests can inspect what an overlay drew without a graphics
 * device. FillRect and DrawText append to lists in call order, while textures, radial fills and
 * clips leave no trace.
 */
using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Tests.Services;

/// <summary>A painter that keeps the rectangles and texts drawn with it.</summary>
internal sealed class RecordingPainter(int width, int height) : IPainter2D
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public List<(ScreenRect Rect, Color Color)> Rects { get; } = new();
    public List<string> Texts { get; } = new();

    /// <summary>
    /// The rectangle is kept as passed, uncut by any clip, and the corner radius is not recorded.
    /// </summary>
    public void FillRect(ScreenRect rect, Color color, float cornerRadius = 0f) => Rects.Add((rect, color));
    public void DrawTexture(Texture texture, ScreenRect uv, ScreenRect dest, Color tint, float rotationDegrees = 0f, Vector2 pivot = default) { }
    public void FillRadial(ScreenRect rect, Texture? texture, ScreenRect uv, Color color, float amount, float startDegrees, bool clockwise) { }
    public void DrawText(string text, ScreenRect box, float fontPixels, TextAnchor alignment, Color color, Color outline = default, float outlinePixels = 0f) => Texts.Add(text);
    /// <summary>
    /// Takes a character as half the font size wide: "abcd" at 20 pixels measures 40 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float fontPixels) => new(text.Length * fontPixels * 0.5f, fontPixels);
    public void PushClip(ScreenRect rect) { }
    public void PopClip() { }
}
