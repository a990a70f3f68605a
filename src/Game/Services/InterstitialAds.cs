using System.Globalization;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Services.Analytics;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// Decides when an interstitial may show (a countdown in game time has run out, one is loaded, ads are
/// active) and shows it for a placement, running the caller's action once it is gone. The countdown is
/// reported to both analytics services.
/// </summary>
public sealed class InterstitialAds : Component, IDestroyHandler
{
    /// <summary>Seconds of game time before a failed load is tried again.</summary>
    public const float ReloadSeconds = 5f;
    /// <summary>Seconds of game time between the advert's close (or failure) and the caller's action.</summary>
    public const float CloseDelay = 0.5f;

    public float startTime;
    public float currentTimerAds;
    public float timeStepLoadAds = 1f;
    public bool isTimerAds;
    public bool isReady;
    public bool isLockLoad;
    public string nameEvent = "";
    public bool isCloseAdsAction;
    public EventSlot? onAction;

    private IAdMediation? mediation;
    // The countdown routine now running: a restart while one still runs must not start a second one.
    private Routine? timer;
    private readonly AdHold hold = new("interstitial");

    /// <summary>Listens to the seven interstitial callbacks.</summary>
    public void Initialize()
    {
        if (!(timeStepLoadAds > 0f)) throw new InvalidOperationException("InterstitialAds needs a positive timeStepLoadAds.");
        if (mediation is null)
        {
            mediation = Ads;
            mediation.InterstitialAdReady += InterstitialAdReadyEvent;
            mediation.InterstitialAdLoadFailed += InterstitialAdLoadFailedEvent;
            mediation.InterstitialAdShowSucceeded += InterstitialAdShowSucceededEvent;
            mediation.InterstitialAdShowFailed += InterstitialAdShowFailedEvent;
            mediation.InterstitialAdClicked += InterstitialAdClickedEvent;
            mediation.InterstitialAdOpened += InterstitialAdOpenedEvent;
            mediation.InterstitialAdClosed += InterstitialAdClosedEvent;
        }
        isLockLoad = false;
    }

    /// <summary>True when ads are active, an interstitial is loaded and the countdown has run out.</summary>
    public bool isReadyShowAds => IsAdsActive && Ads.IsInterstitialReady && currentTimerAds <= 0f;

    /// <summary>Starts the pacing at the grace level, reporting it.</summary>
    public void StartTimerAds(int time)
    {
        if (!IsAdsActive) return;
        int level = UIManager.Level;
        var config = Config.ins;
        if (level <= config.GetRemoteConfigInt(config.adsConfig.intGraceLevel.name))
        {
            Services.GameAnalytics.NewDesignEvent("adsTimer:start:level", level);
            if (config.isAnalyticsInitialized) Services.AppAnalytics.LogEvent("ads_timer", "start_level", (long)level);
        }
        SetTimer(time);
    }

    /// <summary>Sets a new countdown of <paramref name="time"/> seconds and asks for an advert.</summary>
    public void SetTimer(int time)
    {
        currentTimerAds = time;
        isReady = false;
        startTime = Clock.GameTime;
        Services.GameAnalytics.NewDesignEvent("adsTimer:start", currentTimerAds);
        if (IsAnalyticsReady) Services.AppAnalytics.LogEvent("ads_timer", "start", (double)currentTimerAds);
        Log.Line("SetTimer Interstial Ads");
        if (!isTimerAds)
        {
            // A routine told to stop may not have taken its next step yet: end it here, so one routine counts.
            timer?.Stop();
            timer = StartRoutine(TimerAds());
        }
        LoadAds();
    }

    /// <summary>Bounds a running countdown by the grace time, once the remote values are readable.</summary>
    public void UpdateTimerCurremtTime()
    {
        if (!isTimerAds) return;
        var config = Config.ins;
        int grace = config.GetRemoteConfigInt(config.adsConfig.intGraceTime.name);
        if (currentTimerAds > grace) SetTimer(grace);
    }

    /// <summary>The countdown: one step of <see cref="timeStepLoadAds"/> at a time, reporting when it reaches 0.</summary>
    public IEnumerator<Wait> TimerAds()
    {
        Log.Line("StartTimer Interstial Ads");
        isTimerAds = true;
        while (true)
        {
            if (!isTimerAds)
            {
                Log.Line("StopTimer Interstial Ads");
                yield break;
            }
            if (currentTimerAds > 0f)
            {
                currentTimerAds = MathF.Max(0f, currentTimerAds - timeStepLoadAds);
                if (!isReady && currentTimerAds == 0f)
                {
                    isReady = true;
                    Log.Line("ReadyTimer Interstial Ads");
                    float waited = Clock.GameTime - startTime;
                    Services.GameAnalytics.NewDesignEvent("adsTimer:ready", waited);
                    if (IsAnalyticsReady) Services.AppAnalytics.LogEvent("ads_timer", "ready", (double)waited);
                }
            }
            yield return Wait.Seconds(timeStepLoadAds);
        }
    }

    /// <summary>Asks for an interstitial when ads are active and none is loaded.</summary>
    public void LoadAds()
    {
        if (IsAdsActive && !Ads.IsInterstitialReady) Ads.LoadInterstitial();
    }

    /// <summary>The reload after a failed load.</summary>
    public void UnlockLoad()
    {
        isLockLoad = false;
        LoadAds();
    }

    /// <summary>Shows an interstitial for a placement if one may show now; otherwise nothing happens at all.</summary>
    public void ShowAds(string nameEvent, EventSlot? action)
    {
        if (!isReadyShowAds) return;
        Log.Line("Maybe Show Interstial ads");
        this.nameEvent = nameEvent;
        onAction = action;
        Services.GameAnalytics.NewDesignEvent("ads:interstitial:show:" + nameEvent);
        if (IsAnalyticsReady) Services.AppAnalytics.LogEvent("show_int", "placement", nameEvent);
        float shownAfter = Clock.GameTime - startTime;
        Services.GameAnalytics.NewDesignEvent("adsTimer:show", shownAfter);
        if (IsAnalyticsReady) Services.AppAnalytics.LogEvent("ads_timer", "show", (double)shownAfter);
        isCloseAdsAction = false;
        // A phone suspends the game behind a full-screen advert: hold it until the advert is gone.
        hold.Begin(this, OnWatchdog);
        Ads.ShowInterstitial(nameEvent);
        Log.Line("Show Interstial ads");
    }

    /// <summary>The close step: the caller's action, then the cooldown between interstitials.</summary>
    public void CloseAdsAction()
    {
        var action = onAction;
        onAction = null;
        action?.Invoke();
        nameEvent = "";
        SetTimer(Config.ins.GetRemoteConfigInt(Config.ins.adsConfig.cooldownBetweenINTs.name));
        isCloseAdsAction = false;
    }

    public void OnDestroy()
    {
        hold.End();
        if (mediation is null) return;
        mediation.InterstitialAdReady -= InterstitialAdReadyEvent;
        mediation.InterstitialAdLoadFailed -= InterstitialAdLoadFailedEvent;
        mediation.InterstitialAdShowSucceeded -= InterstitialAdShowSucceededEvent;
        mediation.InterstitialAdShowFailed -= InterstitialAdShowFailedEvent;
        mediation.InterstitialAdClicked -= InterstitialAdClickedEvent;
        mediation.InterstitialAdOpened -= InterstitialAdOpenedEvent;
        mediation.InterstitialAdClosed -= InterstitialAdClosedEvent;
        mediation = null;
    }

    private void ScheduleClose()
    {
        if (isCloseAdsAction) return;
        Invoke(CloseAdsAction, CloseDelay);
        isCloseAdsAction = true;
    }

    // The network never said the advert ended: it is taken off the screen and the game goes on.
    private void OnWatchdog()
    {
        Log.Error(AdsManager.LogPrefix + "the interstitial '" + nameEvent + "' reported no close; it is taken down and the game goes on.");
        Ads.DismissShowingAd();
        ScheduleClose();
    }

    internal void InterstitialAdReadyEvent() => Log.Line(AdsManager.LogPrefix + "I got InterstitialAdReadyEvent");

    internal void InterstitialAdLoadFailedEvent(AdError error)
    {
        if (!isLockLoad)
        {
            isLockLoad = true;
            Invoke(UnlockLoad, ReloadSeconds);
        }
        Log.Line(AdsManager.LogPrefix + "I got InterstitialAdLoadFailedEvent, code: " + Code(error) + ", description : " + error.Description);
    }

    internal void InterstitialAdShowSucceededEvent() => Log.Line(AdsManager.LogPrefix + "I got InterstitialAdShowSucceededEvent");

    internal void InterstitialAdShowFailedEvent(AdError error)
    {
        hold.End();
        ScheduleClose();
        Log.Line(AdsManager.LogPrefix + "I got InterstitialAdShowFailedEvent, code :  " + Code(error) + ", description : " + error.Description);
    }

    internal void InterstitialAdClickedEvent() => Log.Line(AdsManager.LogPrefix + "I got InterstitialAdClickedEvent");

    internal void InterstitialAdOpenedEvent() => Log.Line(AdsManager.LogPrefix + "I got InterstitialAdOpenedEvent");

    internal void InterstitialAdClosedEvent()
    {
        hold.End();
        ScheduleClose();
        Services.GameAnalytics.NewDesignEvent("ads:interstitial:watched:" + nameEvent);
        if (IsAnalyticsReady) Services.AppAnalytics.LogEvent("watched_int", "placement", nameEvent);
        Log.Line(AdsManager.LogPrefix + "I got InterstitialAdClosedEvent");
    }

    private static string Code(AdError error) => error.Code.ToString(CultureInfo.InvariantCulture);
    private static IServiceSet Services => GameServices.Current;
    private static IAdMediation Ads => GameServices.Current.AdMediation;
    private static bool IsAdsActive => AdsManager.ins.isActive;
    private static bool IsAnalyticsReady => Config.ins.isAnalyticsInitialized;
}
