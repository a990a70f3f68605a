using Pathcaster.Platform.Input;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// The screen of a start that cannot go on: what went wrong, in words, until the player closes the
/// window. It covers everything and takes every pointer event.
/// </summary>
public sealed class StartFaultOverlay : IHostOverlay
{
    /// <summary>Stacking order: above every other overlay.</summary>
    public const int OverlayOrder = 10_000;
    /// <summary>Title of the screen.</summary>
    public const string Title = "Pathcaster cannot start";
    /// <summary>Last line of the screen (the log's path follows when the message was written to one).</summary>
    public const string Hint = "Close the window to quit.";

    private readonly string _message;
    private readonly string _hint;

    /// <summary>A screen for a fault's message, and the log file it was written to (null when none lasts).</summary>
    public StartFaultOverlay(string message, string? logPath = null)
    {
        _message = message ?? throw new ArgumentNullException(nameof(message));
        _hint = logPath is null ? Hint : Hint + " The message is also in " + logPath;
    }

    /// <inheritdoc />
    public int Order => OverlayOrder;

    /// <inheritdoc />
    public bool HandlePointer(PointerEvent pointerEvent) => true;

    /// <inheritdoc />
    public void Draw(OverlayCanvas canvas)
    {
        float w = canvas.Width, h = canvas.Height, side = System.Math.Min(w, h);
        float margin = side * 0.07f, title = MathF.Max(18f, side * 0.06f), body = MathF.Max(14f, side * 0.034f);
        canvas.Rect(0, 0, w, h, new Color(0.09f, 0.07f, 0.11f));
        float y = h - margin - title * 1.4f;
        canvas.Text(Title, margin, y, w - 2 * margin, title * 1.4f, title, new Color(1f, 0.55f, 0.45f), TextAnchor.MiddleLeft);
        y -= margin * 0.5f;
        float lineH = body * 1.3f;
        foreach (var line in TextWrap.Lines(_message, w - 2 * margin, body, canvas.MeasureText))
        {
            y -= lineH;
            if (y < margin + lineH * 2) break;
            canvas.Text(line, margin, y, w - 2 * margin, lineH, body, Color.White, TextAnchor.MiddleLeft);
        }
        var hint = TextWrap.Lines(_hint, w - 2 * margin, body * 0.85f, canvas.MeasureText);
        for (int i = 0; i < hint.Count; i++)
            canvas.Text(hint[i], margin, margin + (hint.Count - 1 - i) * lineH, w - 2 * margin, lineH, body * 0.85f, new Color(0.75f, 0.75f, 0.8f), TextAnchor.MiddleLeft);
    }
}
