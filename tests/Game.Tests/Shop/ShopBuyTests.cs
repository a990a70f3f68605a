/*
 * Buys and equips looks in a running game and follows the result into the balance, the group's
 * items, the player's equipped template and the save. A successful ClickUnlockGroupItemRandom
 * takes the money at once and sets isUnlockRandom; the pick then moves over several frames, so
 * tests call FinishRandomUnlock before they read the selected look. Haptic counts show the
 * outcome: a refusal adds one Failure, a payment one Light, and each pick another Light. Tests
 * write progress directly to unlock things, and use SetMoney so that the notice follows the
 * balance.
 */
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Shop;

/// <summary>Buying a random look: what it costs, how the pick moves, what it unlocks, equips and saves, and the notice.</summary>
[Collection("World")]
public sealed class ShopBuyTests
{
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]   // a balance equal to the price is enough
    [InlineData(1, true)]
    public void Buy_AgainstTheBalance(int overPrice, bool bought)
    {
        using var game = new GameFixture();
        var shop = game.Shop();
        var fire = game.Group(0);
        // With overPrice at -1 the balance is one coin short and stays as it is; with 1 a single
        // coin is left after the buy.
        game.SetMoney(fire.unlockMoney + overPrice);
        int failures = game.Count(HapticPreset.Failure);
        var before = fire.GetSelectItem()!;

        shop.ClickUnlockGroupItemRandom();
        if (!bought)
        {
            Assert.False(shop.isUnlockRandom);
            Assert.Equal(failures + 1, game.Count(HapticPreset.Failure));
            Assert.Equal(fire.unlockMoney - 1, game.UI.money.Value);
            // A fresh game has one unlocked look per spell, the one it starts with, so a refused
            // buy must still leave one.
            Assert.Single(fire.items, i => i.isUnlock);
            return;
        }
        Assert.Equal(overPrice, game.UI.money.Value);
        Assert.True(shop.isUnlockRandom);
        game.FinishRandomUnlock();

        var unlocked = fire.items.Where(i => i.isUnlock).ToList();
        Assert.Equal(2, unlocked.Count);
        var bought1 = Assert.Single(fire.items, i => i.isSelect);
        Assert.NotSame(before, bought1);
        Assert.Contains(bought1, unlocked);
        // The item's name is the key into SpellLooks. The player must hold that look's own
        // Template object, which shows that the buy equipped it and did not just mark it.
        var look = SpellLooks.Fireballs.Single(l => l.Name == bought1.Name);
        Assert.Same(look.Template, game.Logic.player.gameBullet!.bulletGo.Template);
        Assert.Equal((look.Name, SpellLooks.MaxProgress, true), (ShopGame.Saved(look.Name).name, ShopGame.Saved(look.Name).progress, ShopGame.Saved(look.Name).isSelect));
        Assert.False(ShopGame.Saved(before.Name).isSelect);
        Assert.Equal(overPrice, SaveSystem.ins.save.money);
    }

    [Fact]
    public void OneLockedLook_GetsExactlyOnePick_AndIsUnlocked()
    {
        using var game = new GameFixture();
        var fire = game.Group(0);
        // Full progress is what makes an item unlocked. Leaving out the last item gives the pick a
        // single candidate.
        foreach (var item in fire.items.Take(fire.items.Length - 1)) item.parameter.progress = item.parameter.maxProgress;
        game.SetMoney(fire.unlockMoney);
        int lights = game.Count(HapticPreset.Light);

        game.Shop().ClickUnlockGroupItemRandom();
        game.FinishRandomUnlock();

        // One light pulse for the payment, one per pick.
        Assert.Equal(lights + 2, game.Count(HapticPreset.Light));
        Assert.True(fire.items[^1].isSelect && fire.items[^1].isUnlock);
        // With one look to pick from, PickCount gives 1; with more, it draws from the iteration
        // range.
        Assert.Equal(1, game.Shop().PickCount(1));
    }

    [Theory]
    [InlineData(6, 10)]
    [InlineData(4, 5)]   // a range of one count always gives that many
    public void PickCount_StaysInTheRange(int min, int max)
    {
        using var game = new GameFixture();
        var shop = game.Shop();
        (shop.minIteration, shop.maxIteration) = (min, max);
        var fire = game.Group(0);
        game.SetMoney(fire.unlockMoney);
        int lights = game.Count(HapticPreset.Light);

        shop.ClickUnlockGroupItemRandom();
        // LockItems holds the looks that are still locked. This is compared before the pick lands,
        // because landing unlocks one of them.
        Assert.Equal(fire.items.Count(i => !i.isUnlock) + 1, shop.LockItems.Count + 1);
        game.FinishRandomUnlock();

        // Takes off the payment's Light, which leaves one per pick. The upper bound is exclusive:
        // 6 and 10 allow 6 to 9 picks, 4 and 5 allow just 4.
        int picks = game.Count(HapticPreset.Light) - lights - 1;
        Assert.InRange(picks, min, max - 1);
        // The count is random, so it is drawn fifty times; a single draw could easily miss a value
        // outside the range.
        for (int i = 0; i < 50; i++) Assert.InRange(shop.PickCount(3), min, max - 1);
    }

    [Fact]
    public void RandomUnlock_BlocksEveryOtherClick_WhileItRuns()
    {
        using var game = new GameFixture();
        var shop = game.Shop();
        shop.Active();
        game.SetMoney(10_000);
        shop.ClickUnlockGroupItemRandom();
        // Read after the first buy has paid, so a change from here on would mean a second payment.
        int money = game.UI.money.Value;

        shop.ClickUnlockGroupItemRandom();
        shop.ClickSelectItem(game.Group(0).items[0]);
        shop.Deactive();
        Assert.Equal(money, game.UI.money.Value);
        Assert.True(shop.panelGo.ActiveSelf);
        // The highlight moves while the selection stays on no look but the one it started from.
        Assert.True(game.Group(0).items[0].isSelect);
        game.FinishRandomUnlock();
    }

    /// <summary>
    /// The notice is stricter than the buy: at exactly the price a buy goes through, yet the notice
    /// stays hidden until there is one coin more.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Alert_NeedsABalanceAboveThePrice(int overPrice, bool shown)
    {
        using var game = new GameFixture();
        game.SetMoney(game.Group(0).unlockMoney + overPrice);
        Assert.Equal(shown, game.Shop().alertGo.ActiveSelf);
    }

    [Fact]
    public void Buttons_FollowTheOpenSpell()
    {
        using var game = new GameFixture();
        var shop = game.Shop();
        var fire = game.Group(0);
        shop.Active();
        Assert.Equal((true, false, false), (shop.buttonUnlockItemGo.ActiveSelf, shop.unlockAllItemTextGo.ActiveSelf, shop.buttonUnlockGroupGo.ActiveSelf));
        Assert.Equal(ConvertFormat.Number(fire.unlockMoney), shop.buttonUnlockItemMoneyTextUI.Text);
        Assert.Equal("+" + ConvertFormat.Number(fire.addMoney), shop.buttonAddMoneyTextUI.Text);

        foreach (var item in fire.items) item.parameter.progress = item.parameter.maxProgress;
        // The progress was written behind the shop's back, so the buttons have to be redrawn by
        // hand before they are read.
        shop.ActiveButtonUnlock();
        Assert.Equal((false, true), (shop.buttonUnlockItemGo.ActiveSelf, shop.unlockAllItemTextGo.ActiveSelf));
    }

    [Fact]
    public void ChoosingALook_EquipsIt_AndALockedOneIsRefused()
    {
        using var game = new GameFixture();
        var shop = game.Shop();
        var shield = game.Group(1);
        // Both the spell and its look need full progress here: a locked spell is refused on its
        // tab and a locked look on its own button.
        shield.parameter.progress = shield.parameter.maxProgress;
        shield.items[2].parameter.progress = shield.items[2].parameter.maxProgress;
        shop.ClickSelectGroup(shield);
        Assert.Single(shop.shopGrops, g => g.isSelect);
        Assert.True(shield.panelGo!.ActiveSelf && !game.Group(0).panelGo!.ActiveSelf);

        shop.ClickSelectItem(shield.items[2]);
        Assert.Same(SpellLooks.Shields[2].Template, game.Logic.player.gameArmor!.armorGo.Template);
        Assert.True(ShopGame.Saved(shield.items[2].Name).isSelect);

        int failures = game.Count(HapticPreset.Failure);
        shop.ClickSelectItem(shield.items[3]);
        Assert.Equal(failures + 1, game.Count(HapticPreset.Failure));
        Assert.Single(shield.items, i => i.isSelect);
        // A locked spell that is not ready is refused on its tab.
        shop.ClickSelectGroup(game.Group(2));
        Assert.Equal(failures + 2, game.Count(HapticPreset.Failure));
        Assert.True(shield.isSelect);
    }

    [Fact]
    public void Restart_KeepsTheOpenSpell_TheUnlockedLooks_AndTheEquippedLook()
    {
        using var folder = new TempFolder();
        string bought;
        using (var game = new GameFixture(folder.Path))
        {
            var shield = game.Group(1);
            // The buy acts on the open spell, so the shield is unlocked and opened first;
            // otherwise the money would go to a fireball look.
            shield.Unlock();
            game.Shop().ClickSelectGroup(shield);
            game.SetMoney(shield.unlockMoney);
            game.Shop().ClickUnlockGroupItemRandom();
            game.FinishRandomUnlock();
            bought = shield.GetSelectItem()!.Name;
        }
        // The first game is disposed by now, so this one has to restore the shop and the player
        // from the save in the folder.
        using (var again = new GameFixture(folder.Path))
        {
            var shield = again.Group(1);
            Assert.True(shield.isSelect && shield.isUnlock);
            Assert.False(again.Group(0).isSelect);
            Assert.Equal(bought, shield.GetSelectItem()!.Name);
            // The look the spell started with and the bought one.
            Assert.Equal(2, shield.items.Count(i => i.isUnlock));
            var look = SpellLooks.Shields.Single(l => l.Name == bought);
            Assert.Same(look.Template, again.Logic.player.gameArmor!.armorGo.Template);
        }
    }
}
