/*
 * Checks that the app analytics, attribution and game analytics services write one JSON line per
 * accepted event, in call order, and keep their events in memory too. Each test builds its own
 * ServicesFixture, so its log files start in a fresh temporary folder and nothing carries over
 * between tests. Events go in through the service and are read back from the file through Lines,
 * or from the in-memory lists and drop counters. The file is read while the service is still
 * alive, so the lines must already be on disk, and the file open to readers, at that point.
 */
using System.Text.Json;
using Pathcaster.Platform.Services.Analytics;

namespace Pathcaster.Platform.Tests.Services;

public sealed class AnalyticsFileTests
{
    /// <summary>
    /// Parses each line as a document of its own, so a blank or broken line throws. Clone detaches
    /// the element from its JsonDocument, and ToArray has the file read and parsed once, although
    /// callers enumerate the result several times.
    /// </summary>
    private static JsonElement[] Lines(string path)
        => File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    [Fact]
    public void AppAnalytics_File_HoldsOneLinePerEventInOrderWithTypedParameters()
    {
        using var f = new ServicesFixture();
        var app = f.Services.AppAnalytics;

        // The three calls pass a long, a string and a double, so the file can be checked for
        // keeping numbers as JSON numbers and not as quoted text.
        app.LogEvent("stage", "level", 3L);
        app.LogEvent("show_int", "placement", "endLevel");
        app.LogEvent("ads_timer", "ready", 29.5);
        app.LogEvent(AppAnalyticsNames.AdImpressionEvent,
            new AnalyticsParameter(AppAnalyticsNames.AdPlatform, "local"),
            new AnalyticsParameter(AppAnalyticsNames.Value, 0.0125));

        var lines = Lines(app.FilePath);
        Assert.Equal(["stage", "show_int", "ads_timer", "ad_impression"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(JsonValueKind.Number, lines[0].GetProperty("params").GetProperty("level").ValueKind);
        Assert.Equal(3, lines[0].GetProperty("params").GetProperty("level").GetInt64());
        Assert.Equal("endLevel", lines[1].GetProperty("params").GetProperty("placement").GetString());
        Assert.Equal(29.5, lines[2].GetProperty("params").GetProperty("ready").GetDouble());
        // EnumerateObject yields properties in document order, so this also pins that parameters
        // are written in the order they were passed.
        Assert.Equal(["ad_platform", "value"], lines[3].GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal(4, app.Events.Count);
        Assert.Equal("endLevel", app.Events[1].Parameter("placement")!.Value.TextValue);
    }

    [Fact]
    public void AppAnalytics_CollectionOff_DropsEvents()
    {
        using var f = new ServicesFixture();
        var app = f.Services.AppAnalytics;

        app.SetAnalyticsCollectionEnabled(false);
        // Logged while collection is off, so it must be counted as dropped and not held back until
        // collection is on again.
        app.LogEvent("stage");
        app.SetAnalyticsCollectionEnabled(true);
        app.LogEvent("watched_RV");

        Assert.Equal(["watched_RV"], app.Events.Select(e => e.Name));
        Assert.Equal(1, app.DroppedEventCount);
        Assert.Single(File.ReadAllLines(app.FilePath));
    }

    [Fact]
    public void Attribution_File_HoldsOneLinePerRecordInOrder()
    {
        using var f = new ServicesFixture();
        var attribution = f.Services.Attribution;

        foreach (var (placement, revenue) in new[] { ("endLevel", 0.01), ("revive", 0.02) })
        {
            var r = new AdRevenue(AdRevenueSources.LocalMediation) { AdRevenueNetwork = "net", AdRevenueUnit = "unit", AdRevenuePlacement = placement };
            r.SetRevenue(revenue, "USD");
            attribution.TrackAdRevenue(r);
        }

        var lines = Lines(attribution.FilePath);
        Assert.Equal(["endLevel", "revive"], lines.Select(l => l.GetProperty("placement").GetString()));
        // Compared without a tolerance: the revenue must come back from the file as exactly the
        // same double.
        Assert.Equal([0.01, 0.02], lines.Select(l => l.GetProperty("revenue").GetDouble()));
        Assert.All(lines, l => Assert.Equal("USD", l.GetProperty("currency").GetString()));
        Assert.Equal(AdRevenueSources.LocalMediation, attribution.Records[0].Source);
    }

    [Fact]
    public void GameAnalytics_BeforeInitialize_DropsAndAfterItWritesInOrder()
    {
        using var f = new ServicesFixture();
        var game = f.Services.GameAnalytics;

        // Sent before Initialize, so it is lost and not queued: the same event is sent again below
        // and shows up in the file just once.
        game.NewDesignEvent("adsTimer:start", 30);
        game.Initialize();
        game.NewProgressionEvent(ProgressionStatus.Start, "stage_1");
        game.NewDesignEvent("adsTimer:start", 30);
        game.NewDesignEvent("ads:interstitial:show:endLevel");
        game.NewProgressionEvent(ProgressionStatus.Fail, "stage_1");

        Assert.Equal(1, game.DroppedEventCount);
        var lines = Lines(game.FilePath);
        Assert.Equal(["stage_1", "adsTimer:start", "ads:interstitial:show:endLevel", "stage_1"], lines.Select(l => l.GetProperty("id").GetString()));
        Assert.Equal("Start", lines[0].GetProperty("status").GetString());
        Assert.Equal(30, lines[1].GetProperty("value").GetDouble());
        // A design event sent without a value must leave the property out; a written null would
        // still be found here.
        Assert.False(lines[2].TryGetProperty("value", out _));
        Assert.Equal("Fail", lines[3].GetProperty("status").GetString());
    }

    [Fact]
    public void GameAnalytics_SubscribedTwice_RecordsEachImpressionOnce()
    {
        using var f = new ServicesFixture();
        var game = f.Services.GameAnalytics;
        game.Initialize();
        game.SubscribeToAdImpressions();
        // If this attached a second handler, the one show below would give two events and
        // Assert.Single would throw.
        game.SubscribeToAdImpressions();
        f.InitAds();
        f.Ads.LoadInterstitial();
        f.WaitForLoad();

        f.Ads.ShowInterstitial("exitShop");
        f.Host.RunFrames(1);

        var e = Assert.Single(game.Events);
        Assert.Equal(GameAnalyticsCategory.AdImpression, e.Category);
        Assert.Contains("exitShop", e.EventId, StringComparison.Ordinal);
        Assert.True(e.Value > 0);
    }
}
