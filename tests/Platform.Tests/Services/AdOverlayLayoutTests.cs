/*
 * Checks the banner's size and place against worked numbers. The scale is the shorter side divided
 * by 360: a 1280×720 window gives 2, so the 50 by 320 points of the standard banner become 100 and
 * 640 pixels.
 */
using Pathcaster.Platform.Services.Ads;

namespace Pathcaster.Platform.Tests.Services;

public sealed class AdOverlayLayoutTests
{
    [Theory]
    // Portrait: a point is width / 360 pixels; a wide window measures on its shorter side.
    [InlineData(540, 960, 75f, 480f)]
    [InlineData(1280, 720, 100f, 640f)]
    [InlineData(360, 360, 50f, 320f)]
    public void Banner_IsSizedInPointsOfTheShorterSide_AtTheBottom(int width, int height, float stripHeight, float bannerWidth)
    {
        var layout = new AdOverlayLayout(width, height);
        var strip = layout.BannerStrip(BannerSize.Standard, BannerPosition.Bottom);
        var banner = layout.Banner(BannerSize.Standard, BannerPosition.Bottom);
        // The strip spans the window, and Y 0 is the bottom edge, so y counts upwards.
        Assert.Equal((0f, 0f, (float)width, stripHeight), (strip.X, strip.Y, strip.Width, strip.Height));
        Assert.Equal(bannerWidth, banner.Width, 3);
        // Centred in the strip: (540 − 480) / 2 = 30 pixels from the left.
        Assert.Equal((width - bannerWidth) * 0.5f, banner.X, 3);
    }
}
