using System.Numerics;
using Pathcaster.Platform.Storage;
using static Pathcaster.Game.Tests.ScriptedPlayer;

namespace Pathcaster.Game.Tests.Flow;

/// <summary>Every fight ends with a screen: nobody stands at the hero for ever, and no level clears itself.</summary>
[Collection("World")]
public sealed class FightEndTests
{
    // Game seconds within which a fight that nobody wins must have failed.
    private const float FightBound = 45f;
    // Opt-in long run: PATHCASTER_SOAK=1 plays the rush many more times.
    private static readonly int RushTries = Environment.GetEnvironmentVariable("PATHCASTER_SOAK") == "1" ? 60 : 4;

    public static TheoryData<int> RegularLevels()
    {
        var data = new TheoryData<int>();
        var files = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);
        for (int i = 0; i < files.Count; i++) if (!files[i].Tutorial) data.Add(i + 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(RegularLevels))]
    public void ALevelLeftAlone_EndsWithTheHeroKilled_InItsFirstSection(int level)
    {
        using var folder = new TempFolder();
        using var game = Play(folder.Path, level);
        Assert.True(game.Host.RunUntil(() => UIManager.ins.panelFailedGo.ActiveInHierarchy, FightBound), Describe("no failed screen"));
        Assert.Equal(0, GameLogic.ins.gameLevel!.currentSection);
        Assert.False(GameLogic.ins.isDoneTask);
        Assert.All(GameLogic.ins.gameLevel.sections[0].enemys, e => Assert.True(e!.mobParameter.isLive, $"{e.SceneObject.Name} died with nobody fighting"));
    }

    [Fact]
    public void TwoQuickSwipesAtTwoRushingEnemies_AlwaysEndInAScreen()
    {
        // The layout where two enemies reached the hero together and the game hung (level 2's first fight).
        for (int attempt = 0; attempt < RushTries; attempt++)
        {
            using var folder = new TempFolder();
            using var game = Play(folder.Path, 2);
            var host = game.Host;
            var logic = GameLogic.ins;
            // Let them come near, a little later each try, then two swipes in quick succession: the
            // second usually falls while the first throw is still pending and is lost.
            host.Step(1.2f + 0.35f * (attempt % 8));
            for (int s = 0; s < 2; s++)
            {
                var targets = Targets(logic);
                if (targets.Count == 0) break;
                Swipe(host, targets[System.Math.Min(s, targets.Count - 1)].Point, frames: 8);
            }
            bool ended = host.RunUntil(() => UIManager.ins.panelFailedGo.ActiveInHierarchy || logic.player.isMove || logic.isDoneTask, FightBound);
            Assert.True(ended, Describe($"try {attempt}: the fight never ended"));
        }
    }

    private static GameFixture Play(string folder, int level)
    {
        var game = new GameFixture(folder);
        UIManager.Level = level;
        GameLogic.ins.GenerationLevel();
        game.Host.RunFrames(3);
        game.TapToPlay();
        return game;
    }

    private static string Describe(string what)
    {
        var logic = GameLogic.ins;
        var level = logic.gameLevel!;
        var enemies = level.sections[level.currentSection].enemys.Where(e => e is not null && !e.IsDestroyed).Select(e =>
            $"{e!.SceneObject.Name} d={e.Distance:F2} attack={e.isAttack} ragdoll={e.mobParameter.isRagdol} delay={e.isDelay} live={e.mobParameter.live} at {e.enemyT.Position}");
        return $"{what}; hero alive={logic.player.isLive} game={logic.isGame} section={level.currentSection}; " + string.Join("; ", enemies);
    }
}
