using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The base of the end-of-level reward panels: the panel's show and hide, the plain and the video
/// collect buttons and the video exchange. What a collect pays is left to the panels built on it.
/// </summary>
public class CurrencyUnitUI : Component
{
    /// <summary>Bool of <see cref="panelAnim"/>: the panel is shown.</summary>
    public const string IsActive = "isActive";

    public Animator panelAnim = null!;
    public Label currencyTextUI = null!;
    public RectNode currencyRt = null!;
    public string nameAction = "";
    public readonly EventSlot onDeactive = new();
    public SceneObject buttonGo = null!;
    public SceneObject buttonRVGo = null!;
    public readonly EventSlot<bool> onClickButtonEvent = new();
    private string _stringValue = "";

    public string StringValue
    {
        get => _stringValue;
        set => _stringValue = value;
    }

    /// <summary>Shows the panel.</summary>
    public virtual void Active() => panelAnim.SetBool(IsActive, true);

    /// <summary>Starts the panel's closing; its end calls <see cref="DeactiveAction"/>.</summary>
    public void Deactive() => panelAnim.SetBool(IsActive, false);

    /// <summary>The closing has ended: the next screen hears it.</summary>
    public void DeactiveAction() => onDeactive.Invoke();

    /// <summary>Shows the panel's buttons once it is up; nothing here.</summary>
    public virtual void ActiveButton() { }

    /// <summary>
    /// A collect button: the plain one pays at once; the video one shows a rewarded video when one is
    /// ready (its answer reaches <see cref="ClickButtonEvent"/>), else a failure pulse and the alarm.
    /// </summary>
    public void ClickButton(bool isRv)
    {
        Log.Line("ClickButton  " + (isRv ? "True" : "False"));
        if (!isRv)
        {
            UIManager.PlayHaptic(HapticPreset.Light);
            buttonGo.SetActive(false);
            buttonRVGo.SetActive(false);
            GetCurrency(false);
            return;
        }
        var rewarded = AdsManager.ins.rewardedVideo;
        rewarded?.ClickShowAds(nameAction);
        if (rewarded is not null && UIManager.IsRewardedVideoAvailable())
        {
            UIManager.PlayHaptic(HapticPreset.Success);
            buttonGo.SetActive(false);
            buttonRVGo.SetActive(false);
            rewarded.ShowAds(nameAction, onClickButtonEvent);
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Failure);
        UIManager.ins.ActiveNoInternetAlarm();
    }

    /// <summary>
    /// The video's answer: rewarded, the panel pays with the video's bonus. Not rewarded (or the video
    /// failed), both buttons come back: offline the video button can only show the alarm, so without
    /// the plain one the screen could not be left.
    /// </summary>
    public void ClickButtonEvent(bool value)
    {
        buttonGo.SetActive(false);
        if (!value)
        {
            buttonRVGo.SetActive(true);
            OfferPlainAgain();
            return;
        }
        buttonRVGo.SetActive(false);
        GetCurrency(true);
    }

    /// <summary>Pays the reward; the panels built on this one do.</summary>
    public virtual void GetCurrency(bool isRv) { }

    /// <summary>After a video without reward: the plain button shows again beside the video one.</summary>
    protected virtual void OfferPlainAgain() => buttonGo.SetActive(true);

    /// <summary>Checks the references every panel needs; builders call it once the panel is wired.</summary>
    public virtual void CheckSetUp()
    {
        string kind = GetType().Name;
        if (panelAnim is null) throw new InvalidOperationException($"{kind} needs panelAnim.");
        if (currencyTextUI is null) throw new InvalidOperationException($"{kind} needs currencyTextUI.");
        if (currencyRt is null) throw new InvalidOperationException($"{kind} needs currencyRt.");
        if (buttonGo is null || buttonRVGo is null) throw new InvalidOperationException($"{kind} needs both collect buttons.");
    }
}
