/*
 * Runs the interstitial through load, ready and shown. LoadInterstitial starts a countdown,
 * AdvanceInterstitial runs it down and draws the outcome, and ShowInterstitial spends the loaded
 * advert by making it CurrentAd, a slot shared with rewarded video. Events are queued through Post
 * rather than raised inside the call. Nothing here loads a successor or retries a failure; that
 * takes another LoadInterstitial.
 */
namespace Pathcaster.Platform.Services.Ads;

public sealed partial class LocalAdMediation
{
    /// <summary>
    /// Seconds left of the running load, or null when none runs; zero still counts as loading.
    /// </summary>
    private float? _interstitialLoadLeft;
    private bool _interstitialLoaded;

    /// <inheritdoc />
    public bool IsInterstitialReady => _interstitialLoaded;
    /// <summary>True while an interstitial load is under way.</summary>
    public bool IsInterstitialLoading => _interstitialLoadLeft.HasValue;

    /// <inheritdoc />
    public event Action? InterstitialAdReady;
    /// <inheritdoc />
    public event Action<AdError>? InterstitialAdLoadFailed;
    /// <inheritdoc />
    public event Action? InterstitialAdOpened;
    /// <inheritdoc />
    public event Action? InterstitialAdClosed;
    /// <inheritdoc />
    public event Action? InterstitialAdShowSucceeded;
    /// <inheritdoc />
    public event Action<AdError>? InterstitialAdShowFailed;
    /// <inheritdoc />
    public event Action? InterstitialAdClicked;

    /// <inheritdoc />
    public void LoadInterstitial()
    {
        if (!HasUnit(AdUnit.Interstitial))
        {
            var error = AdErrorCodes.NotInitializedError(AdUnit.Interstitial);
            Post(() => InterstitialAdLoadFailed?.Invoke(error));
            return;
        }
        // One advert at a time: a load while one loads or waits to be shown changes nothing.
        if (_interstitialLoaded || _interstitialLoadLeft.HasValue) return;
        // Even a zero or negative LoadSeconds completes only in a later AdvanceInterstitial, never
        // inside this call.
        _interstitialLoadLeft = MathF.Max(0f, LoadSeconds);
    }

    /// <inheritdoc />
    public void ShowInterstitial(string placementName)
    {
        placementName ??= "";
        // The first failing check decides the error: a second show while the first is on screen
        // reports AlreadyShowing, not NotReady, although the loaded advert is already spent.
        AdError? refusal = !HasUnit(AdUnit.Interstitial) ? AdErrorCodes.NotInitializedError(AdUnit.Interstitial)
            : CurrentAd is not null ? AdErrorCodes.AlreadyShowingError
            : !_interstitialLoaded ? AdErrorCodes.NotReadyError("interstitial")
            : null;
        if (refusal is { } error)
        {
            Post(() => InterstitialAdShowFailed?.Invoke(error));
            return;
        }
        // Spent on showing, not on closing, so the next load may start while this one is on
        // screen.
        _interstitialLoaded = false;
        CurrentAd = new ShowingAd(AdKind.Interstitial, placementName, InterstitialSeconds);
        ShownCount++;
        Post(() => InterstitialAdOpened?.Invoke());
        Post(() => InterstitialAdShowSucceeded?.Invoke());
        PostImpression("interstitial", "local_interstitial", placementName, InterstitialRevenueMin, InterstitialRevenueMax);
    }

    private void AdvanceInterstitial(float dt)
    {
        if (_interstitialLoadLeft is not { } left) return;
        left -= dt;
        if (left > 0f)
        {
            _interstitialLoadLeft = left;
            return;
        }
        // Cleared before the outcome is drawn, so a failed load leaves LoadInterstitial free to
        // start again.
        _interstitialLoadLeft = null;
        if (DrawLoadOutcome() is { } error)
        {
            Post(() => InterstitialAdLoadFailed?.Invoke(error));
            return;
        }
        _interstitialLoaded = true;
        Post(() => InterstitialAdReady?.Invoke());
    }
}
