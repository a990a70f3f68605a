namespace Pathcaster.Platform.Services.Configuration;

/// <summary>The fault of a fetch task that failed, with the reason the service records.</summary>
public sealed class RemoteConfigException : Exception
{
    /// <summary>A failure with a reason and a message.</summary>
    public RemoteConfigException(FetchFailureReason reason, string message) : base(message) => Reason = reason;

    /// <summary>An unclassified failure.</summary>
    public RemoteConfigException() : this(FetchFailureReason.Error, "The fetch failed.") { }

    /// <summary>An unclassified failure with a message.</summary>
    public RemoteConfigException(string message) : this(FetchFailureReason.Error, message) { }

    /// <summary>An unclassified failure with a message and its cause.</summary>
    public RemoteConfigException(string message, Exception inner) : base(message, inner) => Reason = FetchFailureReason.Error;

    /// <summary>Why the fetch failed.</summary>
    public FetchFailureReason Reason { get; }
}
