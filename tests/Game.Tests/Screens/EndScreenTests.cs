/*
 * Plays whole rounds through the game fixture and checks what the end screens show and where their
 * buttons lead. A test starts with TapToPlay, ends the round with Die or Win, then taps a button
 * or calls a UI method and reads the panels, haptics and level. Steps that take time, such as the
 * transition and the alarm, are awaited with RunUntil, whose time limit turns a hang into a failed
 * test.
 */
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Screens;

public sealed class EndScreenTests
{
    [Fact]
    public void FailedScreen_WithNoVideo_OffersOnlyTryAgainAndOhNo()
    {
        using var game = new GameFixture();
        game.TapToPlay();
        game.Die();
        // One frame is run after the death before the panels are read.
        game.Host.RunFrames(1);

        var ui = game.UI;
        Assert.True(ui.endGameGo.ActiveSelf);
        Assert.True(ui.panelFailedGo.ActiveSelf);
        Assert.False(ui.panelCompleteGo.ActiveSelf);
        Assert.False(ui.gameGo.ActiveSelf);
        Assert.True(ui.buttonTryAgainGo.ActiveSelf);
        Assert.True(ui.ohhnooGo.ActiveSelf);
        Assert.False(ui.buttonTryAgainRVGo.ActiveSelf);
        Assert.True(ui.money.ActiveMoney);
    }

    [Fact]
    public void TryAgain_PlaysTheTransition_AndRebuildsTheSameLevelWhileCovered()
    {
        using var game = new GameFixture();
        game.TapToPlay();
        game.Die();
        // Kept so that the rebuild can be seen as a change of object, while the level number and
        // the object's name must stay the same.
        var failedLevel = game.Logic.gameLevel;
        int number = UIManager.Level;

        game.Tap(game.UI.buttonTryAgainGo);
        Assert.Contains(HapticPreset.Light, game.Haptics);
        Assert.False(game.UI.buttonTryAgainGo.ActiveSelf);
        Assert.False(game.UI.ohhnooGo.ActiveSelf);

        var cover = game.UI.transitionAnim.Node.FindChild(TransitionAnimations.CoverPath)!.SceneObject;
        // The run stops as soon as the level object changes, so the two cover checks below see the
        // screen at the moment of the rebuild. Running further frames first would let the cover
        // lift and spoil them.
        Assert.True(game.Host.RunUntil(() => game.Logic.gameLevel != failedLevel, 3f), "the transition did not rebuild the level");
        Assert.True(cover.ActiveSelf, "the level was rebuilt with the screen uncovered");
        Assert.True(cover.GetComponent<Image>()!.Color.A > 0.99f, "the level was rebuilt with the cover not yet whole");

        Assert.Equal(number, UIManager.Level);
        Assert.Equal(failedLevel!.SceneObject.Name, game.Logic.gameLevel!.SceneObject.Name);
        Assert.True(game.UI.mainMenuGo.ActiveSelf);
        Assert.False(game.UI.endGameGo.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => !cover.ActiveSelf, 3f), "the cover did not lift");
    }

    [Fact]
    public void Revive_WithNoVideo_IsRefusedWithFailureAndTheAlarm_WhichClosesItself()
    {
        using var game = new GameFixture();
        game.TapToPlay();
        game.Die();

        game.UI.ClickReviveRVButton();

        // Only the latest haptic is compared, because earlier steps may have played their own.
        Assert.Equal(HapticPreset.Failure, game.Haptics.Last());
        Assert.True(game.UI.noInternetAlarmGo.ActiveSelf);
        // The extra second leaves room for the alarm to close after its set time.
        Assert.True(game.Host.RunUntil(() => !game.UI.noInternetAlarmGo.ActiveSelf, ScreenStyle.AlarmSeconds + 1f), "the alarm stayed");
    }

    [Fact]
    public void ReviveEvent_WithoutReward_ShowsThePlainTryAgain_AndWithReward_GoesBackToPlay()
    {
        using var game = new GameFixture();
        game.TapToPlay();
        game.Die();
        game.UI.ActiveReviveButton(false);

        // Both outcomes are tried on the same death: a refused reward leaves the player on the
        // failed screen, and a later granted one must still resume play.
        game.UI.ReviveEvent(false);
        Assert.True(game.UI.buttonTryAgainGo.ActiveSelf);
        Assert.True(game.UI.ohhnooGo.ActiveSelf);
        Assert.False(game.UI.buttonTryAgainRVGo.ActiveSelf);

        game.UI.ReviveEvent(true);
        Assert.True(game.Logic.isGame);
        Assert.True(game.UI.gameGo.ActiveSelf);
        Assert.False(game.UI.endGameGo.ActiveSelf);
        Assert.False(game.UI.money.ActiveMoney);
    }

    [Fact]
    public void Completed_ThenContinue_PlaysTheTransitionIntoTheNextLevelsMenu()
    {
        using var game = new GameFixture();
        game.TapToPlay();
        Assert.False(game.UI.money.ActiveMoney);
        game.Win();

        // The finished level is still number 1 here; the number moves to 2 only after continuing.
        Assert.Equal("LEVEL 1\n COMPLETED", game.UI.levelCompletedTxtUi.Text);
        Assert.False(game.UI.panelFailedGo.ActiveSelf);
        Assert.False(game.UI.buttonTryAgainGo.ActiveSelf);
        Assert.True(game.UI.money.ActiveMoney);

        CompletedScreen.Pass(game.Host);
        // The level number changes during the transition, not on the press, so frames are run
        // until it does.
        Assert.True(game.Host.RunUntil(() => UIManager.Level == 2, 3f), "continue did not lead to the next level");
        Assert.Equal("LEVEL 2", game.UI.levelTextUi.Text);
        Assert.True(game.UI.mainMenuGo.ActiveSelf);
        Assert.False(game.UI.endGameGo.ActiveSelf);
        Assert.False(game.Logic.isGame);
    }
}
