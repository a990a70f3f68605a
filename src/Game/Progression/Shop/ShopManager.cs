using System.Globalization;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.Time;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The spell shop: which spell's page is open, which look of each spell is in use, a random locked look
/// bought for money, money for a video, and a spell with a full bar finished by a video. Every change
/// is a change of the items' progress and selection, written back to the save store.
/// </summary>
public sealed partial class ShopManager : Component
{
    /// <summary>Placement of the interstitial that may come on closing.</summary>
    public const string ExitShopPlacement = "exitShop";
    /// <summary>Prefix of the money video's placement (the amount follows).</summary>
    public const string AddMoneyPlacement = "addmoney_";
    /// <summary>Prefix of the spell unlock video's placement (the spell's name follows).</summary>
    public const string UnlockPlacement = "unlock_";

    public SceneObject panelGo = null!;
    public ShopGroup[] shopGrops = Array.Empty<ShopGroup>();
    public SceneObject alertGo = null!;
    public SceneObject buttonClose = null!;
    public SceneObject buttonShopGo = null!;
    public readonly EventSlot onDeactiveEvent = new();
    private ShopGroup? itemGroup;
    private readonly List<ShopItem> lockItems = new();
    public int minIteration;
    public int maxIteration;
    public float minTimeUnlockItem;
    public float maxTimeUnlockItem;
    public bool isUnlockRandom;
    public readonly EventSlot<bool> onAddMoneyEvent = new();
    private ShopGroup? unlockGroup;
    private bool isLockUnlockGroup;
    public readonly EventSlot<bool> onUnlockGroupEvent = new();
    public SceneObject buttonUnlockItemGo = null!;
    public SceneObject unlockAllItemTextGo = null!;
    public Label buttonUnlockItemMoneyTextUI = null!;
    public Label buttonAddMoneyTextUI = null!;
    public SceneObject buttonUnlockGroupGo = null!;
    // The money video pays what its button offered when pressed, whatever page is open when it ends.
    private int pendingAddMoney;

    /// <summary>An unlock video is pending: closing the shop and starting a level wait for its answer.</summary>
    public bool IsLockUnlockGroup => isLockUnlockGroup;

    /// <summary>The looks that were locked when the running random unlock started.</summary>
    public IReadOnlyList<ShopItem> LockItems => lockItems;

    /// <summary>Shows (and refreshes) or hides the shop's entry button.</summary>
    public bool IsActive
    {
        get => buttonShopGo.ActiveSelf;
        set
        {
            buttonShopGo.SetActive(value);
            if (value) UpdateInfo();
        }
    }

    /// <summary>Binds every spell's and look's item to the save store, repairs a selection the save lost, and equips the selected looks.</summary>
    public void Initialize()
    {
        CheckSetUp();
        var store = SaveSystem.ins;
        foreach (var group in shopGrops)
        {
            store.BindParameter(group.parameter);
            foreach (var item in group.items) store.BindParameter(item.parameter);
        }
        if (RepairSelection()) RefreshSaveParameters();
        SelectItems();
        ActiveAlert();
    }

    /// <summary>Writes every spell's and look's item back to the store, then saves once.</summary>
    public void RefreshSaveParameters()
    {
        var store = SaveSystem.ins;
        foreach (var group in shopGrops)
        {
            store.WriteBackParameter(group.parameter);
            foreach (var item in group.items) store.WriteBackParameter(item.parameter);
        }
        store.SaveJson();
    }

    /// <summary>Opens the shop screen on the open spell's page.</summary>
    public void Active()
    {
        if (isUnlockRandom) return;
        UIManager.PlayHaptic(HapticPreset.Light);
        Log.Line("Active ShopPanel");
        SelectGroup();
        UpdateInfo();
        ActiveButtonUnlock();
        panelGo.SetActive(true);
        buttonClose.SetActive(true);
    }

    /// <summary>Closes the shop, through an interstitial when one is due.</summary>
    public void Deactive()
    {
        // The unlock video's answer opens the shop again and rebuilds the level: closing meanwhile would be undone.
        if (isUnlockRandom || isLockUnlockGroup) return;
        UIManager.PlayHaptic(HapticPreset.Light);
        Log.Line("Deactive ShopPanel");
        var interstitial = AdsManager.ins.interstitialAds;
        if (interstitial is not null && interstitial.isReadyShowAds) interstitial.ShowAds(ExitShopPlacement, onDeactiveEvent);
        else DeactiveEvent();
    }

    /// <summary>Finishes closing.</summary>
    public void DeactiveEvent()
    {
        ActiveAlert();
        panelGo.SetActive(false);
        buttonClose.SetActive(false);
    }

    /// <summary>Redraws every spell tab from its selection.</summary>
    public void SelectGroup()
    {
        if (isUnlockRandom) return;
        foreach (var group in shopGrops)
        {
            if (group.isSelect) group.Select();
            else group.UnSelect();
        }
    }

    public void UnSelectGroup()
    {
        if (isUnlockRandom) return;
        foreach (var group in shopGrops) group.UnSelect();
    }

    /// <summary>Equips each spell's selected look again.</summary>
    public void SelectItems()
    {
        if (isUnlockRandom) return;
        foreach (var group in shopGrops) group.SelectItem(group.GetSelectItem());
    }

    public ShopGroup? GetSelectedGroup() => Array.Find(shopGrops, g => g.isSelect);

    /// <summary>A spell's tab: an unlocked spell opens; a full one offers its unlock video; any other is refused.</summary>
    public void ClickSelectGroup(ShopGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (isUnlockRandom) return;
        if (!group.isUnlock)
        {
            if (group.isToUnlock) ClickUnlockGroup(group);
            else UIManager.PlayHaptic(HapticPreset.Failure);
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Light);
        if (group.isSelect) return;
        foreach (var g in shopGrops) g.UnSelect();
        group.Select();
        ActiveButtonUnlock();
        RefreshSaveParameters();
    }

    /// <summary>A look's cell: an unlocked look becomes the one in use.</summary>
    public void ClickSelectItem(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (isUnlockRandom) return;
        var group = GetSelectedGroup();
        if (item.isUnlock && group is not null)
        {
            UIManager.PlayHaptic(HapticPreset.Light);
            group.SelectItem(item);
            RefreshSaveParameters();
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Failure);
    }

    /// <summary>The buy button: pays the open spell's price and unlocks one of its locked looks at random.</summary>
    public void ClickUnlockGroupItemRandom()
    {
        if (isUnlockRandom) return;
        itemGroup = GetSelectedGroup();
        if (itemGroup is null) return;
        var money = UIManager.ins.money;
        if (money.Value < itemGroup.unlockMoney)
        {
            UIManager.PlayHaptic(HapticPreset.Failure);
            money.moneyAnim.SetTrigger(CounterAnimations.AddMoney);
            return;
        }
        // Nothing to pick from, or no look to start from: refused before anything is paid.
        if (itemGroup.GetSelectItem() is null || itemGroup.items.All(i => i.isUnlock))
        {
            UIManager.PlayHaptic(HapticPreset.Failure);
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Success);
        money.AddMoney(-itemGroup.unlockMoney);
        lockItems.Clear();
        foreach (var item in itemGroup.items)
        {
            if (item.isSelect) item.SelectUI(false);
            if (!item.isUnlock) lockItems.Add(item);
        }
        StartRoutine(UnlockRandom(itemGroup));
    }

    /// <summary>The money video for the open spell's amount.</summary>
    public void ClickAddMoney()
    {
        itemGroup = GetSelectedGroup();
        int amount = itemGroup?.addMoney ?? 0;
        string placement = AddMoneyPlacement + amount.ToString(CultureInfo.InvariantCulture);
        var rewarded = AdsManager.ins.rewardedVideo;
        rewarded?.ClickShowAds(placement);
        if (rewarded is not null && itemGroup is not null && UIManager.IsRewardedVideoAvailable())
        {
            UIManager.PlayHaptic(HapticPreset.Success);
            pendingAddMoney = amount;
            rewarded.ShowAds(placement, onAddMoneyEvent);
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Failure);
        UIManager.ins.ActiveNoInternetAlarm();
    }

    /// <summary>The money video's answer: watched, the amount offered at the press is paid at once.</summary>
    public void AddMoneyEvent(bool value)
    {
        int amount = pendingAddMoney;
        pendingAddMoney = 0;
        if (GetSelectedGroup() is null || !value) return;
        UIManager.PlayHaptic(HapticPreset.Success);
        UIManager.ins.money.AddMoney(amount);
        ActiveAlert();
    }

    public void ClickUnlockGroup() => ClickUnlockGroup(null);

    /// <summary>The unlock video for a spell with a full bar (the open one when none is given).</summary>
    public void ClickUnlockGroup(ShopGroup? group)
    {
        if (isLockUnlockGroup) return;
        unlockGroup = group ?? GetSelectedGroup();
        string placement = UnlockPlacement + (unlockGroup?.Name ?? "");
        var rewarded = AdsManager.ins.rewardedVideo;
        rewarded?.ClickShowAds(placement);
        if (rewarded is not null && unlockGroup is not null && UIManager.IsRewardedVideoAvailable())
        {
            UIManager.PlayHaptic(HapticPreset.Success);
            rewarded.ShowAds(placement, onUnlockGroupEvent);
            isLockUnlockGroup = true;
            return;
        }
        UIManager.PlayHaptic(HapticPreset.Failure);
        UIManager.ins.ActiveNoInternetAlarm();
    }

    /// <summary>The unlock video's answer: watched, the spell unlocks, opens and the level is built afresh with it.</summary>
    public void UnlockGroupEvent(bool value)
    {
        isLockUnlockGroup = false;
        if (unlockGroup is null || !value) return;
        UIManager.PlayHaptic(HapticPreset.Success);
        unlockGroup.Unlock();
        foreach (var g in shopGrops) g.UnSelect();
        unlockGroup.Select();
        Active();
        RefreshSaveParameters();
        ActiveButtonUnlock();
        ActiveAlert();
        GameLogic.ins.GenerationLevel();
    }

    /// <summary>The buy, money and unlock buttons of the open spell.</summary>
    public void ActiveButtonUnlock()
    {
        itemGroup = GetSelectedGroup();
        if (itemGroup is null) return;
        bool all = itemGroup.items.All(i => i.isUnlock);
        buttonUnlockItemMoneyTextUI.Text = ConvertFormat.Number(itemGroup.unlockMoney);
        buttonAddMoneyTextUI.Text = "+" + ConvertFormat.Number(itemGroup.addMoney);
        buttonUnlockGroupGo.SetActive(itemGroup.isToUnlock);
        buttonUnlockItemGo.SetActive(itemGroup.isUnlock && !all);
        unlockAllItemTextGo.SetActive(itemGroup.isUnlock && all);
    }

    /// <summary>The notice on the entry button: some unlocked spell has a locked look the balance more than pays for.</summary>
    public void ActiveAlert()
    {
        alertGo.SetActive(false);
        int balance = UIManager.ins.money.Value;
        foreach (var group in shopGrops)
        {
            if (!group.isUnlock) continue;
            foreach (var item in group.items)
            {
                if (!item.isUnlock && group.unlockMoney < balance)
                {
                    alertGo.SetActive(true);
                    return;
                }
            }
        }
    }

    /// <summary>Redraws every tab and cell, then the notice.</summary>
    public void UpdateInfo()
    {
        foreach (var group in shopGrops)
        {
            group.UpdateInfo();
            foreach (var item in group.items) item.UpdateInfo();
        }
        ActiveAlert();
    }

    // The highlight hops between the locked looks, slowing down, and lands on the one unlocked.
    private IEnumerator<Wait> UnlockRandom(ShopGroup group)
    {
        isUnlockRandom = true;
        var current = group.GetSelectItem();
        if (current is null)
        {
            isUnlockRandom = false;
            yield break;
        }
        current.SelectUI(false);
        yield return Wait.Seconds(minTimeUnlockItem);
        int n = PickCount(lockItems.Count);
        for (int i = 0; i < n; i++)
        {
            UIManager.PlayHaptic(HapticPreset.Light);
            current.SelectUI(false);
            current = group.GetRandomLockItem(current);
            current.SelectUI(true);
            yield return Wait.Seconds(Mathx.Lerp(minTimeUnlockItem, maxTimeUnlockItem, (float)i / n));
        }
        current.parameter.progress = current.parameter.maxProgress;
        group.SelectItem(current);
        ActiveButtonUnlock();
        RefreshSaveParameters();
        ActiveAlert();
        UIManager.PlayHaptic(HapticPreset.Success);
        isUnlockRandom = false;
    }

    /// <summary>How many picks a random unlock makes: one when fewer than two looks are locked, else a draw from the range (never fewer than one).</summary>
    public int PickCount(int lockedCount)
        => lockedCount < 2 ? 1 : Math.Max(1, RandomSource.Shared.Range(minIteration, maxIteration));
}
