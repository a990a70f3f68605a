using Pathcaster.Platform.Hosting;
using static Pathcaster.Game.Tests.ScriptedPlayer;

namespace Pathcaster.Game.Tests.Rewards;

/// <summary>A player who wins level after level through the reward wheel and the unlock panel, earns the shield and then fights with it.</summary>
[Collection("World")]
public sealed class RewardsPlayTests
{
    [Fact]
    public void ScriptedPlayer_WinsLevelsThroughThePanels_EarnsTheShieldByPlaying_ThenWinsWithIt()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path, adverts: true))
        {
            var host = game.Host;
            var shield = game.Logic.player.armorSpellParameter;
            Assert.False(shield.isUnlock);
            var progress = new List<int>();
            var paid = new List<int>();
            int levels = 0;
            while (!shield.isUnlock)
            {
                Assert.True(++levels <= 5, "the shield was not earned within five levels");
                int n = game.Logic.LevelNumber;
                StartLevel(game);
                WinWithFireball(host);
                int before = game.UI.money.Value;
                // The first collect takes the free multiplier; the second pays through a video; later ones are plain.
                CompletedScreen.Collect(host, video: levels == 2);
                var unlock = CompletedScreen.Unlock;
                Assert.True(host.RunUntil(() => unlock.panelGo.ActiveInHierarchy && !unlock.IsAddUnlockAnim && (unlock.nextButtonGo.ActiveSelf || unlock.addUnlockButtonGo.ActiveSelf), 8f),
                    $"the unlock panel did not fill after level {n}");
                Assert.Same(shield, unlock.CurrentParameter);
                progress.Add(shield.progress);
                CompletedScreen.Leave(host);
                paid.Add(game.UI.money.Value - before);
                Assert.Equal(n + 1, game.Logic.LevelNumber);
            }
            // 35 points a level: the shield's bar reads full on the third level, which unlocks it.
            Assert.Equal(new[] { 35, 70, SpellItems.MaxProgress }, progress);
            Assert.Equal(RewardPanelScreen.LevelReward, paid[2]);
            Assert.All(paid.Take(2), p => Assert.True(p >= 2 * RewardPanelScreen.LevelReward, $"a multiplied collect paid {p}"));
            Assert.Equal(paid.Sum(), game.UI.money.Value);

            // The next level, won with the shield alone.
            StartLevel(game);
            var stats = Spells.ShieldPlayTests.PlayLevel(host, game.Logic);
            // Only holds, no swipes: every enemy of the level met the shield.
            Assert.True(stats.Raised > 0);
            Assert.All(game.Logic.gameLevel!.sections.SelectMany(s => s.enemys), e => Assert.Contains(e!.mobParameter, stats.Struck));
            CompletedScreen.Pass(host);
            Assert.Same(game.Logic.player.portalSpellParameter, CompletedScreen.Unlock.CurrentParameter);
        }
        using (var game = new GameFixture(folder.Path))
        {
            Assert.True(game.Logic.player.armorSpellParameter.isUnlock);
            Assert.Equal(5, game.Logic.LevelNumber);
        }
    }

    // The next level's menu once its transition has cleared, then a tap on it; any interstitial is watched.
    private static void StartLevel(GameFixture game)
    {
        for (int tries = 0; tries < 10 && !game.Logic.isGame; tries++)
        {
            game.Host.Step(0.5f);
            while (game.FinishAdvert()) { }
            Tap(game.Host, new System.Numerics.Vector2(270f, 480f));
        }
        Assert.True(game.Logic.isGame, $"level {game.Logic.LevelNumber} did not start");
    }

    // Swipes at the nearest living enemy whenever the hero can throw, watching any advert that comes.
    private static void WinWithFireball(HeadlessHost host)
    {
        var logic = GameLogic.ins;
        bool won = host.RunUntil(() =>
        {
            if (host.Services.AdMediation.CurrentAd is not null) host.Services.AdMediation.FinishCurrentAd();
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            Assert.True(logic.player.isLive || logic.isDoneTask, $"the hero died in level {logic.LevelNumber}");
            var player = logic.player;
            if (player.isMove || player.isActiveBullet || player.isPlayAction) return false;
            if (Target(logic) is { } point) Swipe(host, point);
            return false;
        }, 120f);
        Assert.True(won, $"level {logic.LevelNumber} was not won");
    }
}
