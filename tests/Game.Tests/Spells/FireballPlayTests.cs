using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Storage;
using static Pathcaster.Game.Tests.ScriptedPlayer;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>The real game scene played with swipes only, as a player aiming at the enemies on screen would.</summary>
public sealed class FireballPlayTests
{
    [Fact]
    public void ScriptedPlayer_WinsLevelOne_BySwipingAtLivingEnemies()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder.Path);
        var host = game.Host;
        var level = GameLogic.ins.gameLevel!;
        int enemies = level.sections.Sum(s => s.enemys.Length);
        Assert.True(enemies > 0, "level 1 has nobody to fight");
        int swipes = PlayLevel(host);
        Assert.All(level.sections.SelectMany(s => s.enemys), e => Assert.False(e!.mobParameter.isLive));
        Assert.InRange(swipes, enemies, enemies * 4);
    }

    [Fact]
    public void ScriptedPlayer_WinsEveryFireballLevel_AndBreaksWards()
    {
        // The levels laid out for the fireball alone; those that call for the shield or the portals are
        // won in the level check, with every spell a player has by then.
        var files = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);
        var fireballOnly = files.Select((f, i) => (File: f, Number: i + 1)).Where(l => !l.File.CalledSpells.Any()).ToList();
        Assert.True(fireballOnly.Count >= files.Count / 2, $"only {fireballOnly.Count} of {files.Count} levels are for the fireball alone");
        int warded = 0, broken = 0;
        using var folder = new TempFolder();
        using var game = new GameFixture(folder.Path);
        // The fireball's tutorial is behind this player.
        Assert.True(game.Logic.tutorialManager!.IsActiveTutorial);
        game.Logic.tutorialManager.Done();
        foreach (var (file, number) in fireballOnly)
        {
            // A player who has come this far: the level number set, the level built afresh.
            UIManager.Level = number;
            game.Logic.GenerationLevel();
            game.Host.Step(1f);
            game.TapToPlay();
            Assert.Equal(number, GameLogic.ins.LevelNumber);
            Assert.Equal(file.Name, GameLogic.ins.gameLevel!.levelGo.Name);
            PlayLevel(game.Host);
            var wards = GameLogic.ins.gameLevel!.sections.SelectMany(s => s.enemys).Select(e => e?.armor).OfType<EnemyArmor>().ToList();
            warded += wards.Count;
            broken += wards.Count(w => !w.isLive);
        }
        Assert.True(warded > 0, "no fireball level has warded enemies");
        Assert.True(broken > 0, $"the player won without breaking any of the {warded} wards");
    }

    private static GameFixture StartGame(string folder)
    {
        var game = new GameFixture(folder);
        game.TapToPlay();
        return game;
    }

    /// <summary>Swipes at the nearest living enemy whenever the hero can throw, until the completed screen opens.</summary>
    private static int PlayLevel(HeadlessHost host)
    {
        var logic = GameLogic.ins;
        int number = logic.LevelNumber;
        int swipes = 0;
        bool won = host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            // After the last section the hero leaves play (not alive) until the completed screen opens.
            Assert.True(logic.player.isLive || logic.isDoneTask, $"the hero died in level {number}");
            var player = logic.player;
            if (player.isMove || player.isActiveBullet || player.isPlayAction) return false;
            if (Target(logic) is not { } point) return false;
            Swipe(host, point);
            swipes++;
            return false;
        }, 120f);
        Assert.True(won, $"level {number} was not won after {swipes} swipes");
        return swipes;
    }
}
