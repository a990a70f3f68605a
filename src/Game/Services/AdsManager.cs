using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

/// <summary>
/// Starts the ad mediation for the game's three ad units, holds the advert components and the switch
/// that says whether ads are active, and tells the mediation when the application is paused.
/// </summary>
// After the save store and before the game controller on the first frame: the controller's first level
// must see the ads already active, so the interstitial countdown can start with it.
[ExecutionOrder(StartOrder)]
public sealed class AdsManager : Component, IStart, IApplicationPause, IUnique
{
    /// <summary>Start order: after the save store (-1000), before the components of order 0.</summary>
    public const int StartOrder = -500;
    /// <summary>The prefix of every advert script's log line.</summary>
    public const string LogPrefix = "ads-script: ";

    /// <summary>The ads manager of the running world (null while it has none).</summary>
    public static AdsManager ins => World.Current?.Unique<AdsManager>()!;

    public BannerAds bannerAds = null!;
    public InterstitialAds interstitialAds = null!;
    public RewardedVideoAds rewardedVideo = null!;
    public MediationSettings mediationSettings = null!;
    public bool isActive;

    public void Start()
    {
        if (bannerAds is null) throw new InvalidOperationException("AdsManager needs bannerAds.");
        if (interstitialAds is null) throw new InvalidOperationException("AdsManager needs interstitialAds.");
        if (rewardedVideo is null) throw new InvalidOperationException("AdsManager needs rewardedVideo.");
        if (mediationSettings is null) throw new InvalidOperationException("AdsManager needs mediationSettings.");
        InitializeAds();
    }

    /// <summary>Starts the mediation with the rewarded, interstitial and banner units, then the advert components.</summary>
    public void InitializeAds()
    {
        Log.Line(LogPrefix + "initialising the ad mediation SDK");
        GameServices.Current.AdMediation.Init(mediationSettings.appKey, new[] { AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner });
        isActive = true;
        bannerAds.Initialize();
        interstitialAds.Initialize();
        rewardedVideo.Initialize();
    }

    /// <summary>Turns ads off for the rest of the run: the banner goes; rewarded videos stay available.</summary>
    public void DeactiveAds()
    {
        isActive = false;
        bannerAds.Deactive();
        interstitialAds.isTimerAds = false;
    }

    public void OnApplicationPause(bool pause) => GameServices.Current.AdMediation.OnApplicationPause(pause);
}
