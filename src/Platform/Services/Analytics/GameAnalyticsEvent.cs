namespace Pathcaster.Platform.Services.Analytics;

/// <summary>One game-analytics record: its category, its id, and the status or value it carries.</summary>
public sealed record GameAnalyticsEvent(
    GameAnalyticsCategory Category,
    string EventId,
    ProgressionStatus? Status,
    double? Value,
    DateTimeOffset Time);
