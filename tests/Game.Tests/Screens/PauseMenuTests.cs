/*
 * Checks that the pause menu freezes play through Hold and gives it back unchanged, and that it
 * opens only when there is a fight to pause. The tests open it by Esc, by losing focus or by the
 * pause button, and close it by Esc, Resume or Restart. They read the shared static clock and Hold
 * to see whether time really stands still, so they sit in one collection and do not run side by
 * side.
 */
using Pathcaster.Platform.Services.Analytics;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Screens;

/// <summary>The pause menu holds a fight still and lets it go on at the scale it had; Esc pauses and never quits.</summary>
[Collection("World")]
public sealed class PauseMenuTests
{
    [Fact]
    public void Esc_HoldsTheFight_AndResumeGoesOnAtThePriorScale()
    {
        using var game = new GameFixture();
        game.TapToPlay();
        game.Host.Step(0.5f);
        // A scale other than 1 shows whether resuming restores the earlier value or merely resets
        // to normal speed.
        game.Logic.SlowMo = 0.5f;
        var enemy = game.Logic.gameLevel!.sections[0].enemys.First(e => e is not null)!;
        var menu = PauseMenu.ins!;

        game.Host.PressBack();
        Assert.True(menu.isOpen);
        Assert.True(menu.pauseMenuGo.ActiveInHierarchy);
        Assert.True(Hold.IsHeld);
        // Time, step count and position are all taken once the menu is open; three seconds of host
        // frames must then leave them exactly equal.
        double gameTime = Clock.TimeAsDouble;
        long steps = Clock.FixedStepCount;
        var where = enemy.Node.Position;
        game.Host.Step(3f);
        Assert.Equal(gameTime, Clock.TimeAsDouble);
        Assert.Equal(steps, Clock.FixedStepCount);
        Assert.Equal(where, enemy.Node.Position);
        // The scale keeps its 0.5 during the pause, so the hold stops the clock by other means and
        // there is nothing to restore afterwards.
        Assert.Equal(0.5f, Clock.TimeScale);

        game.Host.PressBack();
        Assert.False(menu.isOpen);
        Assert.False(Hold.IsHeld);
        // The frame delta is only meaningful after a frame has run: at 60 frames a second and half
        // speed it is 0.5 / 60, about 0.00833.
        game.Host.RunFrames(1);
        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.Equal(0.5f / 60f, Clock.DeltaTime, 5);
        game.Host.Step(0.5f);
        Assert.NotEqual(where, enemy.Node.Position);
        Assert.True(game.Logic.isGame);
    }

    [Fact]
    public void LosingFocus_OpensTheMenu_WhichStaysOnRefocusUntilResume()
    {
        using var game = new GameFixture();
        game.TapToPlay();
        game.Host.SetPaused(true);
        Assert.True(PauseMenu.ins!.isOpen);
        // Regaining focus must not drop the player straight back into the fight, so the menu is
        // still expected open a second later.
        game.Host.SetPaused(false);
        game.Host.Step(1f);
        Assert.True(PauseMenu.ins!.isOpen);
        Assert.True(Hold.IsHeld);
        game.Tap(game.World.FindFirst<PauseMenu>()!.pauseMenuGo.Node.FindChild("Panel")!.FindChild("ButtonResume")!.SceneObject);
        Assert.False(PauseMenu.ins!.isOpen);
        Assert.False(Hold.IsHeld);
    }

    [Fact]
    public void Restart_RebuildsTheSameLevel_WithNoFailureRecordAndNoAdvert()
    {
        using var game = new GameFixture();
        int level = UIManager.Level;
        game.TapToPlay();
        game.Host.Step(1f);
        int shown = game.Host.Services.AdMediation.ShownCount;
        // The old level object is kept because the number stays the same after a restart; only a
        // different instance proves the rebuild.
        var before = game.Logic.gameLevel;

        game.Tap(game.UI.gameGo.Node.FindChild("ButtonPause")!.SceneObject);
        Assert.True(PauseMenu.ins!.isOpen);
        game.Tap(PauseMenu.ins!.pauseMenuGo.Node.FindChild("Panel")!.FindChild("ButtonRestart")!.SceneObject);
        // The hold has to be gone straight after the tap, before the rebuild is waited for.
        Assert.False(Hold.IsHeld);
        Assert.True(game.Host.RunUntil(() => game.Logic.gameLevel != before && game.UI.mainMenuGo.ActiveSelf, 5f), "the level was not rebuilt");
        Assert.Equal(level, UIManager.Level);
        Assert.False(game.Logic.isGame);
        Assert.Equal(shown, game.Host.Services.AdMediation.ShownCount);
        // Restarting is not losing, so analytics must hold no failed progression.
        Assert.DoesNotContain(game.Host.Services.GameAnalytics.Events, e => e.Status == ProgressionStatus.Fail);
    }

    [Fact]
    public void Esc_OutsideAFightOrUnderAnAdvert_DoesNothing_AndNeverEndsTheGame()
    {
        using var game = new GameFixture(adverts: true);
        // On the main menu there is nothing to pause, and Esc never quits.
        game.Host.PressBack();
        game.Host.RunFrames(5);
        Assert.False(PauseMenu.ins!.isOpen);
        Assert.True(game.UI.mainMenuGo.ActiveSelf);

        game.TapToPlay();
        var ads = game.Host.Services.AdMediation;
        ads.LoadInterstitial();
        Assert.True(game.WaitFor(() => ads.IsInterstitialReady), "no interstitial loaded");
        // With an advert on screen, neither Esc nor the pause button may open the menu over it.
        ads.ShowInterstitial("test");
        game.Host.PressBack();
        Assert.False(PauseMenu.ins!.isOpen);
        game.Tap(game.UI.gameGo.Node.FindChild("ButtonPause")!.SceneObject);
        Assert.False(PauseMenu.ins!.isOpen);
        ads.CloseCurrentAd();
        // Two frames pass after the close before Esc is tried again, this time with success.
        game.Host.RunFrames(2);
        game.Host.PressBack();
        Assert.True(PauseMenu.ins!.isOpen);
    }
}
