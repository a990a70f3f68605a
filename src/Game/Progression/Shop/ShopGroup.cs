using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>One spell in the shop: its item, its looks, the price of a random look and the money a video gives while it is open.</summary>
public sealed class ShopGroup : Component
{
    /// <summary>Extra draws a random pick makes to avoid landing on the look it left.</summary>
    public const int MaxRepicks = 25;

    public Parameter parameter = null!;
    public bool isGetToUnlock;
    public int unlockMoney;
    public int addMoney;
    public ShopItem[] items = Array.Empty<ShopItem>();
    public SceneObject? panelGo;
    public SceneObject? alertGo;
    public UpdateShopGroup? updateShopGroup;

    public string Name => parameter.name;
    public bool isUnlock => parameter.isUnlock;
    /// <summary>Locked with a full bar: a video can finish the unlock.</summary>
    public bool isToUnlock => !parameter.isUnlock && parameter.progress >= parameter.maxProgress - Parameter.ReadyToUnlockPoints;
    public bool isSelect => parameter.isSelect;

    public void Select()
    {
        parameter.isSelect = true;
        UpdateInfo();
    }

    public void UnSelect()
    {
        parameter.isSelect = false;
        UpdateInfo();
    }

    /// <summary>Unlocks the spell for good.</summary>
    public void Unlock()
    {
        parameter.progress = parameter.maxProgress;
        UpdateInfo();
    }

    public void Unlock(int value)
    {
        parameter.progress += value;
        UpdateInfo();
    }

    public ShopItem? GetItem(string name) => Array.Find(items, i => string.Equals(i.Name, name, StringComparison.Ordinal));

    public ShopItem? GetItem(int id) => id >= 0 && id < items.Length ? items[id] : null;

    public int GetItemId(string name) => Array.FindIndex(items, i => string.Equals(i.Name, name, StringComparison.Ordinal));

    public ShopItem? GetSelectItem() => Array.Find(items, i => i.isSelect);

    /// <summary>A random locked look, drawn again (up to <see cref="MaxRepicks"/> times) while it is the one left; the group must have a locked look.</summary>
    public ShopItem GetRandomLockItem(ShopItem? prevItem)
    {
        var locked = items.Where(i => !i.isUnlock).ToList();
        if (locked.Count == 0) throw new InvalidOperationException($"The spell '{Name}' has no locked look left to pick.");
        var random = RandomSource.Shared;
        var pick = locked[random.Range(0, locked.Count)];
        for (int i = 0; i < MaxRepicks && pick == prevItem; i++) pick = locked[random.Range(0, locked.Count)];
        return pick;
    }

    public void SelectItem(string name) => SelectItem(GetItem(name));

    /// <summary>Makes a look the only selected one of the spell and equips it.</summary>
    public void SelectItem(ShopItem? item)
    {
        if (item is null) return;
        UnSelectItems();
        item.Select();
        UpdateInfo();
    }

    public void UnSelectItems()
    {
        foreach (var item in items) item.UnSelect();
    }

    /// <summary>Redraws the tab and shows the page of looks exactly while the spell is open.</summary>
    public void UpdateInfo()
    {
        updateShopGroup?.UpdateInfo(parameter, GetSelectItem());
        panelGo?.SetActive(isSelect);
    }
}
