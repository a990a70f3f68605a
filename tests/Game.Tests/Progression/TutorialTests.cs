/*
 * Checks which level the game builds as spells are unlocked and tutorials are finished. A tutorial
 * is due when its spell is unlocked and it is not yet done; due ones come in list order, before
 * the regular level of the current number. Tests set the spells' progress, have the level built,
 * and compare the name of its object with a tutorial's or with the one Regular works out. Winning
 * and then calling NextGame moves on to the next choice.
 */
namespace Pathcaster.Game.Tests.Progression;

/// <summary>Which level the game builds while tutorials wait, are due or are done, in the real game scene.</summary>
public sealed class TutorialTests
{
    private const string Fireball = "Learn the Fireball", Shield = "Learn the Shield", Portals = "Learn the Portals";

    /// <summary>
    /// Generates the level anew and lets two frames run before reading the name, so the answer
    /// reflects the unlocks and finished tutorials at the time of the call.
    /// </summary>
    private static string Built(GameFixture game)
    {
        game.Logic.GenerationLevel();
        game.Host.RunFrames(2);
        return game.Logic.gameLevel!.levelGo.Name;
    }

    /// <summary>
    /// Works out the expected template from the current level number, so it has to be called before
    /// a win changes that number.
    /// </summary>
    private static string Regular(GameFixture game) => game.Logic.levelsOrigin[GameLogic.TemplateIndex(game.Logic.LevelNumber, game.Logic.levelsOrigin.Length)].Name;

    /// <summary>
    /// Full progress is what makes an item count as unlocked, and so makes its tutorial due.
    /// </summary>
    private static void Unlock(Parameter p) => p.progress = p.maxProgress;

    /// <summary>
    /// In the fourth row the fireball is locked, so its tutorial is passed over and the shield's
    /// comes first. In the last row the first two are done and the portals are locked, which leaves
    /// the regular level.
    /// </summary>
    [Theory]
    // fireball, shield, portals unlocked; tutorials already done → the levels built one after another as each is won
    [InlineData(true, false, false, 0, new[] { Fireball, "" })]
    [InlineData(false, false, false, 0, new[] { "" })]
    [InlineData(true, true, true, 1, new[] { Shield, Portals, "" })]
    [InlineData(false, true, true, 0, new[] { Shield, Portals, "" })]
    [InlineData(true, true, false, 2, new[] { "" })]
    public void DueTutorials_ArePlayedInOrder_ThenTheRegularLevels(bool fireball, bool shield, bool portals, int done, string[] expected)
    {
        using var game = new GameFixture();
        var hero = game.Logic.player;
        var manager = game.Logic.tutorialManager!;
        // Each progress is set outright, zero included, because a new player already starts with
        // the fireball at its maximum.
        hero.bulletSpellParameter.progress = fireball ? hero.bulletSpellParameter.maxProgress : 0;
        hero.armorSpellParameter.progress = shield ? hero.armorSpellParameter.maxProgress : 0;
        hero.portalSpellParameter.progress = portals ? hero.portalSpellParameter.maxProgress : 0;
        for (int i = 0; i < done; i++) manager.tutorials[i].Done();
        foreach (var name in expected)
        {
            // "" stands for the regular level of the current number.
            Assert.Equal(name == "" ? Regular(game) : name, Built(game));
            game.TapToPlay();
            game.Win();
            game.Logic.NextGame();
            game.Host.RunFrames(2);
        }
    }

    [Fact]
    public void AFailedTutorial_IsPlayedAgain_AndAWonRegularLevelMarksNoTutorialDone()
    {
        using var game = new GameFixture();
        var manager = game.Logic.tutorialManager!;
        Assert.Equal(Fireball, game.Logic.gameLevel!.levelGo.Name);
        game.TapToPlay();
        game.Die();
        game.Logic.NextGame();
        game.Host.RunFrames(2);
        Assert.Equal(Fireball, game.Logic.gameLevel!.levelGo.Name);
        // The loss did not advance the level number, so the same tutorial comes again.
        Assert.Equal(1, game.Logic.LevelNumber);

        // A regular level in play while the shield's tutorial becomes due: winning it leaves the tutorial due.
        manager.tutorials[0].Done();
        Assert.Equal(Regular(game), Built(game));
        game.TapToPlay();
        // Unlocked while the regular level is already in play, so the win that follows belongs to
        // that level and must not finish the shield's tutorial.
        Unlock(game.Logic.player.armorSpellParameter);
        game.Win();
        Assert.True(manager.tutorials[1].isActivation);
        game.Logic.NextGame();
        game.Host.RunFrames(2);
        Assert.Equal(Shield, game.Logic.gameLevel!.levelGo.Name);
    }

    [Fact]
    public void AnUnlockThatRebuildsTheLevel_BuildsTheSpellsTutorial()
    {
        using var game = new GameFixture();
        // The fireball's tutorial is due for a new player and would come first, so it is marked
        // done to leave the portals' as the only candidate.
        game.Logic.tutorialManager!.tutorials[0].Done();
        Assert.Equal(Regular(game), Built(game));
        // The shop's group unlock sets the spell's item and rebuilds the current level.
        Unlock(game.Logic.player.portalSpellParameter);
        Assert.Equal(Portals, Built(game));
    }

    [Fact]
    public void ARestartAfterATutorialWin_PlaysARegularLevel()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path))
        {
            Assert.Equal(Fireball, game.Logic.gameLevel!.levelGo.Name);
            game.TapToPlay();
            game.Win();
            game.Logic.NextGame();
            game.Host.RunFrames(2);
        }
        using var again = new GameFixture(folder.Path);
        // The tutorial win counted as a level, from 1 to 2, and the number was saved.
        Assert.Equal(2, again.Logic.LevelNumber);
        Assert.False(again.Logic.gameLevel!.isTutorial);
        Assert.Equal(Regular(again), again.Logic.gameLevel.levelGo.Name);
        // The fireball is still unlocked after the restart, yet its finished tutorial must not
        // become due again.
        Assert.False(again.Logic.tutorialManager!.IsActiveTutorial);
    }

    [Fact]
    public void ADueTutorialWithoutALevel_FallsBackToTheRegularLevel()
    {
        using var game = new GameFixture();
        // The tutorial stays due but has nothing to build, so the game must choose the regular
        // level instead of failing.
        game.Logic.tutorialManager!.tutorials[0].level = null;
        Assert.Equal(Regular(game), Built(game));
        Assert.False(game.Logic.gameLevel!.isTutorial);
    }

    [Fact]
    public void ATutorialLevelNotFlaggedAsOne_StopsTheStart_WithItsName()
    {
        using var folder = new TempFolder();
        foreach (var (_, file) in GameScene.TutorialDesigns)
            File.Copy(Path.Combine(GameScene.TutorialFolder, file), Path.Combine(folder.Path, file));
        // Loading the untouched copies first shows that the folder is accepted, so the later
        // exception can only come from the edit.
        Assert.Equal(GameScene.TutorialDesigns.Count, GameScene.LoadTutorialLevels(folder.Path).Count);
        string shield = Path.Combine(folder.Path, "shield.json");
        // Replace needs this exact spelling, with one space after the colon. If the file were
        // formatted differently, nothing would change and the test would fail because no exception
        // came.
        File.WriteAllText(shield, File.ReadAllText(shield).Replace("\"tutorial\": true", "\"tutorial\": false", StringComparison.Ordinal));
        var fault = Assert.Throws<LevelFileException>(() => GameScene.LoadTutorialLevels(folder.Path));
        Assert.Contains("shield.json", fault.Message, StringComparison.Ordinal);
        Assert.Contains("tutorial", fault.Message, StringComparison.Ordinal);
    }
}
