/*
 * Plays levels through the fixture and checks what they leave behind: progression and stage
 * records in the two analytics files, and the haptics played or silenced. KillCurrentSection
 * clears the enemies so that the hero sets off without a real fight, and the fixture's Win and Die
 * end a level. Haptics are compared by position or by count, so each test notes a count before the
 * step it judges.
 */
using Pathcaster.Platform.Services.Analytics;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Services;

public sealed class FlowAnalyticsTests
{
    /// <summary>
    /// Marks the section's enemies dead by writing their state directly. Callers run it inside the
    /// RunUntil condition, at every check, because an enemy that has not started yet is passed over
    /// and must be caught on a later pass.
    /// </summary>
    private static void KillCurrentSection(GameLogic logic)
    {
        var level = logic.gameLevel!;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            // Empty slots, enemies already dead or not started, and those with a MaxLive of zero
            // are left untouched.
            if (enemy is null || !enemy.mobParameter.isLive || !enemy.IsStarted || enemy.mobParameter.MaxLive == 0) continue;
            enemy.mobParameter.isRagdol = true;
            enemy.mobParameter.live = 0;
        }
    }

    [Fact]
    public void CompletedThenFailedLevel_LeaveTheirRecordsInTheAnalyticsFiles_WithTheirHaptics()
    {
        using var game = new GameFixture();
        var services = game.Host.Services;
        Assert.True(game.WaitFor(() => Config.ins.isAnalyticsInitialized));

        game.TapToPlay();
        // The start press may have played haptics of its own; skipping them means Last can only
        // return one played after this point.
        int beforeWalk = game.Haptics.Count();
        Assert.True(game.Host.RunUntil(() =>
        {
            KillCurrentSection(game.Logic);
            return game.Logic.player.isMove;
        }, 10f), "the hero did not set off");
        Assert.Equal(HapticPreset.Light, game.Haptics.Skip(beforeWalk).Last());
        game.Win();
        Assert.Equal(HapticPreset.Medium, game.Haptics.Last());

        CompletedScreen.Pass(game.Host);
        Assert.True(game.Host.RunUntil(() => game.Logic.LevelNumber == 2 && game.UI.mainMenuGo.ActiveSelf, 5f));
        // The menu is active before the transition has ended, so its length is waited out before
        // the next tap.
        game.Host.Step(TransitionAnimations.Length);
        game.TapToPlay();
        game.Die();
        Assert.Equal(HapticPreset.Failure, game.Haptics.Last());

        // The files are read while the game is still running, so the records must reach the disk
        // without waiting for shutdown.
        string gameFile = File.ReadAllText(services.GameAnalytics.FilePath);
        string appFile = File.ReadAllText(services.AppAnalytics.FilePath);
        foreach (var (id, status) in new[] { ("stage_1", "Start"), ("stage_1", "Complete"), ("stage_2", "Start"), ("stage_2", "Fail") })
            Assert.Contains($"\"category\":\"Progression\",\"id\":\"{id}\",\"status\":\"{status}\"", gameFile, StringComparison.Ordinal);
        foreach (var (param, stage) in new[] { ("start", "stage_1"), ("win", "stage_1"), ("start", "stage_2"), ("fail", "stage_2") })
            Assert.Contains($"\"event\":\"stage\",\"params\":{{\"{param}\":\"{stage}\"}}", appFile, StringComparison.Ordinal);
        // The file checks above ignore order; this one fixes it, and Single also requires exactly
        // one parameter on each stage event.
        Assert.Equal(new[] { "start", "win", "start", "fail" },
            services.AppAnalytics.Events.Where(e => e.Name == GameLogic.StageEvent).Select(e => e.Parameters.Single().Name));
    }

    [Fact]
    public void HapticsSwitchedOff_SilencesTheNextLevelsHaptics()
    {
        using var game = new GameFixture();
        // The panel's opening animation has to finish before its buttons are tapped.
        game.Host.Step(PanelAnimations.ShowLength + 0.1f);
        game.Tap(game.UI.setting.SceneObject);
        game.Tap(game.UI.setting.noHapticGo.Node.Parent!.SceneObject);
        var haptics = game.Host.Services.Haptics;
        // Counted after the switch is tapped, so haptics from opening the settings do not affect
        // the result.
        int played = haptics.Played.Count, silenced = haptics.SilencedCount;

        game.TapToPlay();
        Assert.True(game.Host.RunUntil(() =>
        {
            KillCurrentSection(game.Logic);
            return game.Logic.player.isMove;
        }, 10f));
        Assert.True(game.Host.RunUntil(() => !game.Logic.player.isMove, 10f));
        game.Die();
        Assert.Equal(played, haptics.Played.Count);
        // The start press, the set-off and the death at least were asked for and silenced.
        Assert.True(haptics.SilencedCount >= silenced + 3, $"{haptics.SilencedCount - silenced} silenced");
    }
}
