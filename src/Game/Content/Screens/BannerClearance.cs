using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// Keeps the bottom of the screen free for the banner: the banner's background strip takes the strip's
/// height, and the rectangles given (corner buttons, alarms) stand at least a gap above it. The strip's
/// height follows the window, so it is measured every frame.
/// </summary>
public sealed class BannerClearance : Component, IUpdate
{
    /// <summary>Height of the background's lip above the banner strip, in reference units.</summary>
    public const float Lip = 12f;

    private readonly List<(RectNode Rect, float BaseY, float Gap)> lifted = new();
    public RectNode? stripRt;
    private float appliedHeight = -1f;

    /// <summary>Keeps a rectangle's anchored height at its base or, when the strip reaches it, a gap above the strip.</summary>
    public void Lift(RectNode rect, float gap)
    {
        lifted.Add((rect, rect.AnchoredPosition.Y, gap));
        appliedHeight = -1f;
    }

    /// <summary>The banner strip's height in reference units on the current screen.</summary>
    public static float StripHeight()
    {
        var strip = new AdOverlayLayout(Screen.Width, Screen.Height).BannerStrip(BannerSize.Standard, BannerPosition.Bottom);
        return strip.Height / Canvas.CurrentScale;
    }

    public void Update()
    {
        float h = StripHeight();
        if (MathF.Abs(h - appliedHeight) < 0.01f) return;
        appliedHeight = h;
        if (stripRt is { } strip) strip.SizeDelta = new Vector2(0f, h + Lip);
        foreach (var (rect, baseY, gap) in lifted)
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, MathF.Max(baseY, h + gap));
    }
}
