using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The wallet shown on the HUD: the balance lives in the save record; this component shows it,
/// changes it (saving at once) and plays the counter's moves and the coins' fly-in.
/// </summary>
public sealed partial class Money : Component
{
    public Animator moneyAnim = null!;
    public Label moneyTextUi = null!;
    private bool isAddMoneyOnly;
    public int addMoney;
    public RectNode[] moneyUnit = Array.Empty<RectNode>();
    public RectNode[] pos1 = Array.Empty<RectNode>();
    public RectNode pos0 = null!;
    public RectNode pos2 = null!;
    public readonly EventSlot onEndAddMoney = new();

    /// <summary>The balance; setting it shows the new amount and saves the whole record.</summary>
    public int Value
    {
        get => SaveSystem.ins.save.money;
        set
        {
            SaveSystem.ins.save.money = value;
            moneyTextUi.Text = ConvertFormat.Number(SaveSystem.ins.save.money);
            SaveSystem.ins.SaveJson();
        }
    }

    /// <summary>The counter shown (true) or hidden: the animator's "isActive".</summary>
    public bool ActiveMoney
    {
        get => moneyAnim.GetBool(CounterAnimations.IsActive);
        set => moneyAnim.SetBool(CounterAnimations.IsActive, value);
    }

    /// <summary>True while the last fly-in was started without a target rectangle of its own (kept for the shop's views).</summary>
    public bool IsAddMoneyOnly => isAddMoneyOnly;

    /// <summary>Adds an amount (a negative one is a payment; callers check affordability), then a light pulse.</summary>
    public void AddMoney(int value)
    {
        Value = Value + value;
        UIManager.PlayHaptic(HapticPreset.Light);
        moneyAnim.SetTrigger(CounterAnimations.AddMoney);
    }

    /// <summary>Credits an amount piece by piece as the coins fly from <see cref="pos0"/> to the counter.</summary>
    public void AddMoneyAnim(int value)
    {
        addMoney = value;
        isAddMoneyOnly = false;
        StartRoutine(FlyIn());
    }

    /// <summary>As <see cref="AddMoneyAnim(int)"/>, starting from a rectangle (the reward panel's amount); the start stays there.</summary>
    public void AddMoneyAnim(int value, RectNode rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        MoneyRects.PlaceCenter(pos0, rect.ScreenRect.Center);
        AddMoneyAnim(value);
    }

    /// <summary>The fly-in for a caller that shows no panel of its own; credits the same way.</summary>
    public void AddMoneyAnimOnly(int value)
    {
        addMoney = value;
        isAddMoneyOnly = true;
        StartRoutine(FlyIn());
    }

    /// <summary>Tells the listeners that a fly-in has ended.</summary>
    public void EndAddMoneyAction() => onEndAddMoney.Invoke();
}
