namespace Pathcaster.Game;

// Strict checks of the shop's set-up, and the repair of a selection that a save made under other
// content may have lost, so no view ever meets a spell without a look in use.
public sealed partial class ShopManager
{
    private void CheckSetUp()
    {
        if (shopGrops.Length == 0) throw new InvalidOperationException("ShopManager needs at least one spell group.");
        if (minIteration < 1 || minIteration >= maxIteration)
            throw new InvalidOperationException($"ShopManager's picks range [{minIteration}, {maxIteration}) must start at 1 or more and hold at least one count.");
        if (minTimeUnlockItem < 0f || maxTimeUnlockItem < 0f) throw new InvalidOperationException("ShopManager's pick pauses must not be negative.");
        if (panelGo is null || alertGo is null || buttonClose is null || buttonShopGo is null || buttonUnlockItemGo is null
            || unlockAllItemTextGo is null || buttonUnlockItemMoneyTextUI is null || buttonAddMoneyTextUI is null || buttonUnlockGroupGo is null)
            throw new InvalidOperationException("ShopManager needs its screen: panel, alert, close, entry, buy, all-unlocked, price, money and unlock parts.");
        foreach (var group in shopGrops)
        {
            if (group?.parameter is null) throw new InvalidOperationException("Every shop group needs its spell's item.");
            if (group.items.Length == 0 || group.items.Any(i => i?.parameter is null))
                throw new InvalidOperationException($"The spell '{group.Name}' needs at least one look, each with its item.");
        }
    }

    /// <summary>
    /// Each spell keeps exactly one selected look, unlocked (the first selected unlocked look, else the
    /// first unlocked one, else the first look, unlocked), and exactly one spell is open (the first
    /// open one, else the first unlocked one). Returns whether anything had to change.
    /// </summary>
    private bool RepairSelection()
    {
        bool changed = false;
        foreach (var group in shopGrops)
        {
            var selected = group.items.Where(i => i.isSelect).ToList();
            if (selected.Count == 1 && selected[0].isUnlock) continue;
            var keep = selected.FirstOrDefault(i => i.isUnlock) ?? group.items.FirstOrDefault(i => i.isUnlock);
            if (keep is null)
            {
                keep = group.items[0];
                keep.parameter.progress = keep.parameter.maxProgress;
            }
            foreach (var item in group.items) item.parameter.isSelect = item == keep;
            changed = true;
        }
        var open = shopGrops.Where(g => g.isSelect).ToList();
        if (open.Count != 1)
        {
            var keep = open.FirstOrDefault() ?? shopGrops.FirstOrDefault(g => g.isUnlock) ?? shopGrops[0];
            foreach (var group in shopGrops) group.parameter.isSelect = group == keep;
            changed = true;
        }
        return changed;
    }
}
