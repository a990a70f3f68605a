/*
 * Keeps a rewarded video available without a public load call. StartRewardedLoad begins a
 * countdown, AdvanceRewarded finishes it, and a failure starts a retry countdown that leads back
 * to StartRewardedLoad. ShowRewardedVideo spends the video and fills CurrentAd, which
 * interstitials share. Changes of availability go through SetRewardedAvailable, so listeners hear
 * of each change once.
 */
namespace Pathcaster.Platform.Services.Ads;

public sealed partial class LocalAdMediation
{
    private float? _rewardedLoadLeft;
    /// <summary>
    /// Seconds until a failed load is tried again, or null. It never runs beside a load: starting
    /// one clears it, and it is set only after one has ended.
    /// </summary>
    private float? _rewardedRetryLeft;
    private bool _rewardedLoaded;

    /// <inheritdoc />
    public bool IsRewardedVideoAvailable => _rewardedLoaded;
    /// <summary>True while a rewarded video load is under way.</summary>
    public bool IsRewardedVideoLoading => _rewardedLoadLeft.HasValue;

    /// <inheritdoc />
    public event Action? RewardedVideoAdOpened;
    /// <inheritdoc />
    public event Action? RewardedVideoAdClosed;
    /// <inheritdoc />
    public event Action? RewardedVideoAdStarted;
    /// <inheritdoc />
    public event Action? RewardedVideoAdEnded;
    /// <inheritdoc />
    public event Action<AdPlacement>? RewardedVideoAdRewarded;
    /// <inheritdoc />
    public event Action<AdError>? RewardedVideoAdShowFailed;
    /// <inheritdoc />
    public event Action<AdPlacement>? RewardedVideoAdClicked;
    /// <inheritdoc />
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <inheritdoc />
    public void ShowRewardedVideo(string placementName)
    {
        placementName ??= "";
        AdError? refusal = !HasUnit(AdUnit.RewardedVideo) ? AdErrorCodes.NotInitializedError(AdUnit.RewardedVideo)
            : CurrentAd is not null ? AdErrorCodes.AlreadyShowingError
            : !_rewardedLoaded ? AdErrorCodes.NotReadyError("rewarded video")
            : null;
        if (refusal is { } error)
        {
            Post(() => RewardedVideoAdShowFailed?.Invoke(error));
            return;
        }
        CurrentAd = new ShowingAd(AdKind.RewardedVideo, placementName, RewardedSeconds);
        ShownCount++;
        Post(() => RewardedVideoAdOpened?.Invoke());
        // Queued between opened and started, so listeners receive the events in that order. No new
        // load begins here.
        SetRewardedAvailable(false);
        Post(() => RewardedVideoAdStarted?.Invoke());
        PostImpression("rewarded_video", "local_rewarded_video", placementName, RewardedRevenueMin, RewardedRevenueMax);
    }

    /// <summary>
    /// The name comes from the advert shown, but the reward is read when this is called, not when
    /// the show began.
    /// </summary>
    private AdPlacement PlacementOf(ShowingAd ad) => new(ad.Placement, RewardName, RewardAmount);

    private void StartRewardedLoad()
    {
        if (_rewardedLoaded || _rewardedLoadLeft.HasValue) return;
        _rewardedRetryLeft = null;
        _rewardedLoadLeft = MathF.Max(0f, LoadSeconds);
    }

    /// <summary>
    /// With no advert the kind is null and passes the test, and an interstitial does not hold the
    /// load back; only a rewarded video on screen does. A pending retry is cancelled by the load.
    /// </summary>
    private void OnBackOnline()
    {
        // The mediation notices the connection coming back and does not wait for its retry.
        if (HasUnit(AdUnit.RewardedVideo) && CurrentAd?.Kind != AdKind.RewardedVideo) StartRewardedLoad();
    }

    /// <summary>
    /// Leaves a running load or retry countdown alone.
    /// </summary>
    private void OnOffline()
    {
        // A video streams as it plays: without a connection no video is available, even one loaded before.
        if (CurrentAd?.Kind != AdKind.RewardedVideo) SetRewardedAvailable(false);
    }

    private void SetRewardedAvailable(bool available)
    {
        if (_rewardedLoaded == available) return;
        _rewardedLoaded = available;
        Post(() => RewardedVideoAvailabilityChanged?.Invoke(available));
    }

    private void AdvanceRewarded(float dt)
    {
        if (_rewardedRetryLeft is { } retry)
        {
            retry -= dt;
            // A retry that runs out falls through to the load below, which loses the same dt: with
            // LoadSeconds 1 and dt 0.5, the new load ends this call at 0.5.
            if (retry > 0f) _rewardedRetryLeft = retry;
            else StartRewardedLoad();
        }
        if (_rewardedLoadLeft is not { } left) return;
        left -= dt;
        if (left > 0f)
        {
            _rewardedLoadLeft = left;
            return;
        }
        _rewardedLoadLeft = null;
        if (DrawLoadOutcome() is not null)
        {
            // No callback for a failed rewarded load: availability simply stays false until a retry fills.
            _rewardedRetryLeft = MathF.Max(0f, RewardedRetrySeconds);
            return;
        }
        SetRewardedAvailable(true);
    }
}
