namespace Pathcaster.Platform.Services.Ads;

/// <summary>
/// The ad mediation: banner, interstitial and rewarded video, with callbacks delivered on the main
/// thread in a later frame than the call that caused them.
/// </summary>
public interface IAdMediation
{
    /// <summary>True once <see cref="Init"/> has been called.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the mediation with an application key and the ad units the game uses.</summary>
    void Init(string appKey, IReadOnlyList<AdUnit> adUnits);

    /// <summary>Tells the mediation that the application was paused (true) or resumed.</summary>
    void OnApplicationPause(bool isPaused);

    /// <summary>Loads a banner of a size at a position; it shows as soon as it has loaded.</summary>
    void LoadBanner(BannerSize size, BannerPosition position);
    /// <summary>Hides the banner (it stays loaded).</summary>
    void HideBanner();
    /// <summary>Shows a hidden banner again.</summary>
    void DisplayBanner();
    /// <summary>Removes the banner; a new load is needed to show one again.</summary>
    void DestroyBanner();

    /// <summary>Takes a full-screen advert off the screen without any callback (the game gave up waiting for its close).</summary>
    void DismissShowingAd();

    /// <summary>A banner has loaded.</summary>
    event Action? BannerAdLoaded;
    /// <summary>A banner failed to load.</summary>
    event Action<AdError>? BannerAdLoadFailed;
    /// <summary>The banner was clicked.</summary>
    event Action? BannerAdClicked;
    /// <summary>The banner opened a full-screen page.</summary>
    event Action? BannerAdScreenPresented;
    /// <summary>The banner's full-screen page was closed.</summary>
    event Action? BannerAdScreenDismissed;
    /// <summary>The banner's click left the application.</summary>
    event Action? BannerAdLeftApplication;

    /// <summary>True when an interstitial is loaded and can be shown.</summary>
    bool IsInterstitialReady { get; }
    /// <summary>Loads an interstitial (nothing happens while one is loading or loaded).</summary>
    void LoadInterstitial();
    /// <summary>Shows the loaded interstitial for a placement, or reports a show failure.</summary>
    void ShowInterstitial(string placementName);

    /// <summary>An interstitial has loaded.</summary>
    event Action? InterstitialAdReady;
    /// <summary>An interstitial failed to load.</summary>
    event Action<AdError>? InterstitialAdLoadFailed;
    /// <summary>The interstitial opened on screen.</summary>
    event Action? InterstitialAdOpened;
    /// <summary>The interstitial was closed.</summary>
    event Action? InterstitialAdClosed;
    /// <summary>The interstitial was shown.</summary>
    event Action? InterstitialAdShowSucceeded;
    /// <summary>The interstitial could not be shown.</summary>
    event Action<AdError>? InterstitialAdShowFailed;
    /// <summary>The interstitial was clicked.</summary>
    event Action? InterstitialAdClicked;

    /// <summary>True when a rewarded video is loaded; videos load themselves and reload after each close.</summary>
    bool IsRewardedVideoAvailable { get; }
    /// <summary>Shows a rewarded video for a placement, or reports a show failure.</summary>
    void ShowRewardedVideo(string placementName);

    /// <summary>The rewarded video opened on screen.</summary>
    event Action? RewardedVideoAdOpened;
    /// <summary>The rewarded video was closed.</summary>
    event Action? RewardedVideoAdClosed;
    /// <summary>The video started playing.</summary>
    event Action? RewardedVideoAdStarted;
    /// <summary>The video played to its end.</summary>
    event Action? RewardedVideoAdEnded;
    /// <summary>The player earned the reward of a placement.</summary>
    event Action<AdPlacement>? RewardedVideoAdRewarded;
    /// <summary>The rewarded video could not be shown.</summary>
    event Action<AdError>? RewardedVideoAdShowFailed;
    /// <summary>The rewarded video was clicked.</summary>
    event Action<AdPlacement>? RewardedVideoAdClicked;
    /// <summary>A rewarded video became available (true) or stopped being available.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>An advert was shown; carries its revenue.</summary>
    event Action<ImpressionData?>? ImpressionSucceeded;
}
