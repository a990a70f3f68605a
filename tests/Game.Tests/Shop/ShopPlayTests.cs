/*
 * Plays one purchase from end to end with taps and swipes. A first game only saves a balance; a
 * second one on the same folder opens the shop, buys, closes it, starts the level and throws. The
 * last check joins the two halves: the thrown bullet must use the template of the look just
 * bought.
 */
using static Pathcaster.Game.Tests.ScriptedPlayer;

namespace Pathcaster.Game.Tests.Shop;

/// <summary>The shop played with the pointer alone, as a player with coins in the save would.</summary>
[Collection("World")]
public sealed class ShopPlayTests
{
    [Fact]
    public void PlayerWithSavedMoney_BuysAFireballLook_AndThrowsIt()
    {
        using var folder = new TempFolder();
        int price;
        using (var earlier = new GameFixture(folder.Path))
        {
            price = earlier.Group(0).unlockMoney;
            // The notice needs more than the price, and the 40 coins left over show that exactly
            // the price was charged.
            earlier.UI.money.Value = price + 40;
        }

        using var game = new GameFixture(folder.Path);
        var shop = game.Shop();
        Assert.True(shop.alertGo.ActiveInHierarchy, "the shop's notice does not show with enough coins");
        game.Tap(shop.buttonShopGo);
        Assert.True(shop.panelGo.ActiveInHierarchy, "the shop did not open");
        game.Tap(shop.buttonUnlockItemGo);
        Assert.True(shop.isUnlockRandom, "the buy button did not start the pick");
        Assert.Equal(40, game.UI.money.Value);
        game.FinishRandomUnlock();
        var bought = game.Group(0).GetSelectItem()!;
        var look = SpellLooks.Fireballs.Single(l => l.Name == bought.Name);
        Assert.NotEqual(FireballPrefab.LookName, look.Name);
        Assert.False(shop.alertGo.ActiveSelf);

        game.Tap(shop.buttonClose);
        Assert.True(game.WaitFor(() => !shop.panelGo.ActiveSelf), "the shop did not close");
        game.TapToPlay();
        var host = game.Host;
        Assert.True(host.RunUntil(() =>
        {
            var player = game.Logic.player;
            if (player.LastBullet is not null) return true;
            // No swipe while the player moves or acts. The condition is asked again as frames run,
            // so a swipe that led to no bullet is followed by another.
            if (player.isMove || player.isActiveBullet || player.isPlayAction) return false;
            if (Target(game.Logic) is { } point) Swipe(host, point);
            return false;
        }, 30f), "no fireball was thrown");
        Assert.Same(look.Template, game.Logic.player.LastBullet!.bulletGo.Template);
    }
}
