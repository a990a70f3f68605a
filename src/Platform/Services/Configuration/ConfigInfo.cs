namespace Pathcaster.Platform.Services.Configuration;

/// <summary>What the service knows about its fetches.</summary>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    string? LastFetchFailureMessage,
    DateTime ThrottledEndTime,
    DateTime FetchTime);
