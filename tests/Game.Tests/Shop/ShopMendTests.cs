/*
 * Puts the shop into odd states by writing parameters and pick ranges directly, then checks that
 * it refuses or repairs them. A buy without a candidate must keep the money, and Initialize must
 * reject a range that could give no pick. The save tests store a broken selection with
 * RefreshSaveParameters, dispose that game and start another on the same folder; its start-up has
 * to leave one selected look, equip it and save the repair.
 */
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Shop;

/// <summary>The shop's guards: buys with nothing to pick, pick ranges that pick nothing, and saves that lost a selection.</summary>
[Collection("World")]
public sealed class ShopMendTests
{
    [Theory]
    [InlineData(false)]   // no look of the spell is selected
    [InlineData(true)]    // every look of the spell is unlocked already
    public void Buy_WithNothingToPick_IsRefusedBeforePaying(bool allUnlocked)
    {
        using var game = new GameFixture();
        var shop = game.Shop();
        var fire = game.Group(0);
        if (allUnlocked) foreach (var item in fire.items) item.parameter.progress = item.parameter.maxProgress;
        else foreach (var item in fire.items) item.parameter.isSelect = false;
        // Twice the price, so the refusal cannot come from the balance.
        game.SetMoney(fire.unlockMoney * 2);
        int failures = game.Count(HapticPreset.Failure);

        shop.ClickUnlockGroupItemRandom();
        // Gives a late charge or a pick that started anyway a second of game time to show.
        game.Host.Step(1f);

        Assert.Equal(failures + 1, game.Count(HapticPreset.Failure));
        Assert.Equal(fire.unlockMoney * 2, game.UI.money.Value);
        Assert.False(shop.isUnlockRandom);
    }

    /// <summary>
    /// The range runs from min up to but not including max, and min must be at least 1: 0 to 5
    /// could draw zero picks, 5 to 5 is empty and 6 to 5 is reversed.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    public void PickRange_ThatCanGiveNoPick_IsRejectedAtInitialize(int min, int max)
    {
        using var game = new GameFixture();
        var shop = game.Shop();
        (shop.minIteration, shop.maxIteration) = (min, max);
        var error = Assert.Throws<InvalidOperationException>(shop.Initialize);
        Assert.Contains("picks range", error.Message, StringComparison.Ordinal);
        // Even so, a buy never makes fewer than one pick.
        Assert.True(shop.PickCount(3) >= 1);
    }

    [Fact]
    public void SaveWithTwoSelectedLooks_AndNoOpenSpell_IsRepairedAndSaved()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path))
        {
            var fire = game.Group(0);
            fire.items[2].parameter.progress = fire.items[2].parameter.maxProgress;
            // Both selected looks are unlocked, so either could be kept; the repair keeps the
            // earlier one in the list, items[0].
            fire.items[2].parameter.isSelect = true;
            fire.items[0].parameter.isSelect = true;
            fire.parameter.isSelect = false;
            game.Shop().RefreshSaveParameters();
        }
        using (var again = new GameFixture(folder.Path))
        {
            var fire = again.Group(0);
            Assert.True(fire.isSelect);
            Assert.Same(fire.items[0], Assert.Single(fire.items, i => i.isSelect));
            Assert.Same(SpellLooks.Fireballs[0].Template, again.Logic.player.gameBullet!.bulletGo.Template);
            // The repair is written back, so the file no longer holds two.
            Assert.True(ShopGame.Saved(SpellItems.FireballName).isSelect);
            Assert.False(ShopGame.Saved(fire.items[2].Name).isSelect);
        }
    }

    [Fact]
    public void SaveWithNoSelectedLook_SelectsTheFirstUnlockedOne()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path))
        {
            var shield = game.Group(1);
            // Locks the first look and unlocks the fourth without selecting it. The spell then has
            // no selected look, and index 3 is the only one the repair can choose.
            shield.items[0].parameter.isSelect = false;
            shield.items[0].parameter.progress = 0;
            shield.items[3].parameter.progress = shield.items[3].parameter.maxProgress;
            game.Shop().RefreshSaveParameters();
        }
        using var again = new GameFixture(folder.Path);
        var repaired = again.Group(1);
        Assert.Same(repaired.items[3], Assert.Single(repaired.items, i => i.isSelect));
        Assert.Same(SpellLooks.Shields[3].Template, again.Logic.player.gameArmor!.armorGo.Template);
        Assert.True(ShopGame.Saved(repaired.items[3].Name).isSelect);
        // Views meet a look on every tab.
        Assert.All(again.Shop().shopGrops, g => Assert.NotNull(g.GetSelectItem()));
    }
}
