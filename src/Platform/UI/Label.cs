using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>Text in its object's rectangle, in the window's TrueType font, with an optional outline.</summary>
public sealed class Label : Component, IUiGraphic
{
    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text { get; set; } = "";
    /// <summary>Font size in reference units (the height of a line).</summary>
    public float FontSize { get; set; } = 64f;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = new(0.05f, 0.07f, 0.2f);
    /// <summary>Outline width in reference units (0 for none).</summary>
    public float OutlineWidth { get; set; }
    /// <summary>True when the label blocks the pointer (off by default: text lets presses through to its button).</summary>
    public bool RaycastTarget { get; set; }

    bool IUiGraphic.IsRaycastTarget => RaycastTarget;

    void IUiGraphic.Paint(IPainter2D painter, ScreenRect rect, Vector2 scale)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        float s = MathF.Min(scale.X, scale.Y);
        painter.DrawText(Text, rect, FontSize * s, Alignment, Color, OutlineColor, OutlineWidth * s);
    }
}
