using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Draws one look's cell; <see cref="SelectUI"/> moves only the highlight.</summary>
public abstract class UpdateShopItem : Component
{
    public abstract void UpdateInfo(Parameter parameter);
    public abstract void SelectUI(bool isSelect);
}
