using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

// The completed screen's flow: the reward wheel opens with the screen, its close opens the unlock
// panel (once its coins have landed), and the unlock panel's close (or, with every spell unlocked, its refusal to open) plays the
// transition into the next level.
public static partial class GameScene
{
    private static void BindRewards(World world, GameLogic logic, ScreenSet screens, SpellParameters spells)
    {
        var ui = screens.UI;
        var reward = RewardPanelScreen.BuildWheel(world, screens.End.RewardSlot);
        var unlock = UnlockPanelScreen.Build(world, screens.End.Root.Node, spells.parameters);
        ui.currencyMoneyUI = reward.Wheel;
        logic.unlockManager = unlock.Manager;

        // The unlock panel opens once the wheel has closed and its coins have landed, so the coins
        // fly over the completed panel rather than the next one.
        bool closed = false, landed = false;
        void OpenUnlock()
        {
            if (!closed || !landed) return;
            closed = landed = false;
            // It takes the completed panel's place; with nothing left to unlock it does not open and
            // the transition plays over the completed panel.
            if (!unlock.Manager.isAllUnlock) ui.panelCompleteGo.SetActive(false);
            unlock.Manager.Active();
        }
        ui.onEndAction.AddListener(() =>
        {
            closed = landed = false;
            reward.Wheel.Active();
        });
        reward.Wheel.onDeactive.AddListener(() =>
        {
            closed = true;
            OpenUnlock();
        });
        ui.money.onEndAddMoney.AddListener(() =>
        {
            landed = true;
            OpenUnlock();
        });
        unlock.Manager.onDeactiveEvent.AddListener(ui.Transition1Play);
    }
}
