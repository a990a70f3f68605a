namespace Pathcaster.Platform.Services.Analytics;

/// <summary>App analytics: named events with typed parameters, a collection switch and a dependency check.</summary>
public interface IAppAnalytics
{
    /// <summary>Checks (and fixes where it can) what the service needs on the device; completes on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Whether events are collected; safe from any thread.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Logs an event without parameters.</summary>
    void LogEvent(string name);
    /// <summary>Logs an event with one text parameter.</summary>
    void LogEvent(string name, string parameterName, string value);
    /// <summary>Logs an event with one whole-number parameter.</summary>
    void LogEvent(string name, string parameterName, long value);
    /// <summary>Logs an event with one number parameter.</summary>
    void LogEvent(string name, string parameterName, double value);
    /// <summary>Logs an event with parameters, in their order.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
