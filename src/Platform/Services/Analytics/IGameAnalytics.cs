namespace Pathcaster.Platform.Services.Analytics;

/// <summary>Game analytics: progression and design events, and the mediation's ad impressions.</summary>
public interface IGameAnalytics
{
    /// <summary>True once <see cref="Initialize"/> has been called; events before it are dropped.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service.</summary>
    void Initialize();

    /// <summary>Reports a progression (a level) starting, completing or failing.</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression);

    /// <summary>Reports a design event.</summary>
    void NewDesignEvent(string eventId);

    /// <summary>Reports a design event with a value.</summary>
    void NewDesignEvent(string eventId, double value);

    /// <summary>Has the service listen to the ad mediation's impressions itself (once, however often asked).</summary>
    void SubscribeToAdImpressions();
}
