using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>A coloured rectangle or sprite in its object's rectangle, optionally filled in part and with rounded corners.</summary>
public sealed class Image : Component, IUiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Tint (and colour of a plain rectangle); alpha is the opacity.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>The sprite drawn, or null for a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>How much is shown, 0..1 (clamped; NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
    /// <summary>How the fill amount hides part of the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Where the fill starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    /// <summary>For a radial fill: sweep clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Radius of rounded corners in reference units (0 for square).</summary>
    public float CornerRadius { get; set; }
    /// <summary>True when the image blocks the pointer for what lies below it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Brightness from a pressed or disabled button on the same object (1 for none).</summary>
    internal float PressTint { get; set; } = 1f;

    bool IUiGraphic.IsRaycastTarget => RaycastTarget;

    void IUiGraphic.Paint(IPainter2D painter, ScreenRect rect, Vector2 scale)
    {
        if (_fillAmount <= 0f || Color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        Color c = PressTint == 1f ? Color : Color * PressTint;
        float radius = MathF.Min(CornerRadius * MathF.Min(scale.X, scale.Y), MathF.Min(rect.Width, rect.Height) * 0.5f);
        ScreenRect uv = Sprite is { } s
            ? new ScreenRect((float)s.PixelX / s.Texture.Width, (float)s.PixelY / s.Texture.Height,
                (float)s.PixelWidth / s.Texture.Width, (float)s.PixelHeight / s.Texture.Height)
            : new ScreenRect(0, 0, 1, 1);

        if (_fillAmount < 1f && FillMethod == FillMethod.Radial360)
        {
            float start = FillOrigin switch { FillOrigin.Right => 0f, FillOrigin.Top => 90f, FillOrigin.Left => 180f, _ => 270f };
            painter.FillRadial(rect, Sprite?.Texture, uv, c, _fillAmount, start, FillClockwise);
            return;
        }

        bool clip = _fillAmount < 1f;
        if (clip) painter.PushClip(FillClip(rect));
        float rotation = RotationDegrees();
        if (Sprite is { } sprite) painter.DrawTexture(sprite.Texture, uv, rect, c, rotation, PivotOf());
        else painter.FillRect(rect, c, radius);
        if (clip) painter.PopClip();
    }

    /// <summary>The part of the rectangle a linear fill shows.</summary>
    internal ScreenRect FillClip(ScreenRect r)
    {
        float f = _fillAmount;
        return (FillMethod, FillOrigin) switch
        {
            (FillMethod.Vertical, FillOrigin.Top) => new ScreenRect(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f),
            (FillMethod.Vertical, _) => new ScreenRect(r.X, r.Y, r.Width, r.Height * f),
            (_, FillOrigin.Right) => new ScreenRect(r.X + r.Width * (1f - f), r.Y, r.Width * f, r.Height),
            _ => new ScreenRect(r.X, r.Y, r.Width * f, r.Height),
        };
    }

    private Vector2 PivotOf() => GetComponent<RectNode>()?.Pivot ?? new Vector2(0.5f);

    // Only the roll of the node turns a sprite (a needle, a spinner); UI has no other rotation.
    private float RotationDegrees()
    {
        var q = Node.LocalRotation;
        if (q == Quaternion.Identity) return 0f;
        return 2f * MathF.Atan2(q.Z, q.W) * Pathcaster.Platform.Math.Mathx.Rad2Deg;
    }
}
