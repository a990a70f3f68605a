/*
 * Checks what one advert impression turns into: an attribution record and an analytics event, or
 * nothing when the revenue is unusable. The test calls the listener directly with each kind of
 * data, then reads the two services' lists and the files they write. It runs under a German
 * culture, whose decimal comma would spoil the numbers in those files if they were formatted by
 * culture.
 */
using System.Globalization;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Services.Analytics;

namespace Pathcaster.Game.Tests.Services;

[Collection("World")]
public sealed class AdRevenueTests
{
    /// <summary>
    /// The first two rows both carry a null revenue, so the test tells them apart by their text:
    /// "no data" passes no impression object at all. Zero counts as valid revenue, while NaN and
    /// negative values are dropped.
    /// </summary>
    public static TheoryData<string, double?, bool> Impressions => new()
    {
        { "no data", null, false },
        { "no revenue", null, false },
        { "not a number", double.NaN, false },
        { "negative", -0.01, false },
        { "zero", 0.0, true },
        { "normal", 0.012345, true },
    };

    [Theory]
    [MemberData(nameof(Impressions))]
    public void Impression_GivesOneRecordAndOneEvent_WithTheRevenueWrittenTheSameUnderAnyCulture(string kind, double? revenue, bool reported)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var folder = new TempFolder();
            using var log = new LogCapture();
            using var host = new HeadlessHost(540, 960, folder.Path);
            log.Attach(host.World);
            var listener = host.World.CreateObject<AdRevenueListener>("AdRevenueListener");
            // The subscription is checked after one frame has run.
            host.RunFrames(1);
            Assert.True(host.Services.GameAnalytics.IsSubscribedToAdImpressions);
            var data = kind == "no data" ? null : new ImpressionData("rewarded_video", "net_a", "instance_7", "revive", revenue, "exact");
            listener.ImpressionSuccessEvent(data);

            var records = host.Services.Attribution.Records;
            var events = host.Services.AppAnalytics.Events.Where(e => e.Name == AppAnalyticsNames.AdImpressionEvent).ToArray();
            // An unusable impression must reach neither service; the early return still passes
            // through the finally block.
            if (!reported)
            {
                Assert.Empty(records);
                Assert.Empty(events);
                return;
            }
            var r = Assert.Single(records);
            // The placement is part of the attribution record only; the event below has no
            // parameter for it.
            Assert.Equal((AdRevenueSources.LocalMediation, revenue, "USD", "net_a", "rewarded_video", "revive"), (r.Source, r.Revenue, r.Currency, r.Network, r.Unit, r.Placement));
            var e = Assert.Single(events);
            // Names and values are compared in order, so the two lists must stay aligned: the
            // instance name goes under the advert format and the unit under the unit name.
            Assert.Equal(new[] { AppAnalyticsNames.AdPlatform, AppAnalyticsNames.AdSource, AppAnalyticsNames.AdUnitName, AppAnalyticsNames.AdFormat, AppAnalyticsNames.Currency, AppAnalyticsNames.Value },
                e.Parameters.Select(p => p.Name));
            Assert.Equal(new object[] { AdRevenueListener.AdPlatform, "net_a", "rewarded_video", "instance_7", "USD", revenue!.Value }, e.Parameters.Select(p => p.Value));
            // Full precision and a decimal point in both files, whatever the culture.
            string text = revenue.Value.ToString("R", CultureInfo.InvariantCulture);
            // For 0.012345 the file must contain "revenue":0.012345, with a point and no rounding.
            Assert.Contains($"\"revenue\":{text}", File.ReadAllText(host.Services.Attribution.FilePath), StringComparison.Ordinal);
            Assert.Contains($"\"value\":{text}", File.ReadAllText(host.Services.AppAnalytics.FilePath), StringComparison.Ordinal);
        }
        finally
        {
            // Puts the culture back even when an assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
