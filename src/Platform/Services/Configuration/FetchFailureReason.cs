namespace Pathcaster.Platform.Services.Configuration;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No failure, or none recorded.</summary>
    None,
    /// <summary>Too many fetches in a short time; see <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled,
    /// <summary>The server could not be reached or sent something unreadable.</summary>
    Error,
}
