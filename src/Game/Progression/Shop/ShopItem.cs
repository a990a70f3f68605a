using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>One look of a spell: its item (locked, unlocked, selected) and the slot that equips it on the hero.</summary>
public sealed class ShopItem : Component
{
    public Parameter parameter = null!;
    public readonly EventSlot onGetItem = new();
    public UpdateShopItem? updateShopItem;

    public string Name => parameter.name;
    public bool isUnlock => parameter.isUnlock;
    public bool isSelect => parameter.isSelect;

    /// <summary>Chosen: selected, equipped and redrawn.</summary>
    public void Select()
    {
        parameter.isSelect = true;
        onGetItem.Invoke();
        UpdateInfo();
    }

    public void UnSelect()
    {
        parameter.isSelect = false;
        UpdateInfo();
    }

    /// <summary>Adds progress points (a full unlock sets the maximum instead).</summary>
    public void Unlock(int value)
    {
        parameter.progress += value;
        UpdateInfo();
    }

    public void UpdateInfo() => updateShopItem?.UpdateInfo(parameter);

    /// <summary>Moves the highlight only: the selection stays as it is.</summary>
    public void SelectUI(bool isSelect) => updateShopItem?.SelectUI(isSelect);

    /// <summary>Equips the look without changing the selection.</summary>
    public void GetItem() => onGetItem.Invoke();
}
