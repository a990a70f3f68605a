namespace Pathcaster.Game;

public sealed partial class UIManager
{
    // The shop lives on the game controller; a world without one has no shop button to show.
    private static ShopManager? Shop => GameLogic.ins.spellManager;

    private static void HideShopButton()
    {
        if (Shop is { } shop) shop.buttonShopGo.SetActive(false);
    }
}
