namespace Pathcaster.Platform.Services.Analytics;

/// <summary>The result of the app-analytics dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is present.</summary>
    Available,
    /// <summary>A needed component is disabled on the device.</summary>
    UnavailableDisabled,
    /// <summary>A needed component is damaged.</summary>
    UnavailableInvalid,
    /// <summary>A needed component is missing.</summary>
    UnavailableMissing,
    /// <summary>A needed component is being updated.</summary>
    UnavailableUpdating,
    /// <summary>Something else is wrong.</summary>
    UnavailableOther,
}
