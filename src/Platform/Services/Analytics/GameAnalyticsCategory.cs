namespace Pathcaster.Platform.Services.Analytics;

/// <summary>The kinds of game-analytics record.</summary>
public enum GameAnalyticsCategory
{
    /// <summary>A progression event (start, complete, fail).</summary>
    Progression,
    /// <summary>A design event with an optional value.</summary>
    Design,
    /// <summary>An ad impression taken from the mediation.</summary>
    AdImpression,
}
