using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The screen controller: switches the main menu, the HUD and the two end panels, keeps the level
/// captions, runs the after-level choices, plays the transition and shows the alarms. It decides
/// nothing itself: the controller and the level tell it when a screen changes.
/// </summary>
public sealed partial class UIManager : Component, IStart, IUnique
{
    public Canvas canvas = null!;
    /// <summary>The screen controller of the running world (null while it has none).</summary>
    public static UIManager ins => World.Current?.Unique<UIManager>()!;
    public Money money = null!;
    public SceneObject mainMenuGo = null!;
    public SceneObject gameGo = null!;
    public SceneObject endGameGo = null!;
    public SceneObject panelCompleteGo = null!;
    public SceneObject panelFailedGo = null!;
    public CurrencyUnitUI? currencyMoneyUI;
    public readonly EventSlot onEndAction = new();
    public SceneObject ohhnooGo = null!;
    public SceneObject buttonTryAgainGo = null!;
    public SceneObject buttonTryAgainRVGo = null!;
    public readonly EventSlot onTryAgainEvent = new();
    public readonly EventSlot<bool> onReviveEvent = new();
    public Animator levelAnim = null!;
    public Label levelTextUi = null!;
    public Label levelCompletedTxtUi = null!;
    public Label levelFailedTxtUi = null!;
    public Animator transitionAnim = null!;
    public SceneObject noInternetAlarmGo = null!;
    public SceneObject noInitIAPAlarmGo = null!;
    public Setting setting = null!;
    public Label debugTextUI = null!;

    public void Start()
    {
        Require(money, nameof(money));
        Require(mainMenuGo, nameof(mainMenuGo));
        Require(gameGo, nameof(gameGo));
        Require(endGameGo, nameof(endGameGo));
        Require(panelCompleteGo, nameof(panelCompleteGo));
        Require(panelFailedGo, nameof(panelFailedGo));
        Require(ohhnooGo, nameof(ohhnooGo));
        Require(buttonTryAgainGo, nameof(buttonTryAgainGo));
        Require(buttonTryAgainRVGo, nameof(buttonTryAgainRVGo));
        Require(levelAnim, nameof(levelAnim));
        Require(levelTextUi, nameof(levelTextUi));
        Require(levelCompletedTxtUi, nameof(levelCompletedTxtUi));
        Require(levelFailedTxtUi, nameof(levelFailedTxtUi));
        Require(transitionAnim, nameof(transitionAnim));
        Require(noInternetAlarmGo, nameof(noInternetAlarmGo));
        Require(noInitIAPAlarmGo, nameof(noInitIAPAlarmGo));
        Require(setting, nameof(setting));
        Require(debugTextUI, nameof(debugTextUI));
    }

    private static void Require(object? reference, string field)
    {
        if (reference is null) throw new InvalidOperationException($"UIManager needs {field}.");
    }
}
