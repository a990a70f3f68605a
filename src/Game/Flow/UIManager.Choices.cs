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

    /// <summary>
    /// Whether a rewarded video can be shown now. The one place the revive choice asks; adverts are not
    /// wired into the game yet, so none is ever available and the plain try-again is offered.
    /// </summary>
    public static bool IsRewardedVideoAvailable() => false;

    /// <summary>The try-again button: the transition rebuilds the same level.</summary>
    public void ClickButtonTryAgain()
    {
        // No interstitial can be shown before adverts are wired in, so the transition plays at once;
        // the advert's after-close action will be onTryAgainEvent (bound to TryAgainEvent).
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
    /// The revive button. With no video available the press is refused with a failure pulse and the
    /// no-internet alarm, and the button stays for another try. Showing the video (whose after-close
    /// action is onReviveEvent, bound to ReviveEvent) comes with the adverts; until then no video is
    /// ever available and the press is always refused.
    /// </summary>
    public void ClickReviveRVButton()
    {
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
