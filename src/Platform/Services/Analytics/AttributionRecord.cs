namespace Pathcaster.Platform.Services.Analytics;

/// <summary>An ad-revenue record as the attribution service received it (a copy, fixed at the time of sending).</summary>
public sealed record AttributionRecord(
    string Source,
    double? Revenue,
    string? Currency,
    string? Network,
    string? Unit,
    string? Placement,
    DateTimeOffset Time);
