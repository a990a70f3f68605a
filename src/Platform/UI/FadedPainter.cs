/*
 * Forwards drawing calls to the wrapped painter with each colour's alpha multiplied by Alpha;
 * sizes, text measurement and clips pass through unchanged.
 */
using System.Numerics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.UI;

/// <summary>Draws through another painter with every colour's opacity multiplied (a screen fading out).</summary>
internal sealed class FadedPainter(IPainter2D inner) : IPainter2D
{
    /// <summary>
    /// Read at each call, so a change affects only later drawing; not clamped here.
    /// </summary>
    internal float Alpha { get; set; } = 1f;

    public int Width => inner.Width;
    public int Height => inner.Height;

    /// <summary>
    /// Scales the colour's own alpha instead of replacing it: 0.8 at Alpha 0.5 gives 0.4.
    /// </summary>
    private Color Fade(Color c) => c.WithAlpha(c.A * Alpha);

    public void FillRect(ScreenRect rect, Color color, float cornerRadius = 0f) => inner.FillRect(rect, Fade(color), cornerRadius);

    public void DrawTexture(Texture texture, ScreenRect uv, ScreenRect dest, Color tint, float rotationDegrees = 0f, Vector2 pivot = default)
        => inner.DrawTexture(texture, uv, dest, Fade(tint), rotationDegrees, pivot);

    public void FillRadial(ScreenRect rect, Texture? texture, ScreenRect uv, Color color, float amount, float startDegrees, bool clockwise)
        => inner.FillRadial(rect, texture, uv, Fade(color), amount, startDegrees, clockwise);

    /// <summary>
    /// The outline must fade too, or it would stay solid around vanishing text.
    /// </summary>
    public void DrawText(string text, ScreenRect box, float fontPixels, TextAnchor alignment, Color color, Color outline = default, float outlinePixels = 0f)
        => inner.DrawText(text, box, fontPixels, alignment, Fade(color), Fade(outline), outlinePixels);

    public Vector2 MeasureText(string text, float fontPixels) => inner.MeasureText(text, fontPixels);

    /// <summary>
    /// The clip is held by the inner painter, so an unmatched push outlasts the fade.
    /// </summary>
    public void PushClip(ScreenRect rect) => inner.PushClip(rect);

    public void PopClip() => inner.PopClip();
}
