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
    public void ScriptedPlayer_WinsEveryLevel_OneAfterAnother()
    {
        int count = LevelLoader.LoadFolder(LevelLoader.DefaultFolder).Count;
        using var folder = new TempFolder();
        using var game = StartGame(folder.Path);
        var host = game.Host;
        int warded = 0, broken = 0;
        for (int n = 1; n <= count; n++)
        {
            Assert.Equal(n, GameLogic.ins.LevelNumber);
            PlayLevel(host);
            var wards = GameLogic.ins.gameLevel!.sections.SelectMany(s => s.enemys).Select(e => e?.armor).OfType<EnemyArmor>().ToList();
            warded += wards.Count;
            broken += wards.Count(w => !w.isLive);
            host.Step(0.5f);
            CompletedScreen.Pass(host);
            Assert.True(host.RunUntil(() => GameLogic.ins.LevelNumber == n + 1 && UIManager.ins.mainMenuGo.ActiveInHierarchy, 5f), $"continue after level {n} did not lead to the next menu");
            // The transition uncovers the new level's menu; a player taps once it has cleared.
            for (int tries = 0; tries < 10 && !GameLogic.ins.isGame; tries++)
            {
                host.Step(0.5f);
                Tap(host, new Vector2(270f, 480f));
            }
            Assert.True(GameLogic.ins.isGame, $"the menu's tap did not start level {n + 1}");
        }
        Assert.True(warded > 0, "no level has warded enemies");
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
