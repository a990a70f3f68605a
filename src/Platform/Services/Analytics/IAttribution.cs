namespace Pathcaster.Platform.Services.Analytics;

/// <summary>Attribution: ad-revenue records.</summary>
public interface IAttribution
{
    /// <summary>Sends an ad-revenue record.</summary>
    void TrackAdRevenue(AdRevenue adRevenue);
}
