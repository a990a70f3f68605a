using System.Globalization;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Analytics;

namespace Pathcaster.Game;

// The level reports to the analytics services, and the end of a slow-motion blend from outside.
public sealed partial class GameLogic
{
    /// <summary>Start of every level's progression name, followed by the level number.</summary>
    public const string StagePrefix = "stage_";
    /// <summary>The app-analytics event of the level flow.</summary>
    public const string StageEvent = "stage";

    // Counts the blends started or ended, so a blend ended from outside stops at its next step.
    private int slowMoRun;

    /// <summary>The moments of a level that are reported.</summary>
    public enum LevelReport { Start, Complete, Fail }

    /// <summary>Ends a running slow-motion blend where it stands; the time scale is left as it is.</summary>
    public void EndSlowMo()
    {
        isAnimSlowMo = false;
        slowMoRun++;
    }

    // The progression event first, then the app event, which waits for the configuration to be ready.
    private void ReportLevel(LevelReport moment)
    {
        var services = GameServices.Current;
        string stage = StagePrefix + LevelNumber.ToString(CultureInfo.InvariantCulture);
        var (status, parameter) = moment switch
        {
            LevelReport.Start => (ProgressionStatus.Start, "start"),
            LevelReport.Complete => (ProgressionStatus.Complete, "win"),
            _ => (ProgressionStatus.Fail, "fail"),
        };
        services.GameAnalytics.NewProgressionEvent(status, stage);
        if (Config.ins.isAnalyticsInitialized)
            services.AppAnalytics.LogEvent(StageEvent, parameter, stage);
    }
}
