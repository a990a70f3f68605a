using Pathcaster.Platform.Input;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Hosting;

/// <summary>Draws the world's newest notice as a small band near the top for a few seconds; takes no input.</summary>
public sealed class NoticeOverlay : IHostOverlay
{
    /// <summary>Stacking order: over the game and the adverts, under the start fault screen.</summary>
    public const int OverlayOrder = 1200;
    /// <summary>Real seconds a notice stays, then it fades over the last second.</summary>
    public const float ShowSeconds = 8f;

    // Below the top tenth of the screen, where the game keeps its counters.
    private const float FontShare = 0.028f, MarginShare = 0.03f, TopShare = 0.11f;

    /// <inheritdoc />
    public int Order => OverlayOrder;

    /// <inheritdoc />
    public bool HandlePointer(PointerEvent pointerEvent) => false;

    /// <inheritdoc />
    public void Draw(OverlayCanvas canvas)
    {
        var board = World.Current?.Notices;
        if (board?.Newest is not { } text) return;
        float age = (Environment.TickCount64 - board.NewestAtMs) / 1000f;
        if (age >= ShowSeconds) return;
        float alpha = MathF.Min(1f, ShowSeconds - age);
        float w = canvas.Width, h = canvas.Height, side = System.Math.Min(w, h);
        float font = MathF.Max(14f, side * FontShare), margin = side * MarginShare;
        var lines = TextWrap.Lines(text, w - 4 * margin, font, canvas.MeasureText);
        float lineH = font * 1.25f, boxH = lines.Count * lineH + margin;
        float y = h - h * TopShare - boxH;
        canvas.RoundedRect(margin, y, w - 2 * margin, boxH, font * 0.4f, new Color(0.08f, 0.08f, 0.12f, 0.82f * alpha));
        for (int i = 0; i < lines.Count; i++)
            canvas.Text(lines[i], 2 * margin, y + boxH - margin * 0.5f - (i + 1) * lineH, w - 4 * margin, lineH, font,
                new Color(1f, 0.93f, 0.7f, alpha), TextAnchor.MiddleLeft);
    }
}
