using System.Globalization;

namespace Pathcaster.Game;

/// <summary>A reward panel of a fixed amount, or that amount times <see cref="XRv"/> for a rewarded video.</summary>
public class CurrencyMoneyUI : CurrencyUnitUI
{
    public int addMoney;
    public int XRv;

    /// <summary>Shows the plain amount (no thousands suffix), then the panel.</summary>
    public override void Active()
    {
        currencyTextUI.Text = addMoney.ToString(CultureInfo.InvariantCulture);
        base.Active();
    }

    /// <summary>The coins fly from the panel's amount into the wallet.</summary>
    public override void GetCurrency(bool isRv) => UIManager.ins.money.AddMoneyAnim(addMoney * (isRv ? XRv : 1), currencyRt);
}
