using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Draws a spell's tab from the spell's item and its selected look; changes no state.</summary>
public abstract class UpdateShopGroup : Component
{
    public abstract void UpdateInfo(Parameter parameter, ShopItem? item);
}
