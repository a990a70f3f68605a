using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// A stand-alone panel with the same two buttons and video exchange as the reward panels, for rewards
/// the panel does not pay itself: the listeners of its slots do the paying.
/// </summary>
public class MultiplierMoney : Component
{
    public Animator panelAnim = null!;
    public Label currencyTextUI = null!;
    public RectNode currencyRt = null!;
    public string nameAction = "";
    public readonly EventSlot onDeactive = new();
    public SceneObject buttonGo = null!;
    public SceneObject buttonRVGo = null!;
    public readonly EventSlot onClickButton = new();
    public readonly EventSlot<bool> onClickButtonEvent = new();
    private string _stringValue = "";

    public string StringValue
    {
        get => _stringValue;
        set => _stringValue = value;
    }

    public virtual void Active() => panelAnim.SetBool(CurrencyUnitUI.IsActive, true);

    public void Deactive() => panelAnim.SetBool(CurrencyUnitUI.IsActive, false);

    public void DeactiveAction() => onDeactive.Invoke();

    public virtual void ActiveButton() { }

    /// <summary>The video button asks its listeners to start the video when one is ready; the plain one closes and collects.</summary>
    public void ClickButton(bool isRv)
    {
        Log.Line("ClickButton  " + (isRv ? "True" : "False"));
        if (isRv)
        {
            AdsManager.ins.rewardedVideo?.ClickShowAds(nameAction);
            if (UIManager.IsRewardedVideoAvailable())
            {
                UIManager.PlayHaptic(HapticPreset.Success);
                onClickButton.Invoke();
            }
            else
            {
                UIManager.PlayHaptic(HapticPreset.Failure);
                UIManager.ins.ActiveNoInternetAlarm();
            }
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Light);
        buttonGo.SetActive(false);
        buttonRVGo.SetActive(false);
        Deactive();
        GetCurrency(false);
    }

    /// <summary>Starts the video (bound to <see cref="onClickButton"/>).</summary>
    public void ClickButtonEvent()
    {
        buttonGo.SetActive(false);
        buttonRVGo.SetActive(false);
        AdsManager.ins.rewardedVideo?.ShowAds(nameAction, onClickButtonEvent);
    }

    /// <summary>The video's answer: rewarded, the panel closes and collects; not rewarded, both buttons come back.</summary>
    public void ClickButtonEvent(bool value)
    {
        buttonGo.SetActive(false);
        if (!value)
        {
            buttonRVGo.SetActive(true);
            // As on the reward panels: offline the video button only shows the alarm, so the plain one returns too.
            buttonGo.SetActive(true);
            return;
        }
        buttonRVGo.SetActive(false);
        Deactive();
        GetCurrency(true);
    }

    /// <summary>Nothing: the listeners pay.</summary>
    public virtual void GetCurrency(bool isRv) { }
}
