/*
 * Draws the advert state held by the mediation and turns pointer events into clicks and close
 * requests on it. Draw and HandlePointer each read that state afresh and build an AdOverlayLayout,
 * so what is painted and what is hit come from the same rectangles. In both, a current full-screen
 * advert goes before the banner, which is neither drawn nor clickable meanwhile. The only state
 * kept here is the target of the press in progress; a click needs press and release on the same
 * target.
 */
using System.Globalization;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Services.Ads;

/// <summary>
/// Shows the local mediation's adverts over the game: a full-screen advert with its countdown and close
/// button, and the banner strip. It takes every pointer event while a full-screen advert shows.
/// </summary>
public sealed class AdOverlay : IHostOverlay
{
    /// <summary>Stacking order among host overlays: above the game's UI and other overlays.</summary>
    public const int OverlayOrder = 1000;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.12f, 0.97f);
    /// <summary>
    /// Fills the card and also colours the text on its accent panel, so a change must stay readable
    /// against CreativeAccent.
    /// </summary>
    private static readonly Color Creative = new(0.16f, 0.35f, 0.72f);
    private static readonly Color CreativeAccent = new(1f, 0.78f, 0.2f);
    private static readonly Color Caption = Color.White;
    private static readonly Color Dim = new(0.75f, 0.78f, 0.85f);
    private static readonly Color CloseFill = new(0f, 0f, 0f, 0.6f);
    private static readonly Color CloseDisabled = new(0.3f, 0.3f, 0.3f, 0.6f);
    private static readonly Color BannerStrip = new(0.12f, 0.12f, 0.14f);
    private static readonly Color BannerFill = new(0.95f, 0.95f, 0.97f);
    private static readonly Color BannerText = new(0.1f, 0.2f, 0.45f);
    private static readonly Color Outline = new(0f, 0f, 0f, 0.8f);

    private readonly LocalAdMediation _ads;
    /// <summary>
    /// Shared by the banner and full-screen paths. HandleAdvert never computes Banner as a target,
    /// so a press begun on the banner before an advert opened clicks nothing when released over
    /// that advert.
    /// </summary>
    private PressTarget _pressed;

    private enum PressTarget { None, CloseButton, Advert, Banner }

    /// <summary>An overlay for a mediation.</summary>
    public AdOverlay(LocalAdMediation ads) => _ads = ads ?? throw new ArgumentNullException(nameof(ads));

    /// <inheritdoc />
    public int Order => OverlayOrder;

    /// <inheritdoc />
    public bool HandlePointer(PointerEvent pointerEvent)
    {
        var layout = new AdOverlayLayout(Screen.Width, Screen.Height);
        if (_ads.CurrentAd is { } ad) return HandleAdvert(ad, layout, pointerEvent);
        if (!_ads.IsBannerVisible)
        {
            // With nothing on screen the event passes to the game, and a press on a banner that
            // has gone is dropped.
            _pressed = PressTarget.None;
            return false;
        }
        var banner = layout.Banner(_ads.BannerSize, _ads.BannerPosition);
        switch (pointerEvent.Phase)
        {
            case PointerPhase.Down:
                // The strip beside the banner is not a hit: a press there returns false and stays
                // with the game.
                _pressed = banner.Contains(pointerEvent.Position) ? PressTarget.Banner : PressTarget.None;
                return _pressed == PressTarget.Banner;
            case PointerPhase.Drag:
                // A drag belongs to whoever took the press, wherever the pointer is now.
                return _pressed == PressTarget.Banner;
            case PointerPhase.Cancel:
                bool held = _pressed == PressTarget.Banner;
                _pressed = PressTarget.None;
                return held;
            default:
                // Reached on release. The event is consumed if the press began on the banner, even
                // when the pointer has slid off, but the click also needs the release to be
                // inside.
                bool mine = _pressed == PressTarget.Banner;
                _pressed = PressTarget.None;
                if (mine && banner.Contains(pointerEvent.Position)) _ads.ClickBanner();
                return mine;
        }
    }

    private bool HandleAdvert(ShowingAd ad, AdOverlayLayout layout, PointerEvent e)
    {
        var target = layout.CloseButton.Contains(e.Position) ? PressTarget.CloseButton : PressTarget.Advert;
        switch (e.Phase)
        {
            case PointerPhase.Down:
                _pressed = target;
                break;
            case PointerPhase.Up:
                // A press counts where it went down and came up; a slide off the button does nothing.
                if (_pressed == target)
                {
                    // The button passes on a tap during the countdown too; whether the advert
                    // closes is decided by TryCloseCurrentAd. A tap elsewhere always clicks an
                    // interstitial, but a rewarded video only while CanClose is false.
                    if (target == PressTarget.CloseButton) _ads.TryCloseCurrentAd();
                    else if (!ad.CanClose || ad.Kind == AdKind.Interstitial) _ads.ClickCurrentAd();
                }
                _pressed = PressTarget.None;
                break;
            case PointerPhase.Cancel:
                _pressed = PressTarget.None;
                break;
        }
        // Consumes every phase, drags included, so the game underneath gets no input while an
        // advert shows.
        return true;
    }

    /// <inheritdoc />
    public void Draw(OverlayCanvas canvas)
    {
        // Hit testing builds its layout from Screen instead, so both sizes must agree for taps to
        // land on what is drawn.
        var layout = new AdOverlayLayout(canvas.Width, canvas.Height);
        if (_ads.CurrentAd is { } ad)
        {
            DrawAdvert(canvas, layout, ad);
            return;
        }
        if (_ads.IsBannerVisible) DrawBanner(canvas, layout);
    }

    private void DrawBanner(OverlayCanvas c, AdOverlayLayout layout)
    {
        // On a 1080 × 1920 screen a point is 3 pixels, so the standard 320 × 50 banner gives a
        // 1080 × 150 strip with a 960 × 150 banner starting at x = 60.
        var strip = layout.BannerStrip(_ads.BannerSize, _ads.BannerPosition);
        var banner = layout.Banner(_ads.BannerSize, _ads.BannerPosition);
        c.Rect(strip.X, strip.Y, strip.Width, strip.Height, BannerStrip);
        // The light card is inset by 6% of the strip, at least 2 pixels: 9 pixels on a 150-pixel
        // strip, leaving a 942 × 132 card. Clicks still count over the whole banner rectangle.
        float inset = MathF.Max(2f, strip.Height * 0.06f);
        c.RoundedRect(banner.X + inset, banner.Y + inset, banner.Width - 2 * inset, banner.Height - 2 * inset, inset * 2, BannerFill);
        float font = banner.Height * 0.3f;
        c.Text("AD", banner.X + inset * 3, banner.Y, font * 2f, banner.Height, font * 0.8f, CreativeAccent, TextAnchor.MiddleLeft, Outline, 1f);
        c.Text("Banner advertisement", banner.X, banner.Y, banner.Width, banner.Height, font, BannerText);
    }

    private static void DrawAdvert(OverlayCanvas c, AdOverlayLayout layout, ShowingAd ad)
    {
        // Sizes and margins scale with a twentieth of the shorter side, so text keeps its
        // proportion in portrait and landscape: 54 pixels for both 1080 × 1920 and 1920 × 1080.
        float w = c.Width, h = c.Height, unit = System.Math.Min(w, h) / 20f;
        c.Rect(0, 0, w, h, Backdrop);

        c.Text("ADVERTISEMENT", unit, h - unit * 3.2f, w - unit * 2, unit * 1.6f, unit * 1.3f, Caption, TextAnchor.MiddleCenter, Outline, 2f);
        string kind = ad.Kind == AdKind.RewardedVideo ? "Rewarded video" : "Interstitial";
        string placement = string.IsNullOrEmpty(ad.Placement) ? kind : $"{kind} · {ad.Placement}";
        c.Text(placement, unit, h - unit * 4.6f, w - unit * 2, unit, unit * 0.75f, Dim);

        // The creative: a plain card standing for the advertiser's picture.
        float cw = w - unit * 4, ch = MathF.Min(h * 0.45f, cw * 1.2f);
        // Centres the card vertically. At 1080 × 1920 it is 864 wide and 45% of the height, also
        // 864, from y = 528; the 1.2 × width limit only bites on taller, narrower screens.
        float cx = unit * 2, cy = (h - ch) * 0.5f;
        c.RoundedRect(cx, cy, cw, ch, unit, Creative);
        c.RoundedRect(cx + unit, cy + ch * 0.55f, cw - unit * 2, ch * 0.3f, unit * 0.6f, CreativeAccent.WithAlpha(0.9f));
        c.Text("Your product here", cx + unit, cy + ch * 0.55f, cw - unit * 2, ch * 0.3f, unit * 1.1f, Creative, TextAnchor.MiddleCenter);
        c.Text("A local stand-in advert", cx, cy + ch * 0.2f, cw, ch * 0.2f, unit * 0.8f, Caption);

        DrawProgress(c, unit, ad);
        DrawCloseButton(c, layout, unit, ad);
    }

    private static void DrawProgress(OverlayCanvas c, float unit, ShowingAd ad)
    {
        float w = c.Width;
        // A duration of zero or less counts as a full bar, which avoids dividing by zero. At 5 of
        // 20 seconds the share is 0.25.
        float share = ad.DurationSeconds <= 0f ? 1f : ad.ElapsedSeconds / ad.DurationSeconds;
        c.Rect(unit * 2, unit * 2.2f, w - unit * 4, unit * 0.35f, Dim.WithAlpha(0.3f));
        c.Rect(unit * 2, unit * 2.2f, (w - unit * 4) * share, unit * 0.35f, CreativeAccent);
        string left = Ceil(ad.SecondsLeft);
        string status = ad.Kind == AdKind.RewardedVideo
            ? (ad.HasEnded ? "Reward granted, you may close" : $"Reward in {left} s · closing now gives no reward")
            : (ad.HasEnded ? "You may close the advert" : $"Close in {left} s");
        c.Text(status, unit, unit * 0.6f, c.Width - unit * 2, unit * 1.4f, unit * 0.8f, Caption, TextAnchor.MiddleCenter, Outline, 1f);
    }

    private static void DrawCloseButton(OverlayCanvas c, AdOverlayLayout layout, float unit, ShowingAd ad)
    {
        var b = layout.CloseButton;
        // Read once so that fill, glyph and text colour agree within a frame.
        bool canClose = ad.CanClose;
        // A radius of half the width rounds the square into a circle, while the hit area stays the
        // full square.
        c.RoundedRect(b.X, b.Y, b.Width, b.Height, b.Width * 0.5f, canClose ? CloseFill : CloseDisabled);
        // Before an interstitial may be closed its button shows the seconds left instead of the cross.
        string glyph = canClose ? "X" : Ceil(ad.SecondsLeft);
        c.Text(glyph, b.X, b.Y, b.Width, b.Height, b.Height * 0.5f, canClose ? Caption : Dim, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Rounds up so that the countdown shows 1, not 0, during its last second: 4.2 becomes "5" and
    /// 0.3 becomes "1".
    /// </summary>
    private static string Ceil(float seconds) => ((int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture);
}
