/*
 * Subscribes to a mediation's events and turns them into lists a test can compare. Calls holds the
 * names in the order they were raised, while the other lists hold only the payloads of those
 * callbacks that carry one, so their indexes do not match those of Calls.
 */
using Pathcaster.Platform.Services.Ads;

namespace Pathcaster.Platform.Tests.Services;

/// <summary>Writes every callback of a mediation into one ordered list of short names.</summary>
internal sealed class AdCallbackRecorder
{
    public List<string> Calls { get; } = new();
    public List<AdError> Errors { get; } = new();
    public List<AdPlacement> Rewards { get; } = new();
    public List<ImpressionData?> Impressions { get; } = new();

    /// <summary>
    /// Events raised before construction are missed, so make the recorder before the action under
    /// test.
    /// </summary>
    public AdCallbackRecorder(IAdMediation ads)
    {
        ads.BannerAdLoaded += () => Calls.Add("BannerLoaded");
        // Each failure handler adds a name and an error together, so the nth name ending in
        // "Failed" belongs to the nth entry of Errors.
        ads.BannerAdLoadFailed += e => { Calls.Add("BannerLoadFailed"); Errors.Add(e); };
        ads.BannerAdClicked += () => Calls.Add("BannerClicked");
        ads.BannerAdScreenPresented += () => Calls.Add("BannerScreenPresented");
        ads.BannerAdScreenDismissed += () => Calls.Add("BannerScreenDismissed");
        ads.BannerAdLeftApplication += () => Calls.Add("BannerLeftApplication");
        ads.InterstitialAdReady += () => Calls.Add("InterstitialReady");
        ads.InterstitialAdLoadFailed += e => { Calls.Add("InterstitialLoadFailed"); Errors.Add(e); };
        ads.InterstitialAdOpened += () => Calls.Add("InterstitialOpened");
        ads.InterstitialAdClosed += () => Calls.Add("InterstitialClosed");
        ads.InterstitialAdShowSucceeded += () => Calls.Add("InterstitialShowSucceeded");
        ads.InterstitialAdShowFailed += e => { Calls.Add("InterstitialShowFailed"); Errors.Add(e); };
        ads.InterstitialAdClicked += () => Calls.Add("InterstitialClicked");
        ads.RewardedVideoAdOpened += () => Calls.Add("RewardedOpened");
        ads.RewardedVideoAdClosed += () => Calls.Add("RewardedClosed");
        ads.RewardedVideoAdStarted += () => Calls.Add("RewardedStarted");
        ads.RewardedVideoAdEnded += () => Calls.Add("RewardedEnded");
        ads.RewardedVideoAdRewarded += p => { Calls.Add("Rewarded"); Rewards.Add(p); };
        ads.RewardedVideoAdShowFailed += e => { Calls.Add("RewardedShowFailed"); Errors.Add(e); };
        // The argument is dropped; only the name is kept.
        ads.RewardedVideoAdClicked += _ => Calls.Add("RewardedClicked");
        // One event becomes two names: true gives "Available", false "Unavailable".
        ads.RewardedVideoAvailabilityChanged += a => Calls.Add(a ? "Available" : "Unavailable");
        ads.ImpressionSucceeded += i => { Calls.Add("Impression"); Impressions.Add(i); };
    }

    /// <summary>
    /// Empties the lists but keeps the subscriptions, so a test can drop the callbacks of its setup
    /// and go on recording with the same instance.
    /// </summary>
    public void Clear()
    {
        Calls.Clear();
        Errors.Clear();
        Rewards.Clear();
        Impressions.Clear();
    }
}
