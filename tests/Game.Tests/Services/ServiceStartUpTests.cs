/*
 * Starts the whole game under different service conditions and checks the order in which the
 * services come up and what still works when one fails. Conditions such as being offline or a
 * failed dependency check are set in prepare, before the game starts, and the log is attached
 * there too, because several checks rely on the order of start-up lines. The configuration
 * finishes later than the first frame, so tests use WaitFor on its log lines before reading
 * values. The last test covers hiding and showing the game during slow motion.
 */
using Pathcaster.Platform.Services.Analytics;
using Pathcaster.Platform.Services.Configuration;
using Pathcaster.Platform.Services.Haptic;
using Clock = Pathcaster.Platform.Time.Time;
using static Pathcaster.Game.GameScene.AdsDefaults;

namespace Pathcaster.Game.Tests.Services;

public sealed class ServiceStartUpTests
{
    /// <summary>
    /// This key is the last in the configuration's listing, so its line, with either value, means
    /// the whole listing has been written.
    /// </summary>
    private static bool FetchLogged(LogCapture log) => log.Texts.Contains($"{ShowIntIfFailKey} - True") || log.Texts.Contains($"{ShowIntIfFailKey} - False");

    [Fact]
    public void ColdStart_Offline_StartsEveryService_AdsBeforeTheFirstLevel_ThenTheConfigurationWithItsDefaults()
    {
        using var log = new LogCapture();
        using var game = new GameFixture(prepare: h => { log.Attach(h.World); h.Services.IsOffline = true; });
        var services = game.Host.Services;
        Assert.True(services.GameAnalytics.IsInitialized);
        Assert.True(services.GameAnalytics.IsSubscribedToAdImpressions);
        Assert.True(services.SocialSdk.IsInitialized);
        Assert.True(services.AdMediation.IsInitialized);
        Assert.True(AdsManager.ins.isActive);
        Assert.Same(game.World.FindFirst<SDK>(), game.Logic.sdk);

        // First frame: the store loads, the ads start, then the controller writes money, switches and
        // level, and the tutorials save their items once.
        SaveSystem.ins.Flush();
        // A copy, because more lines can arrive while the positions are being compared.
        var texts = log.Texts.ToList();
        int loaded = texts.IndexOf("Refactoring Save Complete");
        int adsStarted = texts.IndexOf(AdsManager.LogPrefix + "initialising the ad mediation SDK");
        // IndexOf gives -1 for a missing line. Requiring loaded to be at least 0 and below
        // adsStarted therefore proves that both lines exist as well as their order.
        Assert.True(loaded >= 0 && loaded < adsStarted, string.Join("\n", texts));
        Assert.Equal(5, texts.Skip(adsStarted).Count(t => t.EndsWith(" Logic.SaveJson", StringComparison.Ordinal)));

        Assert.True(game.WaitFor(() => FetchLogged(log)));
        Assert.True(Config.ins.isAnalyticsInitialized);
        Assert.True(services.AppAnalytics.IsCollectionEnabled);
        texts = log.Texts.ToList();
        int ready = texts.IndexOf("RemoteConfig configured and ready!");
        // The banner's callbacks arrive on their own clock and may fall between the configuration's lines.
        Assert.Equal(new[] { "Fetching data...", "Fetch encountered an error.", "Fetch failed for unknown reason", "Current Data:", $"{GraceLevelKey} - {GraceLevel}" },
            texts.Skip(ready + 1).Where(t => !t.StartsWith(AdsManager.LogPrefix, StringComparison.Ordinal)).Take(5));
    }

    [Fact]
    public void ColdStart_WithAServerFile_ReadsTheFetchedValuesOnceActivated()
    {
        // Declared before the game so that it is disposed of after it; using variables are
        // released in reverse order.
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, LocalRemoteConfig.ServerFileName), $$"""{"{{GraceTimeKey}}": 90, "{{ShowIntIfFailKey}}": false}""");
        using var log = new LogCapture();
        using var game = new GameFixture(folder.Path, prepare: h => log.Attach(h.World));
        // A finished fetch is not enough: until this line is logged, reads still return the
        // defaults.
        Assert.True(game.WaitFor(() => log.Texts.Any(t => t.StartsWith("Remote data loaded and ready", StringComparison.Ordinal))));
        Assert.Contains("Fetch completed successfully!", log.Texts);
        Assert.Equal(90, Config.ins.GetRemoteConfigInt(GraceTimeKey));
        Assert.False(Config.ins.GetRemoteConfigBool(ShowIntIfFailKey));
    }

    [Fact]
    public void DependencyCheckFails_NoStageEvents_DefaultPacing_ButAdImpressionsStillSent()
    {
        using var log = new LogCapture();
        using var game = new GameFixture(prepare: h => { log.Attach(h.World); h.Services.AppAnalytics.DependencyResult = DependencyStatus.UnavailableMissing; }, adverts: true);
        var app = game.Host.Services.AppAnalytics;
        // The failure text ends with the status, so this also checks that the right status was
        // reported.
        Assert.True(game.WaitFor(() => log.Errors.Contains(SDK.DependencyFailedText + DependencyStatus.UnavailableMissing)));
        Assert.True(game.WaitFor(() => app.Events.Any(e => e.Name == AppAnalyticsNames.AdImpressionEvent)), "the banner's impression was not reported");

        game.TapToPlay();
        game.Die();
        Assert.False(Config.ins.isAnalyticsInitialized);
        Assert.DoesNotContain(app.Events, e => e.Name == GameLogic.StageEvent);
        // The start and the failure of the one level played still reach the game analytics, which
        // do not depend on the failed check.
        Assert.Equal(2, game.Host.Services.GameAnalytics.Events.Count(e => e.Category == GameAnalyticsCategory.Progression));
        Assert.Equal(GraceLevel, Config.ins.GetRemoteConfigInt(GraceLevelKey));
        Assert.DoesNotContain("RemoteConfig configured and ready!", log.Texts);
    }

    [Fact]
    public void HidingTheGame_DuringSlowMotion_HoldsTime_AndShowingItResumesAtScaleOne()
    {
        using var game = new GameFixture();
        game.Logic.SetSlowMo(0.2f, 0.5f);
        game.Host.RunFrames(10);
        // Strictly between the slow scale of 0.2 and the normal 1, which shows that the blend is
        // under way when the game is hidden.
        Assert.InRange(Clock.TimeScale, 0.21f, 0.99f);
        game.Host.SetPaused(true);
        game.Host.RunFrames(2);
        Assert.Equal(0f, Clock.TimeScale);
        // A blend left running would go on in real time and wake the hidden game.
        game.Host.RunFrames(60);
        Assert.Equal(0f, Clock.TimeScale);

        game.Host.SetPaused(false);
        game.Host.RunFrames(2);
        Assert.Equal(1f, Clock.TimeScale);
        // The physics step must be back at its normal length too, not only the time scale.
        Assert.Equal(0.02f, Clock.FixedDeltaTime, 5);
        // A second of frames or so gives a leftover blend the chance to pull the scale away from 1
        // again.
        game.Host.RunFrames(60);
        Assert.Equal(1f, Clock.TimeScale);
        // One report for hiding and one for showing, in that order.
        Assert.Equal(new[] { false, true }, game.Host.Services.SocialSdk.VisibilityReports);
    }
}
