using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Shop;

/// <summary>Short ways into the shop of a running game.</summary>
internal static class ShopGame
{
    public static ShopManager Shop(this GameFixture game) => game.Logic.spellManager!;

    public static ShopGroup Group(this GameFixture game, int index) => game.Shop().shopGrops[index];

    /// <summary>Sets the balance (saving it) and redraws the notice.</summary>
    public static void SetMoney(this GameFixture game, int coins)
    {
        game.UI.money.Value = coins;
        game.Shop().ActiveAlert();
    }

    public static int Count(this GameFixture game, HapticPreset preset) => game.Haptics.Count(p => p == preset);

    /// <summary>Runs frames until the running random unlock has landed.</summary>
    public static void FinishRandomUnlock(this GameFixture game)
        => Assert.True(game.WaitFor(() => !game.Shop().isUnlockRandom), "the random unlock did not land");

    /// <summary>The saved record of an item.</summary>
    public static SaveParameter Saved(string name) => SaveSystem.ins.save.parameters.Single(p => p.name == name);

    /// <summary>Makes a spell ready to unlock: its bar full, one video from unlocked.</summary>
    public static void MakeReady(this GameFixture game, int index)
    {
        var p = game.Group(index).parameter;
        p.progress = p.maxProgress - Parameter.ReadyToUnlockPoints;
    }
}
