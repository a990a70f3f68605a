using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game;

/// <summary>
/// A button bound to one item on its own: an unlocked item toggles; a locked one with a full bar is
/// finished by a rewarded video. It never saves: the next shop write-back takes its change along.
/// </summary>
public sealed class ShopButton : Component
{
    /// <summary>Prefix of the unlock video's placement.</summary>
    public const string UnlockPlacement = "unlock_";

    public Parameter parameter = null!;
    public SceneObject? buttonGo;
    public UpdateShopButton? updateShopButton;
    private Parameter? itemParameter;
    public readonly EventSlot<bool> onUnlockEvent = new();
    public readonly EventSlot<bool> onActive = new();

    public bool IsActive
    {
        get => buttonGo?.ActiveSelf ?? false;
        set => buttonGo?.SetActive(value);
    }

    /// <summary>The look the button shows.</summary>
    public void SetItemParameter(Parameter item)
    {
        itemParameter = item;
        updateShopButton?.UpdateInfo(item, item);
    }

    public void ClickButton()
    {
        if (parameter.isUnlock)
        {
            parameter.isSelect = !parameter.isSelect;
            updateShopButton?.UpdateInfo(parameter, itemParameter);
            onActive.Invoke(parameter.isSelect);
            return;
        }
        if (parameter.progress < parameter.maxProgress - Parameter.ReadyToUnlockPoints) return;
        string placement = UnlockPlacement + parameter.name;
        var rewarded = AdsManager.ins.rewardedVideo;
        rewarded?.ClickShowAds(placement);
        if (rewarded is not null && UIManager.IsRewardedVideoAvailable())
        {
            UIManager.PlayHaptic(HapticPreset.Success);
            rewarded.ShowAds(placement, onUnlockEvent);
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Failure);
        UIManager.ins.ActiveNoInternetAlarm();
    }

    public void UnlockGroupEvent(bool value)
    {
        if (!value) return;
        UIManager.PlayHaptic(HapticPreset.Success);
        parameter.progress = parameter.maxProgress;
        updateShopButton?.UpdateInfo(parameter, itemParameter);
        UIManager.ins.Transition1Play();
    }
}
