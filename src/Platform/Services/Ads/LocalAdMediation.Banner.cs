namespace Pathcaster.Platform.Services.Ads;

public sealed partial class LocalAdMediation
{
    /// <summary>The placement name banner impressions carry.</summary>
    public const string BannerPlacement = "DefaultBanner";

    private float? _bannerLoadLeft;
    private bool _bannerLoaded;
    private bool _bannerHidden;

    /// <summary>True while a banner load is under way.</summary>
    public bool IsBannerLoading => _bannerLoadLeft.HasValue;
    /// <summary>True when a banner has loaded and not been destroyed.</summary>
    public bool IsBannerLoaded => _bannerLoaded;
    /// <summary>True when the banner is on screen (loaded and not hidden).</summary>
    public bool IsBannerVisible => _bannerLoaded && !_bannerHidden;
    /// <summary>Size asked by the last banner load.</summary>
    public BannerSize BannerSize { get; private set; } = BannerSize.Standard;
    /// <summary>Position asked by the last banner load.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <inheritdoc />
    public event Action? BannerAdLoaded;
    /// <inheritdoc />
    public event Action<AdError>? BannerAdLoadFailed;
    /// <inheritdoc />
    public event Action? BannerAdClicked;
    /// <inheritdoc />
    public event Action? BannerAdScreenPresented;
    /// <inheritdoc />
    public event Action? BannerAdScreenDismissed;
    /// <inheritdoc />
    public event Action? BannerAdLeftApplication;

    /// <inheritdoc />
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (!HasUnit(AdUnit.Banner))
        {
            var error = AdErrorCodes.NotInitializedError(AdUnit.Banner);
            Post(() => BannerAdLoadFailed?.Invoke(error));
            return;
        }
        BannerSize = size;
        BannerPosition = position;
        // A fresh load is meant to be seen; a hide that comes while it loads still holds.
        _bannerHidden = false;
        _bannerLoadLeft = MathF.Max(0f, LoadSeconds);
    }

    /// <inheritdoc />
    public void HideBanner() => _bannerHidden = true;

    /// <inheritdoc />
    public void DisplayBanner() => _bannerHidden = false;

    /// <inheritdoc />
    public void DestroyBanner()
    {
        _bannerLoadLeft = null;
        _bannerLoaded = false;
        _bannerHidden = false;
    }

    /// <summary>Clicks the banner as a player would: an in-app page opens and closes, or the click leaves the application.</summary>
    public bool ClickBanner(bool leavesApplication = false)
    {
        if (!IsBannerVisible) return false;
        Post(() => BannerAdClicked?.Invoke());
        if (leavesApplication)
        {
            Post(() => BannerAdLeftApplication?.Invoke());
        }
        else
        {
            Post(() => BannerAdScreenPresented?.Invoke());
            Post(() => BannerAdScreenDismissed?.Invoke());
        }
        return true;
    }

    private void AdvanceBanner(float dt)
    {
        if (_bannerLoadLeft is not { } left) return;
        left -= dt;
        if (left > 0f)
        {
            _bannerLoadLeft = left;
            return;
        }
        _bannerLoadLeft = null;
        if (DrawLoadOutcome() is { } error)
        {
            // A banner already on screen stays there; only the new load failed.
            Post(() => BannerAdLoadFailed?.Invoke(error));
            return;
        }
        _bannerLoaded = true;
        Post(() => BannerAdLoaded?.Invoke());
        if (!_bannerHidden) PostImpression("banner", "local_banner", BannerPlacement, BannerRevenueMin, BannerRevenueMax);
    }
}
