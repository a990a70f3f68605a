using System.Globalization;
using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The reward wheel: a needle sweeps over multiplier zones, a tap stops it and the reward is the base
/// amount times the zone under it. The first collect of a run is free; later ones need a video, and
/// a plain collect then pays the base amount.
/// </summary>
public class CurrencyMultiplierMoneyUI : CurrencyUnitUI
{
    /// <summary>Height above the needle's tip of the won multiplier's label, reference units.</summary>
    public const float GetXLift = 100f;

    public SceneObject multiplierPanelGo = null!;
    public Label[] buttonTextUIs = Array.Empty<Label>();
    public Label getXTextUI = null!;
    public Animator multiplierAnim = null!;
    public SceneObject getXGo = null!;
    public RectNode getXRt = null!;
    public int addMoney;
    public int XRv;
    private bool isOne;
    public RectNode multiplierPointRt = null!;

    /// <summary>The free multiplier has been used once (it stays so for the panel's life).</summary>
    public bool IsOne => isOne;

    /// <summary>Shows the plain base amount, then the panel.</summary>
    public override void Active()
    {
        currencyTextUI.Text = addMoney.ToString(CultureInfo.InvariantCulture);
        base.Active();
    }

    /// <summary>Starts the needle and shows the free collect the first time, the video collect afterwards.</summary>
    public override void ActiveButton()
    {
        if (!isOne) buttonGo.SetActive(true);
        if (isOne) buttonRVGo.SetActive(true);
        multiplierAnim.Speed = 1f;
        multiplierPanelGo.SetActive(true);
    }

    /// <summary>Stops the needle, unless the video collect was pressed with no video to show.</summary>
    public void ClickGetX(bool isRv)
    {
        if (isRv && !UIManager.IsRewardedVideoAvailable()) return;
        multiplierAnim.Speed = 0f;
    }

    /// <summary>The needle entered a zone: the multiplier and the captions follow it.</summary>
    public void SetXRv(int x)
    {
        XRv = x;
        string text = x.ToString(CultureInfo.InvariantCulture);
        foreach (var label in buttonTextUIs) label.Text = "Collect\nX" + text;
        getXTextUI.Text = "X" + text;
    }

    /// <summary>The free or the video collect shows the won multiplier first; a later plain collect pays at once.</summary>
    public override void GetCurrency(bool isRv)
    {
        if (!isOne || isRv) GetX();
        else GetCurencyAction(false);
    }

    /// <summary>Shows "X" and the multiplier just above the needle's tip; the payout follows from the label's own animation.</summary>
    public void GetX()
    {
        getXTextUI.Text = "X" + XRv.ToString(CultureInfo.InvariantCulture);
        getXRt.AnchoredPosition = multiplierPointRt.AnchoredPosition + new Vector2(0f, GetXLift);
        getXGo.SetActive(true);
    }

    /// <summary>Closes the panel and flies the reward into the wallet: times the multiplier when it was won, else the base.</summary>
    public void GetCurencyAction(bool isRv)
    {
        getXGo.SetActive(false);
        Deactive();
        multiplierPanelGo.SetActive(false);
        int m = !isOne || isRv ? XRv : 1;
        UIManager.ins.money.AddMoneyAnim(addMoney * m, currencyRt);
        isOne = true;
    }

    /// <summary>After a video without reward the needle sweeps again beside both buttons.</summary>
    protected override void OfferPlainAgain()
    {
        base.OfferPlainAgain();
        multiplierAnim.Speed = 1f;
    }

    /// <inheritdoc />
    public override void CheckSetUp()
    {
        base.CheckSetUp();
        if (multiplierPanelGo is null || multiplierAnim is null || multiplierPointRt is null)
            throw new InvalidOperationException("CurrencyMultiplierMoneyUI needs the wheel, its needle animation and the needle's tip.");
        if (getXGo is null || getXRt is null || getXTextUI is null)
            throw new InvalidOperationException("CurrencyMultiplierMoneyUI needs the won multiplier's label.");
    }
}
