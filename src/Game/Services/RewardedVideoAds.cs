using System.Globalization;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

/// <summary>
/// Shows a rewarded video for a button and tells the button afterwards, with one bool, whether the
/// player earned the reward; reports presses, shows and rewards, and restarts the interstitial
/// countdown after every video.
/// </summary>
public sealed class RewardedVideoAds : Component, IDestroyHandler
{
    /// <summary>Seconds of game time between the video's close (or failure) and the caller's answer.</summary>
    public const float CloseDelay = 0.5f;

    public string nameEvent = "";
    public bool isCloseRvAction;
    public EventSlot<bool>? rvAction;
    public bool isRevarderEvent;

    private IAdMediation? mediation;
    private bool isShowing;
    private readonly AdHold hold = new("rewarded video");

    /// <summary>Listens to the eight rewarded-video callbacks.</summary>
    public void Initialize()
    {
        if (mediation is not null) return;
        mediation = Ads;
        mediation.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        mediation.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        mediation.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        mediation.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        mediation.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        mediation.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        mediation.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        mediation.RewardedVideoAdClicked += RewardedVideoAdClickedEvent;
    }

    /// <summary>Reports a press of a rewarded-video button, available or not.</summary>
    public void ClickShowAds(string nameEvent)
    {
        bool available = Ads.IsRewardedVideoAvailable;
        GameServices.Current.GameAnalytics.NewDesignEvent("ads:rewarded_video:clickButton:" + nameEvent + (available ? "" : ":error"));
        if (IsAnalyticsReady) GameServices.Current.AppAnalytics.LogEvent("clickButton_RV", "placement", nameEvent);
    }

    /// <summary>Shows a video for a placement if one is available; the slot later hears whether it paid.</summary>
    public void ShowAds(string nameEvent, EventSlot<bool>? slot)
    {
        if (isShowing)
        {
            // One video at a time: the caller already waiting keeps its answer; this one is refused on its
            // own slot a moment later, as a failed show would be, so no caller is left waiting for ever.
            Log.Line(AdsManager.LogPrefix + "a rewarded video already shows; '" + nameEvent + "' is refused");
            if (slot is not null) Invoke(() => slot.Invoke(false), CloseDelay);
            return;
        }
        if (!Ads.IsRewardedVideoAvailable) return;
        this.nameEvent = nameEvent;
        isRevarderEvent = false;
        isCloseRvAction = false;
        if (nameEvent.Length > 0)
        {
            GameServices.Current.GameAnalytics.NewDesignEvent("ads:rewarded_video:show:" + nameEvent);
            if (IsAnalyticsReady) GameServices.Current.AppAnalytics.LogEvent("show_RV", "placement", nameEvent);
        }
        rvAction = slot;
        isShowing = true;
        hold.Begin(this, OnWatchdog);
        Ads.ShowRewardedVideo(nameEvent);
        Log.Line(AdsManager.LogPrefix + "ShowRewardedVideo");
    }

    /// <summary>The close step: the caller hears whether the reward came.</summary>
    public void CloseRVAction()
    {
        var action = rvAction;
        bool rewarded = isRevarderEvent;
        rvAction = null;
        nameEvent = "";
        isRevarderEvent = false;
        isCloseRvAction = false;
        isShowing = false;
        action?.Invoke(rewarded);
    }

    public void OnDestroy()
    {
        hold.End();
        if (mediation is null) return;
        mediation.RewardedVideoAdOpened -= RewardedVideoAdOpenedEvent;
        mediation.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        mediation.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        mediation.RewardedVideoAdStarted -= RewardedVideoAdStartedEvent;
        mediation.RewardedVideoAdEnded -= RewardedVideoAdEndedEvent;
        mediation.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
        mediation.RewardedVideoAdShowFailed -= RewardedVideoAdShowFailedEvent;
        mediation.RewardedVideoAdClicked -= RewardedVideoAdClickedEvent;
        mediation = null;
    }

    private void RestartInterstitialCountdown()
    {
        if (AdsManager.ins.interstitialAds is { } interstitials)
            interstitials.SetTimer(Config.ins.GetRemoteConfigInt(Config.ins.adsConfig.cooldownAfterRVs.name));
    }

    // The network never said the video ended: it is taken off the screen and the caller hears "no reward".
    private void OnWatchdog()
    {
        Log.Error(AdsManager.LogPrefix + "the rewarded video '" + nameEvent + "' reported no close; it is taken down with no reward.");
        Ads.DismissShowingAd();
        RestartInterstitialCountdown();
        if (isCloseRvAction) return;
        isRevarderEvent = false;
        isCloseRvAction = true;
        Invoke(CloseRVAction, CloseDelay);
    }

    internal void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        isRevarderEvent = true;
        if (nameEvent.Length > 0)
        {
            GameServices.Current.GameAnalytics.NewDesignEvent("ads:rewarded_video:watched:" + nameEvent);
            if (IsAnalyticsReady) GameServices.Current.AppAnalytics.LogEvent("watched_RV", "placement", nameEvent);
        }
        Log.Line(AdsManager.LogPrefix + "I got RewardedVideoAdRewardedEvent, amount = " + placement.RewardAmount.ToString(CultureInfo.InvariantCulture) + " name = " + placement.RewardName);
    }

    internal void RewardedVideoAdClosedEvent()
    {
        hold.End();
        RestartInterstitialCountdown();
        if (!isCloseRvAction)
        {
            isCloseRvAction = true;
            Invoke(CloseRVAction, CloseDelay);
        }
        Log.Line(AdsManager.LogPrefix + "I got RewardedVideoAdClosedEvent");
    }

    internal void RewardedVideoAdShowFailedEvent(AdError error)
    {
        hold.End();
        RestartInterstitialCountdown();
        if (!isCloseRvAction)
        {
            isRevarderEvent = false;
            isCloseRvAction = true;
            Invoke(CloseRVAction, CloseDelay);
        }
        Log.Line(AdsManager.LogPrefix + "I got RewardedVideoAdShowFailedEvent, code :  " + error.Code.ToString(CultureInfo.InvariantCulture) + ", description : " + error.Description);
    }

    internal void RewardedVideoAvailabilityChangedEvent(bool available)
        => Log.Line(AdsManager.LogPrefix + "I got RewardedVideoAvailabilityChangedEvent, value = " + (available ? "True" : "False"));
    internal void RewardedVideoAdOpenedEvent() => Log.Line(AdsManager.LogPrefix + "I got RewardedVideoAdOpenedEvent");
    internal void RewardedVideoAdStartedEvent() => Log.Line(AdsManager.LogPrefix + "I got RewardedVideoAdStartedEvent");
    internal void RewardedVideoAdEndedEvent() => Log.Line(AdsManager.LogPrefix + "I got RewardedVideoAdEndedEvent");
    internal void RewardedVideoAdClickedEvent(AdPlacement placement) => Log.Line(AdsManager.LogPrefix + "I got RewardedVideoAdClickedEvent, name = " + placement.RewardName);

    private static IAdMediation Ads => GameServices.Current.AdMediation;
    private static bool IsAnalyticsReady => Config.ins.isAnalyticsInitialized;
}
