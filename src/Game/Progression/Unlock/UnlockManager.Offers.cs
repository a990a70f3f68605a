using Pathcaster.Platform.Events;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game;

public sealed partial class UnlockManager
{
    /// <summary>The unlock offer of a full bar; the plain button beside it closes the panel.</summary>
    public void ClickButtonUnlockParameter(bool isRv)
        => Offer(isRv, UnlockPrefix + currentParameter?.name + UnlockSuffix, onUnlockEvent);

    /// <summary>The unlock offer's answer: rewarded, the spell unlocks and the panel celebrates.</summary>
    public void UnlockEvent(bool value)
    {
        if (value && currentParameter is { } p)
        {
            UIManager.PlayHaptic(HapticPreset.Success);
            p.progress = p.maxProgress;
            panelAnim.SetBool(IsUnlock, p.isUnlock);
            SetActiveButtons(true, p);
            RefreshSaveParameters();
            return;
        }
        SetActiveButtons(true, currentParameter);
    }

    /// <summary>The unlock-now offer, whatever the bar shows; the plain button beside it closes the panel.</summary>
    public void ClickButtonUnlockNowParameter(bool isRv)
        => Offer(isRv, UnlockNowPrefix + currentParameter?.name, onUnlockNowEvent);

    /// <summary>The unlock-now answer: rewarded, the bar shows full for an instant and the spell unlocks.</summary>
    public void UnlockNowEvent(bool value)
    {
        if (value && currentParameter is { } p)
        {
            UIManager.PlayHaptic(HapticPreset.Success);
            p.progress = p.maxProgress - Parameter.ReadyToUnlockPoints;
            SetProgress(p);
            p.progress = p.maxProgress;
            SetActiveButtons(true, p);
            RefreshSaveParameters();
            return;
        }
        SetActiveButtons(true, currentParameter);
    }

    /// <summary>The more-points offer; the plain button beside it closes the panel.</summary>
    public void ClickButtonAddUnlockParameter(bool isRv) => Offer(isRv, AddPlacement, onAddUnlockEvent);

    /// <summary>
    /// The more-points answer: rewarded, the buttons hide and the video's fill starts (its end shows
    /// the buttons again). Hidden first: a fill that ends at once would otherwise lose the buttons it showed.
    /// </summary>
    public void AddUnlockEvent(bool value)
    {
        if (value)
        {
            SetActiveButtons(false, currentParameter);
            AddUnlockParameter(TypeAddUnlcok.Ad);
            return;
        }
        SetActiveButtons(true, currentParameter);
    }

    // The three offers' one shape: refused during a fill; the plain button closes; the video button
    // shows a video when one is ready (the buttons hide while it is pending), else a failure pulse and the alarm.
    private void Offer(bool isRv, string placement, EventSlot<bool> slot)
    {
        if (isAddUnlockAnim) return;
        if (!isRv)
        {
            ClickButtonNext();
            return;
        }
        var rewarded = AdsManager.ins.rewardedVideo;
        rewarded?.ClickShowAds(placement);
        if (rewarded is not null && UIManager.IsRewardedVideoAvailable())
        {
            UIManager.PlayHaptic(HapticPreset.Success);
            SetActiveButtons(false, currentParameter);
            rewarded.ShowAds(placement, slot);
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Failure);
        UIManager.ins.ActiveNoInternetAlarm();
    }
}
