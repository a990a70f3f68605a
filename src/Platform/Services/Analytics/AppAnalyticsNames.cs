namespace Pathcaster.Platform.Services.Analytics;

/// <summary>The standard event and parameter names the app-analytics service knows.</summary>
public static class AppAnalyticsNames
{
    /// <summary>The standard ad-impression event.</summary>
    public const string AdImpressionEvent = "ad_impression";
    /// <summary>Ad-impression parameter: the mediation platform.</summary>
    public const string AdPlatform = "ad_platform";
    /// <summary>Ad-impression parameter: the network that served the advert.</summary>
    public const string AdSource = "ad_source";
    /// <summary>Ad-impression parameter: the ad unit.</summary>
    public const string AdUnitName = "ad_unit_name";
    /// <summary>Ad-impression parameter: the advert's format.</summary>
    public const string AdFormat = "ad_format";
    /// <summary>Ad-impression parameter: the revenue's currency.</summary>
    public const string Currency = "currency";
    /// <summary>Ad-impression parameter: the revenue.</summary>
    public const string Value = "value";
}
