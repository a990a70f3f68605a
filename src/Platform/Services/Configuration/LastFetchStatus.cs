namespace Pathcaster.Platform.Services.Configuration;

/// <summary>How the last fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>It brought values (or found the cache fresh enough).</summary>
    Success,
    /// <summary>It failed; <see cref="ConfigInfo.LastFetchFailureReason"/> says why.</summary>
    Failure,
    /// <summary>No fetch has finished yet.</summary>
    Pending,
}
