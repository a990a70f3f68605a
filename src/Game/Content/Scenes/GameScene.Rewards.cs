using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

// The completed screen's flow: the reward wheel opens with the screen, its close opens the unlock
// panel, and the unlock panel's close (or, with every spell unlocked, its refusal to open) plays the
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

        ui.onEndAction.AddListener(reward.Wheel.Active);
        reward.Wheel.onDeactive.AddListener(() =>
        {
            // The unlock panel takes the completed panel's place; with nothing left to unlock it
            // does not open and the transition plays over the completed panel.
            if (!unlock.Manager.isAllUnlock) ui.panelCompleteGo.SetActive(false);
            unlock.Manager.Active();
        });
        unlock.Manager.onDeactiveEvent.AddListener(ui.Transition1Play);
    }
}
