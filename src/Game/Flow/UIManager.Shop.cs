namespace Pathcaster.Game;

public sealed partial class UIManager
{
    // The shop lives on the game controller.
    private static ShopManager Shop => GameLogic.ins.spellManager;

    private static void HideShopButton()
    {
        Shop.buttonShopGo.SetActive(false);
    }
}
