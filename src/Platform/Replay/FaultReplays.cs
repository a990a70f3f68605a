using System.Globalization;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Replay;

/// <summary>
/// Keeps the replay that shows a fault: after a frame in which a component threw, or the game's own
/// probe (<see cref="World.FaultProbe"/>) names one, the run recorded so far is written beside the log
/// as replay-*.replay, the newest few kept, and the log says where.
/// </summary>
public sealed class FaultReplays
{
    /// <summary>Replays kept in the folder; older ones are removed.</summary>
    public const int Kept = 5;
    /// <summary>Most replays one run writes (a fault that repeats every frame writes only the first few).</summary>
    public const int MaxPerRun = 3;
    /// <summary>Real seconds between two replays of one run.</summary>
    public const double MinSecondsApart = 10;

    private readonly World _world;
    private readonly ReplayRecorder _recorder;
    private int _errorsSeen;
    private int _written;
    private double _lastAt = double.NegativeInfinity;

    /// <summary>Watches a recorded world.</summary>
    public FaultReplays(World world, ReplayRecorder recorder)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        _errorsSeen = world.ErrorCount;
    }

    /// <summary>Paths written so far, oldest first.</summary>
    public List<string> Written { get; } = new();

    /// <summary>Checks the frame that has just run; returns the path written, or null.</summary>
    public string? AfterFrame()
    {
        string? reason = null;
        if (_world.ErrorCount > _errorsSeen)
        {
            _errorsSeen = _world.ErrorCount;
            reason = "a component threw";
        }
        reason ??= _world.FaultProbe?.Invoke();
        if (reason is null || _written >= MaxPerRun || _world.Clock.RealTime - _lastAt < MinSecondsApart) return null;
        _written++;
        _lastAt = _world.Clock.RealTime;
        return Write(reason);
    }

    private string? Write(string reason)
    {
        string folder = Path.GetDirectoryName(_world.Log.FilePath) ?? _world.DataFolder;
        string name = "replay-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".replay";
        string path = Path.Combine(folder, name);
        try
        {
            _recorder.Finish().Save(path);
            Written.Add(path);
            _world.Log.Line($"Replay of this run written to {path} ({reason}, frame {_world.Clock.FrameCount}); play it with --replay.");
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Line($"The replay of this run could not be written to {path}: {e.Message}");
            return null;
        }
    }

    private static void Prune(string folder)
    {
        var old = Directory.GetFiles(folder, "replay-*.replay").Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < old.Count - Kept; i++)
        {
            try { File.Delete(old[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* kept; the next prune tries again */ }
        }
    }
}
