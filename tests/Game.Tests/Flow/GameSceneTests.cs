/*
 * Runs the real game scene with its own level files, through GameFixture on a temporary folder.
 * The tests look at the first level as it opens, play it to the end with enemies struck down by
 * KillCurrentSection, and load the level files by themselves. The state is read through the static
 * GameLogic.ins and UIManager.ins, which belong to the fixture now alive, so one fixture is
 * disposed before the next is made.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Flow;

public sealed class GameSceneTests
{
    [Fact]
    public void GameScene_BuildsLevelOne_WithTheHeroOnItsFirstPoint()
    {
        using var folder = new TempFolder();
        using var game = new GameFixture(folder.Path);
        var host = game.Host;
        var logic = GameLogic.ins;
        Assert.Equal(1, logic.LevelNumber);
        // A fresh game opens on the fireball's tutorial.
        Assert.Equal("Learn the Fireball", logic.gameLevel!.SceneObject.Name);
        Assert.True(logic.gameLevel.isTutorial);
        var first = logic.gameLevel.sections[0].points[0].pointT.Position;
        Assert.True(Vector3.Distance(first, logic.player.playerT.Position) < 1e-4f);
        Assert.False(logic.isGame);
    }

    [Fact]
    public void Press_StartsPlay_AndAClearedLevelIsWalkedToTheNextLevel_WhichSurvivesARestart()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path))
        {
            var host = game.Host;
            // Both halves of the press arrive before the next frame, and that single frame must be
            // enough to start play.
            host.Pointer.Down(new Vector2(270, 480));
            host.Pointer.Up(new Vector2(270, 480));
            host.RunFrames(1);
            Assert.True(GameLogic.ins.isGame);
            // The levels have enemies now: each section's are struck down as they come, as a perfect player would.
            Assert.True(host.RunUntil(() =>
            {
                // The condition is checked again and again as the host runs, so the enemies of
                // each section fall once the hero has reached it and they have started.
                KillCurrentSection();
                return UIManager.ins.panelCompleteGo.ActiveInHierarchy;
            }, 60f), "level 1 was not completed");
            host.Step(0.5f);
            CompletedScreen.Pass(host);
            Assert.True(host.RunUntil(() => GameLogic.ins.LevelNumber == 2, 5f), "continue did not lead to level 2");
            Assert.Equal("Over the Gap", GameLogic.ins.gameLevel!.SceneObject.Name);
        }
        // The first game is disposed by now, so level 2 can be known here only from what it saved
        // in the shared folder.
        using (new GameFixture(folder.Path))
        {
            Assert.Equal(2, GameLogic.ins.LevelNumber);
            Assert.Equal("Over the Gap", GameLogic.ins.gameLevel!.SceneObject.Name);
        }
    }

    /// <summary>
    /// Writes zero life straight into the enemies, without a throw or a hit. It does nothing
    /// outside a running fight and passes over the dead, so it can be called repeatedly.
    /// </summary>
    private static void KillCurrentSection()
    {
        var level = GameLogic.ins.gameLevel;
        if (level is null || !GameLogic.ins.isGame) return;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            // An enemy can be struck once it has shown itself for a frame (its vitals have started).
            if (enemy is null || !enemy.mobParameter.isLive || !enemy.IsStarted || enemy.mobParameter.MaxLive == 0) continue;
            enemy.mobParameter.isRagdol = true;
            enemy.mobParameter.live = 0;
        }
    }

    [Fact]
    public void LevelFiles_AllLoad_AndMakeTemplates()
    {
        var files = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);
        Assert.True(files.Count >= 3);
        // One to four fights and the finish.
        Assert.All(files, f => Assert.InRange(f.Sections.Count, 2, 5));
        Assert.Contains(files, f => f.Sections.Any(s => s.Points.Any(p => p.Jump)));
        // Each file must give one template, with none dropped.
        Assert.Equal(files.Count, LevelTemplates.FromFiles(files).Length);
    }
}
