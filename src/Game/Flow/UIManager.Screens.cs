namespace Pathcaster.Game;

public sealed partial class UIManager
{
    /// <summary>The main menu of a freshly built level.</summary>
    public void MainMenu()
    {
        mainMenuGo.SetActive(true);
        gameGo.SetActive(false);
        endGameGo.SetActive(false);
        money.ActiveMoney = true;
        setting.ActiveSetting = true;
        ActiveLevel = true;
        GameLevel = false;
        Shop.IsActive = true;
    }

    /// <summary>The HUD, when the level starts and after a revive.</summary>
    public void Game()
    {
        mainMenuGo.SetActive(false);
        gameGo.SetActive(true);
        endGameGo.SetActive(false);
        money.ActiveMoney = false;
        setting.ActiveSetting = false;
        ActiveLevel = true;
        GameLevel = true;
        HideShopButton();
    }

    /// <summary>The completed panel, when the level's finish sequence has ended.</summary>
    public void EndLevelCompleted()
    {
        ActiveReviveButton(false);
        onEndAction.Invoke();
        mainMenuGo.SetActive(false);
        gameGo.SetActive(false);
        endGameGo.SetActive(true);
        money.ActiveMoney = true;
        setting.ActiveSetting = false;
        ActiveLevel = false;
        GameLevel = false;
        panelCompleteGo.SetActive(true);
        panelFailedGo.SetActive(false);
        HideShopButton();
    }

    /// <summary>The failed panel, with the revive or the plain try-again choice.</summary>
    public void EndLevelFailed()
    {
        ActiveReviveButton(true);
        mainMenuGo.SetActive(false);
        gameGo.SetActive(false);
        endGameGo.SetActive(true);
        money.ActiveMoney = true;
        setting.ActiveSetting = false;
        ActiveLevel = false;
        GameLevel = false;
        panelCompleteGo.SetActive(false);
        panelFailedGo.SetActive(true);
        HideShopButton();
    }
}
