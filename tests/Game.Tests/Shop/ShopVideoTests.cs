/*
 * Presses the shop's video buttons with and without a video to show. In a game from
 * AdvertGames.Start, WaitForVideo runs frames until a rewarded video is loaded, a click asks for
 * it, and FinishAdvert ends it so that the reward arrives. Between the click and FinishAdvert the
 * request is pending, which IsLockUnlockGroup reports for unlock videos. A plain GameFixture has
 * no video to offer and serves as the offline case.
 */
using Pathcaster.Game.Tests.Services;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Shop;

/// <summary>The shop's three video buttons: money, a ready spell's unlock, and what they do offline.</summary>
[Collection("World")]
public sealed class ShopVideoTests
{
    /// <summary>
    /// Has to come before the click: a press with no video loaded fails at once with the alarm and
    /// does not wait for one.
    /// </summary>
    private static void WaitForVideo(GameFixture game)
        => Assert.True(game.WaitFor(() => game.Host.Services.AdMediation.IsRewardedVideoAvailable), "no rewarded video loaded");

    [Fact]
    public void UnlockVideo_SelectsTheSpell_ReopensItsPage_AndRebuildsTheLevel()
    {
        using var game = AdvertGames.Start();
        var shop = game.Shop();
        var shield = game.Group(1);
        game.MakeReady(1);
        shop.Active();
        // MakeReady changes only the progress, so the pages are redrawn before the unlock panel is
        // checked.
        shop.UpdateInfo();
        Assert.True(((UpdateSpellGroup1)shield.updateShopGroup!).unlockPanelGo.ActiveSelf);
        var level = game.Logic.gameLevel;
        WaitForVideo(game);

        // On a spell that is ready but still locked, the click that would open its page asks for
        // the unlock video.
        shop.ClickSelectGroup(shield);
        Assert.True(shop.IsLockUnlockGroup);
        Assert.True(game.FinishAdvert());

        Assert.False(shop.IsLockUnlockGroup);
        Assert.True(shield.isUnlock && shield.isSelect);
        Assert.Single(shop.shopGrops, g => g.isSelect);
        Assert.True(shop.panelGo.ActiveSelf && shield.panelGo!.ActiveSelf);
        Assert.NotSame(level, game.Logic.gameLevel);
        Assert.Equal(shield.parameter.maxProgress, ShopGame.Saved(SpellItems.ShieldName).progress);
        Assert.True(game.Logic.player.armorSpellParameter.isUnlock);
    }

    [Fact]
    public void PendingUnlockVideo_HoldsTheShopOpen_AndTheLevelUnstarted()
    {
        using var game = AdvertGames.Start();
        var shop = game.Shop();
        game.MakeReady(2);
        shop.Active();
        WaitForVideo(game);
        shop.ClickSelectGroup(game.Group(2));
        Assert.True(shop.IsLockUnlockGroup);

        // Neither call may take effect while the video is pending. The same two calls are repeated
        // after it has ended, and then they work.
        shop.Deactive();
        game.Logic.StartAction();
        Assert.True(shop.panelGo.ActiveSelf);
        Assert.False(game.Logic.isGame);
        // A second request waits for the first answer.
        shop.ClickUnlockGroup(game.Group(2));
        Assert.True(game.FinishAdvert());
        Assert.True(game.Group(2).isUnlock);
        shop.Deactive();
        game.Logic.StartAction();
        Assert.True(game.Logic.isGame);
    }

    [Fact]
    public void MoneyVideo_PaysTheAmountOfThePress()
    {
        using var game = AdvertGames.Start();
        var shop = game.Shop();
        var fire = game.Group(0);
        var shield = game.Group(1);
        // Unlocked directly, so that the click on its tab opens the page and does not ask for a
        // video of its own.
        shield.Unlock();
        // If the two amounts were equal, the test could not tell which page's offer was paid.
        Assert.NotEqual(fire.addMoney, shield.addMoney);
        shop.Active();
        WaitForVideo(game);
        int money = game.UI.money.Value;

        shop.ClickAddMoney();
        // Another page is opened before the video ends: the money offered on the fireball page is paid.
        shop.ClickSelectGroup(shield);
        Assert.True(game.FinishAdvert());
        Assert.Equal(money + fire.addMoney, game.UI.money.Value);
        Assert.Equal(money + fire.addMoney, SaveSystem.ins.save.money);
    }

    [Fact]
    public void Offline_EveryVideoButton_FailsWithTheAlarm_AndChangesNothing()
    {
        using var game = new GameFixture();
        var shop = game.Shop();
        // The shield is one video from unlocked, so its presses fail for want of a video and not
        // for want of progress.
        game.MakeReady(1);
        shop.Active();
        int money = game.UI.money.Value;
        var level = game.Logic.gameLevel;
        var presses = new Action[] { shop.ClickAddMoney, shop.ClickUnlockGroup, () => shop.ClickUnlockGroup(game.Group(1)), () => shop.ClickSelectGroup(game.Group(1)) };
        foreach (var press in presses)
        {
            // Hidden before each press, so the alarm seen afterwards was raised by that press and
            // not by an earlier one.
            game.UI.noInternetAlarmGo.SetActive(false);
            int failures = game.Count(HapticPreset.Failure);
            press();
            Assert.Equal(failures + 1, game.Count(HapticPreset.Failure));
            Assert.True(game.UI.noInternetAlarmGo.ActiveSelf);
            Assert.False(shop.IsLockUnlockGroup);
        }
        // Gives a reward that came late a second to show before the state is compared.
        game.Host.Step(1f);
        Assert.Equal(money, game.UI.money.Value);
        Assert.False(game.Group(1).isUnlock);
        Assert.True(game.Group(0).isSelect);
        Assert.Same(level, game.Logic.gameLevel);
    }

    [Fact]
    public void ClosingTheShop_ShowsADueInterstitial_AndClosesAfterIt()
    {
        using var game = AdvertGames.Start();
        var shop = game.Shop();
        shop.Active();
        AdvertGames.ReadyInterstitial(game);
        shop.Deactive();
        // Deactive has only brought up the advert so far; the panel closes once the advert has
        // finished.
        Assert.True(shop.panelGo.ActiveSelf);
        Assert.True(game.FinishAdvert());
        Assert.False(shop.panelGo.ActiveSelf || shop.buttonClose.ActiveSelf);
        Assert.Contains(game.Host.Services.GameAnalytics.Events, e => e.EventId.Contains(ShopManager.ExitShopPlacement, StringComparison.Ordinal));
    }
}
