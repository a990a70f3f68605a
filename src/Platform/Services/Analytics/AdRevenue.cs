namespace Pathcaster.Platform.Services.Analytics;

/// <summary>One ad-revenue record for the attribution service: source, revenue with currency, network, unit, placement.</summary>
public sealed class AdRevenue
{
    /// <summary>A record from a revenue source (see <see cref="AdRevenueSources"/>).</summary>
    public AdRevenue(string source)
    {
        ArgumentException.ThrowIfNullOrEmpty(source);
        Source = source;
    }

    /// <summary>Who reported the revenue.</summary>
    public string Source { get; }
    /// <summary>The revenue amount (null until set).</summary>
    public double? Revenue { get; private set; }
    /// <summary>The currency of the revenue, such as "USD".</summary>
    public string? Currency { get; private set; }
    /// <summary>The ad network that served the advert.</summary>
    public string? AdRevenueNetwork { get; set; }
    /// <summary>The ad unit.</summary>
    public string? AdRevenueUnit { get; set; }
    /// <summary>The placement.</summary>
    public string? AdRevenuePlacement { get; set; }

    /// <summary>Sets the revenue and its currency.</summary>
    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}
