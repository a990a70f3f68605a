using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

/// <summary>
/// The banner at the bottom of the screen with the game's own strip behind it; a failed load is tried
/// again every 5 seconds while ads are active.
/// </summary>
public sealed class BannerAds : Component, IDestroyHandler
{
    /// <summary>Seconds of game time before a failed banner load is tried again.</summary>
    public const float RetrySeconds = 5f;

    public SceneObject banerBgGo = null!;
    private IAdMediation? mediation;

    /// <summary>Listens to the banner's six callbacks, then loads one.</summary>
    public void Initialize()
    {
        if (banerBgGo is null) throw new InvalidOperationException("BannerAds needs banerBgGo.");
        if (mediation is null)
        {
            mediation = GameServices.Current.AdMediation;
            mediation.BannerAdLoaded += BannerAdLoadedEvent;
            mediation.BannerAdLoadFailed += BannerAdLoadFailedEvent;
            mediation.BannerAdClicked += BannerAdClickedEvent;
            mediation.BannerAdScreenPresented += BannerAdScreenPresentedEvent;
            mediation.BannerAdScreenDismissed += BannerAdScreenDismissedEvent;
            mediation.BannerAdLeftApplication += BannerAdLeftApplicationEvent;
        }
        LoadBaner();
    }

    /// <summary>Asks for a standard banner at the bottom, while ads are active.</summary>
    public void LoadBaner()
    {
        if (!IsAdsActive) return;
        GameServices.Current.AdMediation.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
    }

    /// <summary>Hides the banner and its strip.</summary>
    public void Deactive()
    {
        GameServices.Current.AdMediation.HideBanner();
        banerBgGo.SetActive(false);
    }

    public void OnDestroy()
    {
        if (mediation is null) return;
        mediation.BannerAdLoaded -= BannerAdLoadedEvent;
        mediation.BannerAdLoadFailed -= BannerAdLoadFailedEvent;
        mediation.BannerAdClicked -= BannerAdClickedEvent;
        mediation.BannerAdScreenPresented -= BannerAdScreenPresentedEvent;
        mediation.BannerAdScreenDismissed -= BannerAdScreenDismissedEvent;
        mediation.BannerAdLeftApplication -= BannerAdLeftApplicationEvent;
        mediation = null;
    }

    private static bool IsAdsActive => AdsManager.ins.isActive;

    private void BannerAdLoadedEvent()
    {
        if (!IsAdsActive)
        {
            Deactive();
            return;
        }
        Log.Line(AdsManager.LogPrefix + "I got BannerAdLoadedEvent");
        if (!banerBgGo.ActiveSelf) banerBgGo.SetActive(true);
    }

    private void BannerAdLoadFailedEvent(AdError error)
    {
        if (!IsAdsActive)
        {
            Deactive();
            return;
        }
        Invoke(LoadBaner, RetrySeconds);
        Log.Line(AdsManager.LogPrefix + "I got BannerAdLoadFailedEvent, code: " + error.Code + ", description : " + error.Description);
    }

    private void BannerAdClickedEvent() => Log.Line(AdsManager.LogPrefix + "I got BannerAdClickedEvent");
    private void BannerAdScreenPresentedEvent() => Log.Line(AdsManager.LogPrefix + "I got BannerAdScreenPresentedEvent");
    private void BannerAdScreenDismissedEvent() => Log.Line(AdsManager.LogPrefix + "I got BannerAdScreenDismissedEvent");
    private void BannerAdLeftApplicationEvent() => Log.Line(AdsManager.LogPrefix + "I got BannerAdLeftApplicationEvent");
}
