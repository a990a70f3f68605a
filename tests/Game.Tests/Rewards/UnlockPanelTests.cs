/*
 * Opens the unlock panel on the end screen of a full game fixture and checks how a spell's
 * progress fills, when it turns into an unlock, and which buttons and saved values follow. Tests
 * set the shield's progress and the panel's step or fill time first, because opening the panel
 * starts the base fill. OpenAndFill runs that fill to its end, and the offers are then tapped or
 * called directly. The bar counts as full ten points short of maxProgress; reaching that band
 * leads to the unlock, which raises progress to the maximum.
 */
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.UI;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game.Tests.Rewards;

/// <summary>The unlock panel of the real game scene, opened on the end screen as the completed screen opens it.</summary>
[Collection("World")]
public sealed class UnlockPanelTests
{
    private static UnlockManager Unlock => CompletedScreen.Unlock;

    /// <summary>
    /// Read through the current GameLogic at each use, so after a second fixture is built it gives
    /// the item of the new game.
    /// </summary>
    private static Parameter Shield => GameLogic.ins.player.armorSpellParameter;

    // Opens the panel on the end screen and runs its base fill to the end; the game time at which the
    // bar first stood full and at which the success pulse came (NaN when neither).
    private static (double Full, double Success) OpenAndFill(GameFixture game)
    {
        // The end screen is switched on before the panel is opened, as the tests here bypass the
        // level that would normally lead to it.
        game.UI.endGameGo.SetActive(true);
        Unlock.Active();
        double full = double.NaN, success = double.NaN;
        // Pulses already given are counted first and skipped below, so an earlier success pulse
        // cannot be taken for this fill's.
        int pulses = game.Haptics.Count();
        Assert.True(game.Host.RunUntil(() =>
        {
            // The NaN test keeps only the first moment. With a maximum of 110 and a ready band of
            // 10 points, the bar counts as full from 100.
            if (double.IsNaN(full) && Unlock.CurrentParameter!.progress >= Unlock.CurrentParameter.maxProgress - Parameter.ReadyToUnlockPoints) full = Clock.TimeAsDouble;
            if (double.IsNaN(success) && game.Haptics.Skip(pulses).Contains(HapticPreset.Success)) success = Clock.TimeAsDouble;
            // The single | binds tighter than &&, so the three button checks form one group. The
            // panel must also be open, since IsAddUnlockAnim can be false before the fill has
            // begun.
            return Unlock.panelAnim.GetBool(UnlockManager.IsActive) && !Unlock.IsAddUnlockAnim && Unlock.nextButtonGo.ActiveSelf | Unlock.addUnlockButtonGo.ActiveSelf | Unlock.ulockButtonGo.ActiveSelf;
        }, 5f), "the fill did not end with buttons shown");
        return (full, success);
    }

    /// <summary>
    /// Traces for a full bar at 100 and a maximum of 110: 65 + 35 = 100 reaches it and unlocks to
    /// 110; 80 + 35 = 115 is cut and also ends at 110; 30 + 35 = 65 stays locked; 95 + 5 = 100
    /// unlocks even with a zero fill time.
    /// </summary>
    [Theory]
    // start, base step, fill seconds → progress afterwards, unlocked
    [InlineData(0, 35, 1.2f, 35, false)]
    [InlineData(65, 35, 1.2f, 110, true)]   // lands exactly on the full bar
    [InlineData(80, 35, 1.2f, 110, true)]   // past it: cut, the rest is lost
    [InlineData(30, 35, 0f, 65, false)]
    [InlineData(95, 5, 0f, 110, true)]
    public void BaseFill_AddsTheStep_AndAFullBarUnlocksAfterAPauseWithTheSuccessPulse(int start, int step, float seconds, int expected, bool unlocked)
    {
        using var game = new GameFixture();
        Shield.progress = start;
        Unlock.unlockStep[0] = step;
        Unlock.timeUnlockAnim = seconds;

        var (full, success) = OpenAndFill(game);

        Assert.Same(Shield, Unlock.CurrentParameter);
        Assert.Equal("Spell " + SpellItems.ShieldName, Unlock.namePanelTextUi.Text);
        Assert.Same(Shield.icon, Unlock.iconIm.Sprite);
        Assert.Same(Shield.icon, Unlock.icon2Im.Sprite);
        Assert.Equal(expected, Shield.progress);
        Assert.Equal(unlocked, Shield.isUnlock);
        // The save's entry must agree with the live item as soon as the fill has ended.
        Assert.Equal(expected, SaveSystem.ins.parameters[SpellItems.ShieldName].progress);
        Assert.Equal(unlocked, Unlock.nextButtonGo.ActiveSelf);
        Assert.Equal(unlocked, Unlock.unlockedPanelGo.ActiveSelf);
        Assert.Equal(!unlocked, Unlock.addUnlockButtonGo.ActiveSelf);
        Assert.False(Unlock.ulockButtonGo.ActiveSelf);
        // The label stops at 100 although an unlocked item stores 110, while a locked one at 35
        // reads 35%.
        Assert.Equal(Math.Min(100, expected) + "%", Unlock.progressTextUi.Text);
        if (unlocked)
        {
            // Both times are sampled once a frame, so the measured gap may fall short of the delay
            // by up to one frame at 60 a second.
            Assert.True(success - full >= UnlockManager.SuccessDelay - 1.0 / 60, $"the success pulse came {success - full:0.000} s after the bar filled");
            Assert.Equal(0f, Unlock.progressRt.SizeDelta.Y, 3);
        }
        else Assert.True(double.IsNaN(success));
    }

    [Fact]
    public void AZeroFillTime_ReachesTheTargetOnTheFirstFrame()
    {
        using var game = new GameFixture();
        Shield.progress = 10;
        Unlock.timeUnlockAnim = 0f;
        game.UI.endGameGo.SetActive(true);
        Unlock.Active();
        Assert.True(game.Host.RunUntil(() => !Unlock.IsAddUnlockAnim && Shield.progress > 10, 2f));
        Unlock.AddUnlockParameter(TypeAddUnlcok.Ad);
        // Only one frame is run, so a fill that needed a second one would leave the sum below
        // short.
        game.Host.RunFrames(1);
        Assert.Equal(10 + UnlockPanelScreen.BaseStep + UnlockPanelScreen.AdStep, Shield.progress);
    }

    /// <summary>
    /// Height is 415 × (1 − progress / 100), with 100 as the maximum of 110 less the ready band: 45
    /// leaves 415 × 0.55 = 228.25. At 105 the text goes past 100% but the height stays at 0 instead
    /// of turning negative.
    /// </summary>
    [Theory]
    [InlineData(45, "45%", 415f * 0.55f)]
    [InlineData(0, "0%", 415f)]
    [InlineData(100, "100%", 0f)]
    [InlineData(105, "105%", 0f)]
    public void SetProgress_ShrinksTheCoverAndShowsThePercentage(int progress, string text, float height)
    {
        using var game = new GameFixture();
        // A parameter of its own keeps the check to what SetProgress displays, apart from the
        // game's items.
        var p = new Parameter { name = "x", progress = progress, maxProgress = 110 };
        float width = Unlock.progressRt.SizeDelta.X;
        Unlock.SetProgress(p);
        Assert.Equal(text, Unlock.progressTextUi.Text);
        Assert.Equal(height, Unlock.progressRt.SizeDelta.Y, 3);
        Assert.Equal(width, Unlock.progressRt.SizeDelta.X);
    }

    [Fact]
    public void ClicksDuringAFill_AreIgnored_EvenThePlainDeclines()
    {
        using var game = new GameFixture(adverts: true);
        Shield.progress = 0;
        game.UI.endGameGo.SetActive(true);
        Unlock.Active();
        // Waits until the fill is under way and has added something, so the calls below land in
        // its middle.
        Assert.True(game.Host.RunUntil(() => Unlock.IsAddUnlockAnim && Shield.progress > 0, 2f));
        // Light pulses are left out of both counts, so only a pulse of another kind, such as one
        // answering a click, would show up.
        int pulses = game.Haptics.Count(p => p != HapticPreset.Light);
        int designs = game.Host.Services.GameAnalytics.Events.Count;

        Unlock.ClickButtonNext();
        Unlock.ClickButtonAddUnlockParameter(false);
        Unlock.ClickButtonAddUnlockParameter(true);
        Unlock.ClickButtonUnlockParameter(false);
        Unlock.ClickButtonUnlockNowParameter(true);
        Unlock.Deactive();
        // Opening again during the fill must not start a second one; the final progress of exactly
        // one base step confirms it.
        Unlock.Active();

        Assert.True(Unlock.panelAnim.GetBool(UnlockManager.IsActive));
        Assert.Null(game.Host.Services.AdMediation.CurrentAd);
        Assert.Equal(designs, game.Host.Services.GameAnalytics.Events.Count);
        Assert.Equal(pulses, game.Haptics.Count(p => p != HapticPreset.Light));
        Assert.True(game.Host.RunUntil(() => !Unlock.IsAddUnlockAnim, 3f));
        Assert.Equal(UnlockPanelScreen.BaseStep, Shield.progress);
    }

    [Fact]
    public void UnlockNow_ShowsAFullBar_ThenUnlocksAndSaves()
    {
        using var game = new GameFixture(adverts: true);
        Shield.progress = 0;
        OpenAndFill(game);
        CompletedScreen.Tap(game.Host, Unlock.addUnlockButtonGo.Node.FindChild("ButtonUnlockNow")!.SceneObject);
        // The placement carries the spell's name after the prefix, so the advert is tied to the
        // item it unlocks.
        Assert.Equal(UnlockManager.UnlockNowPrefix + SpellItems.ShieldName, game.Host.Services.AdMediation.CurrentAd!.Placement);
        Assert.False(Unlock.addUnlockButtonGo.ActiveSelf);
        Assert.True(game.FinishAdvert());

        Assert.True(Shield.isUnlock);
        Assert.Equal(Shield.maxProgress, Shield.progress);
        // The label reads 100% while the stored progress is at maxProgress, which lies above the
        // full bar by the ready band.
        Assert.Equal("100%", Unlock.progressTextUi.Text);
        Assert.True(Unlock.nextButtonGo.ActiveSelf);
        Assert.True(Unlock.unlockedPanelGo.ActiveSelf);
        Assert.Equal(Shield.maxProgress, SaveSystem.ins.parameters[SpellItems.ShieldName].progress);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(0f)]
    public void MorePoints_HidesTheButtonsFirst_AndTheVideosFillShowsTheCloseAtItsEnd(float seconds)
    {
        using var game = new GameFixture(adverts: true);
        Shield.progress = 0;
        OpenAndFill(game);
        // Changed only after the base fill, so the zero case applies to the fill that the video
        // starts.
        Unlock.timeUnlockAnim = seconds;
        CompletedScreen.Tap(game.Host, Unlock.addUnlockButtonGo.Node.FindChild("ButtonVideo")!.SceneObject);
        Assert.Equal(UnlockManager.AddPlacement, game.Host.Services.AdMediation.CurrentAd!.Placement);
        Assert.True(game.Host.Services.AdMediation.FinishCurrentAd());
        // Needs the exact sum as well as an idle panel, because IsAddUnlockAnim is also false
        // before the video's fill begins.
        Assert.True(game.Host.RunUntil(() => !Unlock.IsAddUnlockAnim && Shield.progress == UnlockPanelScreen.BaseStep + UnlockPanelScreen.AdStep, 3f));
        game.Host.RunFrames(2);

        Assert.True(Unlock.nextButtonGo.ActiveSelf, "the close button did not come back after the video's fill");
        Assert.False(Unlock.addUnlockButtonGo.ActiveSelf);
        // One base step and one video step together stay below the full bar, so the close button
        // comes from the fill's end and not from an unlock.
        Assert.False(Shield.isUnlock);
    }

    /// <summary>
    /// The offline case never gets a video and shows the alarm; the other starts one and closes it
    /// without a reward. Both must leave only the base step and bring the offer back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOfferWithoutVideo_OrWithoutReward_LeavesProgressAndShowsTheButtonsAgain(bool offline)
    {
        using var game = new GameFixture(adverts: true);
        Shield.progress = 0;
        OpenAndFill(game);
        var video = Unlock.addUnlockButtonGo.Node.FindChild("ButtonVideo")!.SceneObject;
        if (offline)
        {
            game.Host.Services.AdMediation.IsOffline = true;
            CompletedScreen.Tap(game.Host, video);
            Assert.True(game.UI.noInternetAlarmGo.ActiveSelf);
            Assert.Equal(HapticPreset.Failure, game.Haptics.Last());
        }
        else
        {
            CompletedScreen.Tap(game.Host, video);
            Assert.True(game.Host.Services.AdMediation.CloseCurrentAd());
            game.Host.Step(1f);
        }
        Assert.Equal(UnlockPanelScreen.BaseStep, Shield.progress);
        Assert.True(Unlock.addUnlockButtonGo.ActiveSelf);
    }

    [Fact]
    public void WithEverySpellUnlocked_ThePanelStaysClosed_AndTheCompletedScreenPassesStraightOn()
    {
        using var game = new GameFixture();
        // Filling each item to its maximum is enough to make isAllUnlock true.
        foreach (var p in Unlock.parameters) p.progress = p.maxProgress;
        Assert.True(Unlock.isAllUnlock);
        game.TapToPlay();
        game.Win();
        CompletedScreen.Collect(game.Host);
        // Nothing leaves the unlock panel here, so reaching level 2 shows that the collect led
        // straight on.
        Assert.True(game.Host.RunUntil(() => game.Logic.LevelNumber == 2, 5f));
        Assert.False(Unlock.panelAnim.GetBool(UnlockManager.IsActive));
    }

    [Fact]
    public void PortalsComeNext_OnceTheShieldIsUnlocked()
    {
        using var game = new GameFixture();
        Shield.progress = Shield.maxProgress;
        Assert.Same(game.Logic.player.portalSpellParameter, Unlock.GetLockParameter());
        // The last 10 points are the ready band: not offered by the panel any more.
        game.Logic.player.portalSpellParameter.progress = 100;
        // At 100 of 110 the portal item is not yet at its maximum, but with the shield also done
        // there is nothing left to offer.
        Assert.Null(Unlock.GetLockParameter());
    }

    /// <summary>
    /// The cases are a missing second step, a negative step in either place, a negative time and
    /// NaN. NaN needs its own case because comparisons such as "less than zero" are false for it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 35 }, 1f)]
    [InlineData(new[] { -1, 20 }, 1f)]
    [InlineData(new[] { 35, -5 }, 1f)]
    [InlineData(new[] { 35, 20 }, -0.1f)]
    [InlineData(new[] { 35, 20 }, float.NaN)]
    public void CheckSetUp_RefusesBadStepsOrFillTime(int[] steps, float seconds)
    {
        using var game = new GameFixture();
        Unlock.unlockStep = steps;
        Unlock.timeUnlockAnim = seconds;
        var e = Assert.Throws<InvalidOperationException>(Unlock.CheckSetUp);
        Assert.Contains("UnlockManager", e.Message);
    }

    [Fact]
    public void ASpellUnlockedHere_IsUnlockedInTheShopAfterARestart()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path))
        {
            // From 90 only ten more points are needed to reach the full bar at 100, so the base
            // step of one won level unlocks the shield.
            Shield.progress = 90;
            game.TapToPlay();
            game.Win();
            CompletedScreen.Pass(game.Host);
            Assert.True(Shield.isUnlock);
        }
        // A second game on the same folder stands for the restart; the first is disposed before it
        // starts, so only what was saved can carry over.
        using (var game = new GameFixture(folder.Path))
        {
            // The shop's group, the hero and this panel share the one item the save restores.
            Assert.Equal(Shield.maxProgress, SaveSystem.ins.parameters[SpellItems.ShieldName].progress);
            Assert.True(game.Logic.player.armorSpellParameter.isUnlock);
            Assert.Same(game.Logic.player.portalSpellParameter, Unlock.GetLockParameter());
        }
    }
}
