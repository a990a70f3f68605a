/*
 * Checks the overlay that draws adverts and takes the pointer while they show. Showing opens a
 * full-screen advert and clears the recorder, after which a test taps or draws and compares the
 * callbacks or the painted items. Positions come from AdOverlayLayout with the fixture's screen
 * size, so the taps follow the layout if it changes. Pointer events go in either through the host,
 * with Tap, or straight to HandlePointer when its answer matters.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Services.Ads;

namespace Pathcaster.Platform.Tests.Services;

public sealed class AdOverlayTests
{
    private const int W = 540, H = 960;

    /// <summary>
    /// Press and release fall into the same frame, which then runs to deliver them.
    /// </summary>
    private static void Tap(ServicesFixture f, Vector2 p)
    {
        f.Host.Pointer.Down(p);
        f.Host.Pointer.Up(p);
        f.Host.RunFrames(1);
    }

    /// <summary>
    /// The caller owns the fixture and must dispose it. The durations are set before the show, so
    /// that the advert starts with them.
    /// </summary>
    private static (ServicesFixture F, AdCallbackRecorder Rec) Showing(AdKind kind, float seconds = 3f)
    {
        var f = new ServicesFixture(W, H);
        var rec = new AdCallbackRecorder(f.InitAds());
        f.Ads.InterstitialSeconds = seconds;
        f.Ads.RewardedSeconds = seconds;
        // Only the interstitial is asked for; the rewarded video loads by itself once the service
        // is initialised.
        f.Ads.LoadInterstitial();
        f.WaitForLoad();
        if (kind == AdKind.Interstitial) f.Ads.ShowInterstitial("endLevel");
        else f.Ads.ShowRewardedVideo("revive");
        f.Host.RunFrames(1);
        // Drops the callbacks of loading and opening, so a test sees only what it causes itself.
        rec.Clear();
        return (f, rec);
    }

    private static Vector2 CloseButton => new AdOverlayLayout(W, H).CloseButton.Center;

    [Fact]
    public void CloseButton_RewardedVideoEarly_ClosesWithoutReward()
    {
        var (f, rec) = Showing(AdKind.RewardedVideo);
        using var _ = f;

        Tap(f, CloseButton);
        f.Host.RunFrames(1);

        // The missing "Rewarded" is the point: the video lasts 3 seconds and is closed within its
        // first frames. "Available" is filtered out because the next video may load meanwhile.
        Assert.Equal(["RewardedClosed"], rec.Calls.Where(c => c != "Available").ToArray());
    }

    [Fact]
    public void CloseButton_InterstitialBeforeCountdown_DoesNothingAndAfterItCloses()
    {
        var (f, rec) = Showing(AdKind.Interstitial, seconds: 2f);
        using var _ = f;

        Tap(f, CloseButton);
        // The countdown of 2 seconds has barely begun, so the advert must still be there.
        Assert.NotNull(f.Ads.CurrentAd);

        f.Host.Step(2f);
        Tap(f, CloseButton);
        f.Host.RunFrames(1);

        Assert.Null(f.Ads.CurrentAd);
        // The exact list also shows that the early tap was not reported as a click on the advert.
        Assert.Equal(["InterstitialClosed"], rec.Calls);
    }

    [Fact]
    public void AdvertBody_Tapped_ReportsAClickAndTakesTheEvent()
    {
        var (f, rec) = Showing(AdKind.Interstitial);
        using var _ = f;

        var centre = new Vector2(W / 2f, H / 2f);
        // True means the overlay took the event, so it does not go on to the game below.
        Assert.True(f.Services.AdOverlay.HandlePointer(new PointerEvent(PointerPhase.Down, centre)));
        Assert.True(f.Services.AdOverlay.HandlePointer(new PointerEvent(PointerPhase.Up, centre)));
        f.Host.RunFrames(1);

        Assert.Equal(["InterstitialClicked"], rec.Calls);
    }

    [Fact]
    public void Banner_Visible_TakesOnlyPressesInsideItsStrip()
    {
        using var f = new ServicesFixture(W, H);
        var rec = new AdCallbackRecorder(f.InitAds());
        f.Ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        f.WaitForLoad();
        rec.Clear();
        var banner = new AdOverlayLayout(W, H).Banner(BannerSize.Standard, BannerPosition.Bottom);

        // The middle of the screen is outside the banner, so this press must be left for the game.
        Assert.False(f.Services.AdOverlay.HandlePointer(new PointerEvent(PointerPhase.Down, new Vector2(W / 2f, H / 2f))));
        Tap(f, banner.Center);
        f.Host.RunFrames(1);

        // A banner click also presents and dismisses a screen, reported in this order.
        Assert.Equal(["BannerClicked", "BannerScreenPresented", "BannerScreenDismissed"], rec.Calls);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, "endLevel")]
    [InlineData(AdKind.RewardedVideo, "revive")]
    public void Draw_FullScreenAdvert_SaysAdvertisementAndItsPlacement(AdKind kind, string placement)
    {
        var (f, _) = Showing(kind);
        using var __ = f;
        var painter = new RecordingPainter(W, H);

        f.Services.AdOverlay.Draw(new OverlayCanvas(painter));

        Assert.Contains("ADVERTISEMENT", painter.Texts);
        Assert.Contains(painter.Texts, t => t.Contains(placement, StringComparison.Ordinal));
        Assert.Contains(painter.Rects, r => r.Rect.Width == W && r.Rect.Height == H); // covers the whole screen
    }

    /// <summary>
    /// A painter that stays empty shows that an idle overlay leaves the game's picture untouched.
    /// </summary>
    [Fact]
    public void Draw_NothingShowingAndNoBanner_DrawsNothing()
    {
        using var f = new ServicesFixture(W, H);
        var painter = new RecordingPainter(W, H);

        f.Services.AdOverlay.Draw(new OverlayCanvas(painter));

        Assert.Empty(painter.Rects);
        Assert.Empty(painter.Texts);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(200, 300)]
    public void Layout_CloseButtonAndBanner_LieInsideTheScreen(int w, int h)
    {
        var layout = new AdOverlayLayout(w, h);
        var screen = layout.Full;
        foreach (var r in new[] { layout.CloseButton, layout.Banner(BannerSize.Standard, BannerPosition.Bottom), layout.BannerStrip(BannerSize.Large, BannerPosition.Top) })
        {
            // A strip as wide as the screen has its Max on the screen's edge, so Contains must
            // count that edge as inside.
            Assert.True(screen.Contains(r.Min) && screen.Contains(r.Max), $"{r} leaves the screen {w}×{h}");
        }
        // The limit is in pixels, so it must hold on the 200×300 screen too, where scaling by the
        // shorter side alone would shrink a 44-point button to about 24.
        Assert.True(layout.CloseButton.Width >= 44f);
    }
}
