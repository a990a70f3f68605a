using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game;

public sealed partial class UIManager
{
    /// <summary>
    /// Shows the after-failure choice: the revive button when a rewarded video is available, else the
    /// plain try-again with its "oh no" caption. False hides all three.
    /// </summary>
    public void ActiveReviveButton(bool value)
    {
        // Asked once per object, as the availability may change between the calls.
        buttonTryAgainGo.SetActive(value && !IsRewardedVideoAvailable());
        ohhnooGo.SetActive(value && !IsRewardedVideoAvailable());
        buttonTryAgainRVGo.SetActive(value && IsRewardedVideoAvailable());
    }

    /// <summary>Placement of the interstitial on try-again.</summary>
    public const string TryAgainPlacement = "tryAgain";
    /// <summary>Placement of the revive video.</summary>
    public const string RevivePlacement = "revive";

    /// <summary>Whether the ad mediation has a rewarded video to show now (asked afresh every time).</summary>
    public static bool IsRewardedVideoAvailable() => GameServices.Current.AdMediation.IsRewardedVideoAvailable;

    /// <summary>The try-again button: an interstitial first when one may show and the configuration wants it, then the transition.</summary>
    public void ClickButtonTryAgain()
    {
        // The remote flag is read only when an advert could show at all.
        if (AdsManager.ins.interstitialAds is { isReadyShowAds: true } interstitials
            && Config.ins.GetRemoteConfigBool(Config.ins.adsConfig.isShowIntIfFail.name))
        {
            PlayHaptic(HapticPreset.Light);
            ActiveReviveButton(false);
            interstitials.ShowAds(TryAgainPlacement, onTryAgainEvent);
            return;
        }
        PlayHaptic(HapticPreset.Light);
        ActiveReviveButton(false);
        Transition1Play();
    }

    /// <summary>After the try-again interstitial: hide the choice and play the transition.</summary>
    public void TryAgainEvent()
    {
        ActiveReviveButton(false);
        Transition1Play();
    }

    /// <summary>
    /// The revive button: the press is reported; with a video available it shows, and its answer reaches
    /// <see cref="onReviveEvent"/>; without one the press is refused with a failure pulse and the
    /// no-internet alarm, and the button stays for another try.
    /// </summary>
    public void ClickReviveRVButton()
    {
        var rewarded = AdsManager.ins.rewardedVideo;
        rewarded?.ClickShowAds(RevivePlacement);
        if (rewarded is not null && IsRewardedVideoAvailable())
        {
            PlayHaptic(HapticPreset.Light);
            ActiveReviveButton(false);
            rewarded.ShowAds(RevivePlacement, onReviveEvent);
            return;
        }
        PlayHaptic(HapticPreset.Failure);
        ActiveNoInternetAlarm();
    }

    /// <summary>After the revive video: rewarded, the fight goes on; not rewarded, the plain try-again shows.</summary>
    public void ReviveEvent(bool value)
    {
        if (value)
        {
            GameLogic.ins.Continue();
            return;
        }
        buttonTryAgainGo.SetActive(true);
        ohhnooGo.SetActive(true);
    }
}
