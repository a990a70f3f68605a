namespace Pathcaster.Platform.Services.Ads;

/// <summary>A banner's size in density-independent points (scaled to the screen by the mediation).</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static BannerSize Standard => new(320, 50);
    /// <summary>The large banner, 320 × 90.</summary>
    public static BannerSize Large => new(320, 90);
}
