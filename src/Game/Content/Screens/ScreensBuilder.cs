using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// Builds the game's whole UI on one canvas, bottom to top: HUD, main menu, level caption, end screen,
/// money counter, flying coins, alarms, debug line and the transition over everything. Binds every
/// button to the screen controller and the game controller.
/// </summary>
public static class ScreensBuilder
{
    /// <summary>Builds the screens and the screen controller for a game controller.</summary>
    public static ScreenSet Build(World world, GameLogic logic)
    {
        ArgumentNullException.ThrowIfNull(logic);
        var canvas = world.CreateObject<Canvas>("Canvas");
        var root = canvas.Node;

        var hud = HudScreen.Build(world, root);
        var menu = MainMenuScreen.Build(world, root);
        var level = BuildLevelCaption(world, root);
        var end = EndScreen.Build(world, root);
        var shop = ShopScreen.Build(world, root, menu.ShopSlot, ShopContent.Tabs);
        var money = MoneyCounterScreen.Build(world, root, root);
        var noInternet = AlarmScreen.Build(world, root, "NoInternetAlarm", AlarmScreen.NoInternetText);
        var noStore = AlarmScreen.Build(world, root, "NoInitIAPAlarm", AlarmScreen.NoStoreText);
        var debug = ScreenWidgets.Caption(world, "Debug", root, "", ScreenStyle.DebugFont, ScreenStyle.DebugText);
        debug.GetComponent<RectNode>()!.Place(Vector2.Zero, new Vector2(ScreenStyle.Margin, ScreenStyle.Margin * 0.5f), new Vector2(900f, 60f));
        debug.Alignment = TextAnchor.MiddleLeft;
        debug.OutlineWidth = 0f;
        // The gesture names are for the developer: they show with the debug view (F3) only.
        root.SceneObject.AddComponent<DebugLineToggle>().line = debug.SceneObject;
        var pause = PauseScreen.Build(world, root, hud);
        var transition = TransitionScreen.Build(world, root);
        // A screen that hides fades out under the one that shows, rather than vanishing in one frame.
        foreach (var screen in new[] { hud.Root, menu.Root, end.Root, pause.Root })
            screen.AddComponent<FadeOnHide>().Seconds = ScreenStyle.ScreenFadeSeconds;

        var ui = world.CreateObject<UIManager>("UIManager");
        ui.canvas = canvas;
        ui.money = money;
        ui.mainMenuGo = menu.Root;
        ui.gameGo = hud.Root;
        ui.endGameGo = end.Root;
        ui.panelCompleteGo = end.PanelComplete;
        ui.panelFailedGo = end.PanelFailed;
        ui.ohhnooGo = end.OhNo;
        ui.buttonTryAgainGo = end.TryAgain.SceneObject;
        ui.buttonTryAgainRVGo = end.Revive.SceneObject;
        ui.levelAnim = level.GetComponent<Animator>()!;
        ui.levelTextUi = level;
        ui.levelCompletedTxtUi = end.CompletedCaption;
        ui.levelFailedTxtUi = end.FailedCaption;
        ui.transitionAnim = transition;
        ui.noInternetAlarmGo = noInternet;
        ui.noInitIAPAlarmGo = noStore;
        ui.setting = SettingScreen.Build(world, menu.SettingSlot);
        BindPause(world, pause, ui.setting);
        ui.debugTextUI = debug;

        Bind(ui, logic, menu, end);
        return new ScreenSet(ui, hud, menu, end, pause) { Shop = shop };
    }

    private static Label BuildLevelCaption(World world, SceneNode root)
    {
        var caption = ScreenWidgets.Caption(world, "LevelCaption", root, "", ScreenStyle.LevelFont);
        caption.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -ScreenStyle.LevelMenuY), ScreenStyle.LevelSize, new Vector2(0.5f));
        caption.SceneObject.AddComponent<Animator>().Controller = LevelCaptionAnimations.Controller;
        return caption;
    }

    private static void BindPause(World world, PauseScreen screen, Setting setting)
    {
        var menu = world.CreateObject<PauseMenu>("PauseMenu");
        menu.pauseMenuGo = screen.Root;
        menu.noSoundGo = screen.NoSound;
        menu.noHapticGo = screen.NoHaptic;
        menu.setting = setting;
        screen.PauseButton.onClick.AddListener(menu.ClickPause);
        screen.Resume.onClick.AddListener(menu.ClickResume);
        screen.Restart.onClick.AddListener(menu.ClickRestart);
        screen.Sound.onClick.AddListener(menu.ClickSound);
        screen.Haptic.onClick.AddListener(menu.ClickHaptic);
    }

    private static void Bind(UIManager ui, GameLogic logic, MainMenuScreen menu, EndScreen end)
    {
        menu.StartArea.onPress.AddListener(_ =>
        {
            if (logic.isGame) return;
            ui.Haptic("Light");
            logic.StartAction();
            // A first section with nobody to fight is checked at once, since no death will ask for it.
            if (logic.gameLevel?.isAllEnemyDeadStage() == true) logic.CheckDoneTask(1f);
        });
        end.TryAgain.onClick.AddListener(ui.ClickButtonTryAgain);
        end.Revive.onClick.AddListener(ui.ClickReviveRVButton);
        ui.onTryAgainEvent.AddListener(ui.TryAgainEvent);
        ui.onReviveEvent.AddListener(ui.ReviveEvent);
        // The level is rebuilt while the cover hides the screen.
        ui.transitionAnim.BindEvent(TransitionAnimations.NextGameEvent, logic.NextGame);
    }
}
