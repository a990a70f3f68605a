namespace Pathcaster.Platform.Services.Analytics;

/// <summary>The moments of a progression the game reports.</summary>
public enum ProgressionStatus
{
    /// <summary>The player started it.</summary>
    Start,
    /// <summary>The player completed it.</summary>
    Complete,
    /// <summary>The player failed it.</summary>
    Fail,
}
