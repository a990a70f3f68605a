/*
 * Checks how the wallet pays out an amount through flying coins, and how a direct change to the
 * balance behaves. Each test builds its own MoneyFixture; the fly-in tests hand an action to
 * RunFlyIn and compare the balances it saw with the shares expected per coin. Saves and haptics
 * are counted as well, because every landing has to store and pulse.
 */
using System.Numerics;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Screens;

public sealed class MoneyTests
{
    /// <summary>
    /// The share is the amount divided by five, rounded down, and the last coin adds the remainder.
    /// For 7 the share is 1, so four coins reach 4 and the last brings 3; for 4 the share is 0 and
    /// the last coin brings it all.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 5, 10, 15, 20, 25 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 7 })]
    [InlineData(4, new[] { 0, 0, 0, 0, 4 })]
    public void AddMoneyAnim_WithFiveCoins_CreditsOneFifthPerCoin_TheLastCarryingTheRest_SavingEachTime(int amount, int[] balances)
    {
        using var f = new MoneyFixture(coins: 5);

        var seen = f.RunFlyIn(() => f.Money.AddMoneyAnim(amount));

        // RunFlyIn notes only changed balances, so repeats and zeros are dropped: 0, 0, 0, 0, 4
        // becomes just 4.
        Assert.Equal(balances.Distinct().Where(b => b != 0), seen);
        Assert.Equal(balances[^1], f.Money.Value);
        // Five writes are expected even when four of the coins credit nothing.
        Assert.Equal(5, f.Saves.Writes);
        Assert.Equal(5, f.Played(HapticPreset.Light));
        Assert.Equal(1, f.Played(HapticPreset.Heavy));
        Assert.All(f.Money.moneyUnit, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AddMoneyAnim_WithEightCoins_CreditsEveryCoinBeforeThePhaseEnds()
    {
        using var f = new MoneyFixture(coins: Money.MaxCoins);

        var seen = f.RunFlyIn(() => f.Money.AddMoneyAnimOnly(80));

        // Eight coins share 80, giving 10, 20 and so on up to 80; a step missing here means the
        // phase ended before a coin was credited.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i * 10), seen);
        Assert.True(f.Money.IsAddMoneyOnly);
    }

    [Theory]
    [InlineData(1f, 150)]
    [InlineData(1f, 7)]
    // Frames of a sixth of a second: several coins land in one frame, but one is credited per frame,
    // so some are still on their way when the collect ends; they are paid all the same.
    [InlineData(10f, 150)]
    public void AddMoneyAnim_WithEightCoins_CreditsTheWholeAmount(float timeScale, int amount)
    {
        using var f = new MoneyFixture(coins: Money.MaxCoins);
        Pathcaster.Platform.Time.Time.TimeScale = timeScale;

        f.RunFlyIn(() => f.Money.AddMoneyAnim(amount));

        Assert.Equal(amount, f.Money.Value);
        // The stored amount is checked too, since the balance alone would not show a credit that
        // was never saved.
        Assert.Equal(amount, SaveSystem.ins.save.money);
    }

    [Fact]
    public void AddMoneyAnim_FromARectangle_MovesTheStartForGood()
    {
        using var f = new MoneyFixture(coins: 2);
        var rect = f.Money.moneyUnit[0];
        var elsewhere = f.Host.World.CreateObject<RectNode>("Reward", f.Money.pos0.Node.Parent)
            .Place(new Vector2(0.2f, 0.3f), Vector2.Zero, new Vector2(50f, 50f));
        f.Host.RunFrames(1);

        f.RunFlyIn(() => f.Money.AddMoneyAnim(2, elsewhere));
        Assert.True(Vector2.Distance(elsewhere.ScreenRect.Center, f.Money.pos0.ScreenRect.Center) < 0.01f);

        // No rectangle is passed this time, so the coins must leave from where the previous call
        // put the start.
        f.Money.AddMoneyAnim(2);
        f.Host.RunFrames(1);
        // One frame into the spread, the coins have left the new start by a small step only.
        Assert.True(Vector2.Distance(rect.ScreenRect.Center, elsewhere.ScreenRect.Center) < Vector2.Distance(f.Money.pos1[0].ScreenRect.Center, elsewhere.ScreenRect.Center));
    }

    [Fact]
    public void AddMoney_Negative_LowersTheBalance_AndStillPulses()
    {
        using var f = new MoneyFixture(coins: 1);
        f.Money.Value = 100;
        // Counted after the balance is set up, so only the write of AddMoney is measured.
        int saves = f.Saves.Writes;

        f.Money.AddMoney(-30);

        Assert.Equal(70, f.Money.Value);
        Assert.Equal(70, SaveSystem.ins.save.money);
        Assert.Equal("70", f.Money.moneyTextUi.Text);
        Assert.Equal(saves + 1, f.Saves.Writes);
        Assert.Equal(1, f.Played(HapticPreset.Light));
        Assert.True(f.Money.moneyAnim.GetBool(CounterAnimations.AddMoney));
    }

    [Fact]
    public void CheckCoins_RefusesMoreThanEightCoins_OrASpotMissing()
    {
        using var f = new MoneyFixture(coins: 2);
        // Two coins are left with one spot, which breaks the pairing by index.
        f.Money.pos1 = f.Money.pos1[..1];
        Assert.Throws<InvalidOperationException>(f.Money.CheckCoins);
        // Nine coins get nine spots, so the count is the only thing left to refuse.
        f.Money.moneyUnit = Enumerable.Repeat(f.Money.moneyUnit[0], 9).ToArray();
        f.Money.pos1 = Enumerable.Repeat(f.Money.pos0, 9).ToArray();
        Assert.Throws<InvalidOperationException>(f.Money.CheckCoins);
    }
}
