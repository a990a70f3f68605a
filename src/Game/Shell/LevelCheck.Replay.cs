using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Replay;

namespace Pathcaster.Game;

// The level check's run and the replay it keeps of a failure.
public static partial class LevelCheck
{
    /// <summary>
    /// Plays on from a fresh save, level after level, until every level (the tutorials with it) has
    /// been won once, or only the first <paramref name="count"/> levels; stops at the first lost level.
    /// </summary>
    /// <remarks>
    /// With <paramref name="replayPath"/> the run is recorded from its first frame and, when a level is
    /// lost or the run throws, its replay is written there (play it with --replay to see the failure).
    /// </remarks>
    public static List<LevelCheckResult> Run(string dataFolder, int? count = null, Action<LevelCheckResult>? report = null, string? replayPath = null)
    {
        ReplayRecorder? recorder = null;
        using HeadlessHost host = replayPath is null ? GameHost.Headless(dataFolder)
            : GameReplay.Recorded(dataFolder, out recorder, prepare: h => h.Services.AdMediation.FillRate = 0);
        List<LevelCheckResult> results;
        try
        {
            results = RunIn(host, count, report);
        }
        catch when (recorder is not null)
        {
            recorder.Finish().Save(replayPath!);
            throw;
        }
        if (recorder is not null && results.Exists(r => !r.Won)) recorder.Finish().Save(replayPath!);
        return results;
    }

    /// <summary>
    /// The same play in a host the caller owns (a benchmark that looks at the world after each level):
    /// the first <paramref name="count"/> levels, <paramref name="report"/> called on each level's completed screen.
    /// </summary>
    public static List<LevelCheckResult> Run(HeadlessHost host, int count, Action<LevelCheckResult>? report = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        return RunIn(host, count, report);
    }
}
