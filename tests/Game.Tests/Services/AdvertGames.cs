using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services.Analytics;

namespace Pathcaster.Game.Tests.Services;

/// <summary>Games with adverts that fill, a server configuration of their own, and readers of what the pacing reported.</summary>
internal static class AdvertGames
{
    /// <summary>A game whose adverts fill (loads take a tenth of a second), with the configuration fetched and activated.</summary>
    public static GameFixture Start(string? serverJson = null, LogCapture? log = null, Action<HeadlessHost>? prepare = null)
    {
        var game = new GameFixture(adverts: true, prepare: h =>
        {
            log?.Attach(h.World);
            if (serverJson is not null) File.WriteAllText(h.Services.RemoteConfig.ServerFilePath, serverJson);
            h.Services.AdMediation.LoadSeconds = 0.1f;
            prepare?.Invoke(h);
        });
        try
        {
            var config = game.Host.Services.RemoteConfig;
            Assert.True(game.WaitFor(() => Config.ins.isAnalyticsInitialized && config.CompletedFetchCount > 0), "the configuration was not fetched");
            game.Host.RunFrames(3);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The values of the design events of an id, in order.</summary>
    public static double[] Design(GameFixture game, string id)
        => game.Host.Services.GameAnalytics.Events.Where(e => e.Category == GameAnalyticsCategory.Design && e.EventId == id).Select(e => e.Value ?? double.NaN).ToArray();

    /// <summary>Makes an interstitial showable now: a countdown of 0 and a loaded advert.</summary>
    public static InterstitialAds ReadyInterstitial(GameFixture game)
    {
        var interstitials = AdsManager.ins.interstitialAds;
        interstitials.SetTimer(0);
        Assert.True(game.Host.RunUntil(() => interstitials.isReadyShowAds, 5f), "no interstitial became showable");
        return interstitials;
    }

    /// <summary>Kills the current section's enemies that have shown themselves, as a perfect player would.</summary>
    public static void KillCurrentSection(GameLogic logic)
    {
        var level = logic.gameLevel;
        if (level is null || !logic.isGame) return;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            if (enemy is null || !enemy.mobParameter.isLive || !enemy.IsStarted || enemy.mobParameter.MaxLive == 0) continue;
            enemy.mobParameter.isRagdol = true;
            enemy.mobParameter.live = 0;
        }
    }
}
