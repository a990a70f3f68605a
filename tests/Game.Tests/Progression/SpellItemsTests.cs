/*
 * Checks the spells' progress items in the real game scene, together with the option that unlocks
 * them all. The items belong to SpellParameters, the player refers to the same objects, and the
 * store carries their progress between runs. Tests about persistence start two games one after the
 * other on a shared folder; the first must be closed before the second opens. The rest cover
 * option parsing and the refusal of faulty designs.
 */
namespace Pathcaster.Game.Tests.Progression;

/// <summary>The spells' progress items of the real game scene: what a new player has, what a save restores, and the unlock-all switch.</summary>
[Collection("World")]
public sealed class SpellItemsTests
{
    [Fact]
    public void NewPlayer_HasTheFireballAtFullProgress_AndTheShieldLocked_WithMaximaAboveTen()
    {
        using var game = new GameFixture();
        var player = game.Logic.player;
        var items = game.World.FindFirst<SpellParameters>()!;

        // The player must hold the very same object, not an equal copy, or progress made on one
        // would not show on the other.
        Assert.Same(items[SpellItems.FireballName], player.bulletSpellParameter);
        Assert.Same(items[SpellItems.ShieldName], player.armorSpellParameter);
        // A maximum at or below the ready-to-unlock points is refused at set-up, as the last
        // theory shows with 10.
        Assert.All(items.parameters, p => Assert.True(p.maxProgress > Parameter.ReadyToUnlockPoints, p.name));
        Assert.Equal((SpellItems.MaxProgress, true), (player.bulletSpellParameter.progress, player.bulletSpellParameter.isUnlock));
        Assert.Equal((0, false), (player.armorSpellParameter.progress, player.armorSpellParameter.isUnlock));
        // Items of spells never share a name with a look's item.
        Assert.DoesNotContain(FireballPrefab.LookName, items.parameters.Select(p => p.name));
        // Registered with the store: the next save carries them.
        SaveSystem.ins.SaveJson();
        SaveSystem.ins.Flush();
        // Progress 0 is stored as well, so the locked shield has an entry just like the unlocked
        // fireball.
        Assert.Contains(SaveSystem.ins.save.parameters, r => r.name == SpellItems.FireballName && r.progress == SpellItems.MaxProgress);
        Assert.Contains(SaveSystem.ins.save.parameters, r => r.name == SpellItems.ShieldName && r.progress == 0);
    }

    [Fact]
    public void SavedProgress_IsRestored_OnTheNextStart()
    {
        // Declared outside both games so that the folder outlives them and is removed last.
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path))
        {
            var store = SaveSystem.ins;
            // Replaces the stored entry and leaves the item alone, so the second game can only get
            // the full progress from the file.
            store.parameters[SpellItems.ShieldName] = new SaveParameter(SpellItems.ShieldName, SpellItems.MaxProgress, false);
            store.SaveJson();
            store.Flush();
        }
        using (var game = new GameFixture(folder.Path))
        {
            Assert.True(game.Logic.player.armorSpellParameter.isUnlock);
            Assert.Equal(SpellItems.MaxProgress, game.Logic.player.armorSpellParameter.progress);
        }
    }

    [Fact]
    public void UnlockAll_UnlocksEverySpellForTheRun_ButSavesTheRealProgress()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path, new GameOptions { UnlockAll = true }))
        {
            var items = game.World.FindFirst<SpellParameters>()!;
            Assert.All(items.parameters, p => Assert.True(p.isUnlock, p.name));
            // The switch unlocks the shield without touching its progress, which is what lets the
            // save stay truthful.
            Assert.Equal(0, game.Logic.player.armorSpellParameter.progress);
            // A write-back, as the shop or the unlock panel makes, stores the progress, not the run's unlock.
            foreach (var p in items.parameters) SaveSystem.ins.WriteBackParameter(p);
            SaveSystem.ins.SaveJson();
            SaveSystem.ins.Flush();
        }
        using (var game = new GameFixture(folder.Path))
        {
            // Without the switch the shield is locked again, since 0 was stored. The fireball
            // stays unlocked through its own full progress.
            Assert.False(game.Logic.player.armorSpellParameter.isUnlock);
            Assert.True(game.Logic.player.bulletSpellParameter.isUnlock);
        }
    }

    /// <summary>
    /// The parser takes out its own switch wherever it stands and keeps the remaining arguments in
    /// order, so "--size" still has its value right behind it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--unlock-all" }, true, new string[0])]
    [InlineData(new[] { "--size", "540x960", "--unlock-all", "--debug" }, true, new[] { "--size", "540x960", "--debug" })]
    [InlineData(new[] { "--debug" }, false, new[] { "--debug" })]
    public void GameOptions_TakeTheirSwitches_AndLeaveTheRestToTheHost(string[] args, bool unlockAll, string[] rest)
    {
        var options = GameOptions.Parse(args, out var left);
        Assert.Equal(unlockAll, options.UnlockAll);
        Assert.Equal(rest, left);
    }

    /// <summary>
    /// One case for each rule: a name used twice, a maximum of 10 where it must be above 10, and an
    /// empty name. The first design is valid in each row, so the second one causes the refusal.
    /// </summary>
    [Theory]
    [InlineData("Fire", 110, "Fire", 110, "named 'Fire'")]
    [InlineData("Fire", 110, "Shield", 10, "above 10")]
    [InlineData("Fire", 110, "", 110, "needs a name")]
    public void SpellItems_WithSharedNamesOrSmallMaxima_AreRefusedAtSetUp(string a, int maxA, string b, int maxB, string message)
    {
        using var world = new Platform.Scene.World();
        var designs = new[] { Design(a, maxA), Design(b, maxB) };
        var e = Assert.Throws<ArgumentException>(() => SpellParameters.Create(world, designs));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Only name and maximum vary. The sprite is passed as a function, so no texture is made unless
    /// something calls it.
    /// </summary>
    private static SpellItemDesign Design(string name, int max)
        => new(name, () => new Platform.UI.Sprite(new Platform.Rendering.Texture(name, 4, 4)), max, StartsUnlocked: false);
}
