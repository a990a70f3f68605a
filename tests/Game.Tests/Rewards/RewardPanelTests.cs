/*
 * Plays or opens the reward panels in a full game fixture and checks what each way of collecting
 * pays, what the labels show and which buttons remain. Most tests follow one path: win a level,
 * wait for the wheel's buttons, note the money, collect, then wait until the coins have landed
 * before comparing. Payment is spread over time, so money is measured as a difference from a value
 * noted just before the collect. Adverts are driven by hand: finishing one grants the reward,
 * closing one does not.
 */
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Rewards;

/// <summary>The reward panels of the real game scene: what each collect pays, the captions, and the way out after a video.</summary>
[Collection("World")]
public sealed class RewardPanelTests
{
    /// <summary>
    /// Evaluated at each use instead of being stored, so no wheel is carried over from one test's
    /// game to the next.
    /// </summary>
    private static CurrencyMultiplierMoneyUI Wheel => CompletedScreen.Wheel;

    [Fact]
    public void Wheel_FirstCollectIsFreeAtTheNeedlesMultiplier_LaterPlainCollectsPayTheBase_AVideoCollectTheMultiplier()
    {
        using var game = new GameFixture(adverts: true);
        int[] paid = new int[3];
        // The three rounds cover the three ways to be paid: round 0 is the free collect at the
        // multiplier, round 1 a video collect at the multiplier, and round 2 a plain collect at
        // the base amount.
        for (int level = 0; level < 3; level++)
        {
            game.TapToPlay();
            game.Win();
            Assert.Equal(RewardPanelScreen.LevelReward.ToString(), Wheel.currencyTextUI.Text);
            // The first use offers only the free collect; afterwards the video one, with the plain beside it.
            Assert.True(game.Host.RunUntil(() => Wheel.buttonGo.ActiveInHierarchy, 3f));
            Assert.Equal(level > 0, Wheel.buttonRVGo.ActiveInHierarchy);
            Assert.True(Wheel.multiplierPanelGo.ActiveInHierarchy);
            int before = game.UI.money.Value;
            bool video = level == 1;
            CompletedScreen.Collect(game.Host, video);
            // The multiplier depends on where the needle stopped, so it is read after the collect
            // and only has to be one of the wheel's zones.
            int x = Wheel.XRv;
            Assert.Contains(x, RewardWheelAnimations.Zones);
            // Waits for at least the expected sum and for the first coin to be put away; the exact
            // comparison below then catches an overpayment.
            Assert.True(game.Host.RunUntil(() => game.UI.money.Value - before >= (level == 2 ? 1 : x) * RewardPanelScreen.LevelReward && !game.UI.money.moneyUnit[0].SceneObject.ActiveSelf, 5f),
                $"level {level + 1} paid {game.UI.money.Value - before}");
            paid[level] = game.UI.money.Value - before;
            Assert.Equal((level == 2 ? 1 : x) * RewardPanelScreen.LevelReward, paid[level]);
            CompletedScreen.Leave(game.Host);
            game.Host.Step(TransitionAnimations.Length);
            // FinishAdvert returns false once no advert is showing, so this clears whatever the
            // transition brought up before the next round taps the menu.
            while (game.FinishAdvert()) { }
        }
        Assert.True(Wheel.IsOne);
    }

    [Fact]
    public void Wheel_ShowsTheWonMultiplierAboveTheNeedle_AndPaysOnlyAfterAPause()
    {
        using var game = new GameFixture();
        game.TapToPlay();
        game.Win();
        Assert.True(game.Host.RunUntil(() => Wheel.buttonGo.ActiveInHierarchy, 3f));
        game.Host.Step(0.3f);
        int before = game.UI.money.Value;
        CompletedScreen.Tap(game.Host, Wheel.buttonGo);

        // The needle must stand still from the tap on, because the label is placed over the point
        // where it stopped.
        Assert.Equal(0f, Wheel.multiplierAnim.Speed);
        Assert.True(Wheel.getXGo.ActiveSelf);
        Assert.Equal("X" + Wheel.XRv, Wheel.getXTextUI.Text);
        Assert.Equal(Wheel.multiplierPointRt.AnchoredPosition.X, Wheel.getXRt.AnchoredPosition.X, 3);
        Assert.Equal(Wheel.multiplierPointRt.AnchoredPosition.Y + CurrencyMultiplierMoneyUI.GetXLift, Wheel.getXRt.AnchoredPosition.Y, 3);
        // Halfway through the pause the label must still show and no money may have moved; payment
        // belongs after it.
        game.Host.Step(RewardWheelAnimations.GetXPause * 0.5f);
        Assert.True(Wheel.getXGo.ActiveSelf);
        Assert.Equal(before, game.UI.money.Value);
        Assert.True(game.Host.RunUntil(() => !Wheel.getXGo.ActiveSelf, 2f), "the wheel never paid");
        Assert.False(Wheel.multiplierPanelGo.ActiveSelf);
        // The coins fly over the completed panel; the unlock panel takes its place once they have landed.
        var unlock = CompletedScreen.Unlock;
        Assert.True(game.Host.RunUntil(() => unlock.panelAnim.GetBool(UnlockManager.IsActive), 3f));
        Assert.All(game.UI.money.moneyUnit, c => Assert.False(c.SceneObject.ActiveSelf));
        // Checked only now that the unlock panel is open and the coins are inactive, so the full
        // amount has been added.
        Assert.Equal(Wheel.XRv * RewardPanelScreen.LevelReward, game.UI.money.Value - before);
        Assert.False(game.UI.panelCompleteGo.ActiveSelf);
    }

    [Theory]
    [InlineData(5, "Collect\nX5", "X5")]
    [InlineData(12, "Collect\nX12", "X12")]
    public void SetXRv_WritesEveryButtonCaptionAndTheWonLabel(int x, string caption, string won)
    {
        using var game = new GameFixture();
        Wheel.SetXRv(x);
        Assert.Equal(x, Wheel.XRv);
        Assert.All(Wheel.buttonTextUIs, l => Assert.Equal(caption, l.Text));
        Assert.Equal(won, Wheel.getXTextUI.Text);
    }

    /// <summary>
    /// The base amount is 50 and the video multiple 3, so the plain case pays 50 and the video case
    /// 50 × 3 = 150.
    /// </summary>
    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 150)]
    public void PlainPanel_PaysTheAmountOrItsVideoMultiple_ThenClosesWhenTheCoinsHaveLanded(bool video, int expected)
    {
        using var game = new GameFixture(adverts: true);
        var panel = RewardPanelScreen.BuildPlain(game.World, game.UI.panelCompleteGo.Node, game.UI.money, 50, 3, "testReward");
        bool closed = false;
        // The close is observed through the panel's own event, which lets the test tell a panel
        // that paid from one that paid and also closed.
        panel.onDeactive.AddListener(() => closed = true);
        game.UI.endGameGo.SetActive(true);
        // The plain panel is built under this object, so it can only be active in the hierarchy
        // while this parent is.
        game.UI.panelCompleteGo.SetActive(true);
        int before = game.UI.money.Value;
        Assert.True(game.Host.RunUntil(() => game.Host.Services.AdMediation.IsRewardedVideoAvailable, 5f), "no rewarded video became available");
        panel.Active();
        game.Settle();
        panel.ClickButton(video);
        // A true result also proves that the click really started an advert.
        if (video) Assert.True(game.FinishAdvert());

        Assert.True(game.Host.RunUntil(() => closed, 5f), "the plain panel never closed after paying");
        Assert.Equal(expected, game.UI.money.Value - before);
        // The label keeps the base amount even when the video paid three times as much.
        Assert.Equal("50", panel.currencyTextUI.Text);
    }

    [Fact]
    public void AmountLabels_ShowThePlainNumber_NotTheShortForm()
    {
        using var game = new GameFixture();
        var panel = RewardPanelScreen.BuildPlain(game.World, game.UI.panelCompleteGo.Node, game.UI.money, 12000, 2, "big");
        panel.Active();
        // Set before Active, so that the label checked below shows this amount.
        Wheel.addMoney = 12000;
        Wheel.Active();
        Assert.Equal("12000", panel.currencyTextUI.Text);
        Assert.Equal("12000", Wheel.currencyTextUI.Text);
    }

    [Fact]
    public void AVideoWithoutReward_BringsBackBothButtons_SoThePlayerCanStillLeave()
    {
        using var game = new GameFixture(adverts: true);
        var ads = game.Host.Services.AdMediation;
        // The second level: the free multiplier is used, so the video collect is offered.
        game.TapToPlay();
        game.Win();
        // This pass uses up the free collect, without which the second level would not offer the
        // video button.
        CompletedScreen.Pass(game.Host);
        game.Host.Step(TransitionAnimations.Length);
        while (game.FinishAdvert()) { }
        game.TapToPlay();
        game.Win();
        Assert.True(game.Host.RunUntil(() => Wheel.buttonRVGo.ActiveInHierarchy, 3f));
        game.Host.Step(0.2f);
        int before = game.UI.money.Value;

        CompletedScreen.Tap(game.Host, Wheel.buttonRVGo);
        Assert.False(Wheel.buttonGo.ActiveSelf);
        Assert.False(Wheel.buttonRVGo.ActiveSelf);
        // Closing instead of finishing ends the video without its reward. Both buttons were hidden
        // for the video, so they must come back or the player would be stuck on the panel.
        Assert.True(ads.CloseCurrentAd());
        game.Host.Step(1f);

        Assert.True(Wheel.buttonGo.ActiveSelf);
        Assert.True(Wheel.buttonRVGo.ActiveSelf);
        Assert.Equal(before, game.UI.money.Value);
        // Offline the video button only shows the alarm; the plain one still leads on.
        ads.IsOffline = true;
        CompletedScreen.Tap(game.Host, Wheel.buttonRVGo);
        Assert.True(game.UI.noInternetAlarmGo.ActiveSelf);
        Assert.Equal(HapticPreset.Failure, game.Haptics.Last());
        // Waits half a second beyond the alarm's time before the plain way out is tried.
        game.Host.Step(ScreenStyle.AlarmSeconds + 0.5f);
        CompletedScreen.Pass(game.Host);
    }

    [Fact]
    public void StandAlonePanel_AfterAVideoWithoutReward_ShowsBothButtons_AndARewardedOneClosesIt()
    {
        using var game = new GameFixture();
        var go = game.World.CreateObject<RectNode>("Loose", game.UI.canvas.Node);
        // The panel is assembled by hand with just an animator and two buttons, without the wheel
        // or the completed screen around it.
        var panel = go.SceneObject.AddComponent<MultiplierMoney>();
        panel.panelAnim = go.SceneObject.AddComponent<Pathcaster.Platform.Animation.Animator>();
        panel.panelAnim.Controller = PanelAnimations.Controller;
        panel.buttonGo = game.World.CreateObject("Plain");
        panel.buttonRVGo = game.World.CreateObject("Video");
        // Both buttons start hidden, so finding them active after the unrewarded event shows that
        // the event itself turned them on.
        panel.buttonGo.SetActive(false);
        panel.buttonRVGo.SetActive(false);

        panel.ClickButtonEvent(false);
        Assert.True(panel.buttonGo.ActiveSelf);
        Assert.True(panel.buttonRVGo.ActiveSelf);

        panel.Active();
        // The argument says whether the video was rewarded; true must hide both buttons and clear
        // the animator's active flag.
        panel.ClickButtonEvent(true);
        Assert.False(panel.buttonGo.ActiveSelf);
        Assert.False(panel.buttonRVGo.ActiveSelf);
        Assert.False(panel.panelAnim.GetBool(CurrencyUnitUI.IsActive));
    }
}
