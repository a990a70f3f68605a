using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Services.Ads;

/// <summary>Where the advert overlay puts its parts on a screen of a size, in pixels with y up.</summary>
public readonly record struct AdOverlayLayout(int Width, int Height)
{
    // Banner sizes are in points; a phone shows about 360 points across its shorter side, so one point is
    // that side / 360 pixels. Measured on the shorter side, a wide window does not blow the banner up.
    private const float PointsAcross = 360f;
    // Close button: a square of this share of the shorter side, with a margin of a third of it, never under 44 px.
    private const float CloseButtonShare = 0.1f;
    private const float MinCloseButtonPixels = 44f;

    /// <summary>Pixels per banner point on this screen.</summary>
    public float PointScale => System.Math.Min(Width, Height) / PointsAcross;

    /// <summary>The whole screen.</summary>
    public ScreenRect Full => new(0, 0, Width, Height);

    /// <summary>The close button of a full-screen advert, at the top right.</summary>
    public ScreenRect CloseButton
    {
        get
        {
            float size = MathF.Max(MinCloseButtonPixels, System.Math.Min(Width, Height) * CloseButtonShare);
            float margin = size / 3f;
            return new ScreenRect(Width - margin - size, Height - margin - size, size, size);
        }
    }

    /// <summary>The strip across the screen that holds a banner of a size at a position.</summary>
    public ScreenRect BannerStrip(BannerSize size, BannerPosition position)
    {
        float h = MathF.Min(Height, size.Height * PointScale);
        return new ScreenRect(0, position == BannerPosition.Bottom ? 0 : Height - h, Width, h);
    }

    /// <summary>The banner itself, centred in its strip.</summary>
    public ScreenRect Banner(BannerSize size, BannerPosition position)
    {
        var strip = BannerStrip(size, position);
        float w = MathF.Min(Width, size.Width * PointScale);
        return new ScreenRect((Width - w) * 0.5f, strip.Y, w, strip.Height);
    }
}
