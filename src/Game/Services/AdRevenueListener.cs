using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Services.Analytics;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

/// <summary>
/// Turns every advert impression into an ad-revenue record for attribution and a standard
/// ad-impression event for app analytics (sent whether or not the configuration is ready), and lets
/// game analytics listen to the same impressions.
/// </summary>
public sealed class AdRevenueListener : Component, IAwake, IStart, IDestroyHandler
{
    /// <summary>Currency of every revenue the mediation reports.</summary>
    public const string Currency = "USD";
    /// <summary>The ad-platform value of the ad-impression event: the mediation that served the advert.</summary>
    public const string AdPlatform = "local_mediation";

    private IAdMediation? mediation;

    public void Awake()
    {
        mediation = GameServices.Current.AdMediation;
        mediation.ImpressionSucceeded += ImpressionSuccessEvent;
    }

    public void Start() => GameServices.Current.GameAnalytics.SubscribeToAdImpressions();

    public void OnDestroy()
    {
        if (mediation is not null) mediation.ImpressionSucceeded -= ImpressionSuccessEvent;
        mediation = null;
    }

    /// <summary>Reports one impression; one without data or revenue is not reported.</summary>
    public void ImpressionSuccessEvent(ImpressionData? impressionData)
    {
        if (impressionData?.Revenue is not { } revenue) return;
        // A revenue that is not a number, or below zero, is a fault of the report: sent on, it would
        // corrupt every sum made of it.
        if (!double.IsFinite(revenue) || revenue < 0)
        {
            Log.Error($"Ad revenue: an impression of {impressionData.AdUnit} reported the revenue {revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it is not reported.");
            return;
        }
        var services = GameServices.Current;
        var record = new AdRevenue(AdRevenueSources.LocalMediation);
        record.SetRevenue(revenue, Currency);
        record.AdRevenueNetwork = impressionData.AdNetwork;
        record.AdRevenueUnit = impressionData.AdUnit;
        record.AdRevenuePlacement = impressionData.Placement;
        services.Attribution.TrackAdRevenue(record);

        services.AppAnalytics.LogEvent(AppAnalyticsNames.AdImpressionEvent,
            new AnalyticsParameter(AppAnalyticsNames.AdPlatform, AdPlatform),
            new AnalyticsParameter(AppAnalyticsNames.AdSource, impressionData.AdNetwork),
            new AnalyticsParameter(AppAnalyticsNames.AdUnitName, impressionData.AdUnit),
            new AnalyticsParameter(AppAnalyticsNames.AdFormat, impressionData.InstanceName),
            new AnalyticsParameter(AppAnalyticsNames.Currency, Currency),
            new AnalyticsParameter(AppAnalyticsNames.Value, revenue));
    }
}
