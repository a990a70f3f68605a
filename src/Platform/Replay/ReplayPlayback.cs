using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;

namespace Pathcaster.Platform.Replay;

/// <summary>
/// Drives a world with a recording, frame by frame: the recorded inputs reach it in their order, the
/// recorded real seconds make each frame, work from other threads is let in at the frame it came in
/// the recording (waited for when it is late), and each recorded digest is compared with the world's.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>Longest real wait for work of another thread that the recording says came by now.</summary>
    public static readonly TimeSpan ArrivalTimeout = TimeSpan.FromSeconds(30);

    private readonly World _world;
    private int _index;

    private ReplayPlayback(World world, Recording recording)
    {
        _world = world;
        Recording = recording;
    }

    /// <summary>The recording being played.</summary>
    public Recording Recording { get; }
    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => _index;
    /// <summary>True once every frame has been played (or playback stopped where the run parted).</summary>
    public bool IsFinished => _index >= Recording.Frames.Count || Divergence is not null;
    /// <summary>The first frame where the world parted from the recording, or null.</summary>
    public ReplayDivergence? Divergence { get; private set; }
    /// <summary>Digests compared so far (all agreed, unless <see cref="Divergence"/> is set).</summary>
    public int DigestsCompared { get; private set; }

    internal ReplayFrame? CurrentFrame { get; private set; }

    /// <summary>
    /// Plays a recording into a world that has not run a frame yet and whose data folder already holds
    /// the recording's start files: seeds and the services' start state are set from it.
    /// </summary>
    public static ReplayPlayback Attach(World world, Recording recording)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(recording);
        if (world.Clock.FrameCount > 0) throw new InvalidOperationException("A replay starts with the world's first frame; this one has run already.");
        world.Random.Reseed(recording.WorldSeed);
        if (world.Services is LocalServices local)
        {
            local.AdMediation.Reseed(recording.AdvertSeed);
            local.AdMediation.FillRate = recording.AdvertFillRate;
            local.IsOffline = recording.Offline;
        }
        world.Screen.SetSize(recording.ScreenWidth, recording.ScreenHeight);
        var playback = new ReplayPlayback(world, recording);
        world.Playback = playback;
        return playback;
    }

    /// <summary>Writes a recording's start files into a data folder (which should be a fresh one: never the player's).</summary>
    public static void WriteStartFiles(Recording recording, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(recording);
        string root = Path.GetFullPath(dataFolder);
        foreach (var (relative, bytes) in recording.Files)
        {
            string path = Path.GetFullPath(Path.Combine(root, relative));
            // A start file names a place inside the folder; a path that climbs out is refused, not followed.
            if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new ReplayFormatException($"the start file '{relative}' lies outside the data folder.");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>Plays the next frame; false when nothing is left or the run parted from the recording.</summary>
    public bool Step()
    {
        if (IsFinished) return false;
        var frame = Recording.Frames[_index];
        CurrentFrame = frame;
        foreach (var input in frame.Inputs) Apply(input);
        try { _world.Frame(frame.Seconds); }
        finally { CurrentFrame = null; }
        _index++;
        if (frame.Digest is { } expected)
        {
            DigestsCompared++;
            string actual = StateDigest.Compute(_world);
            if (actual != expected) Divergence = new ReplayDivergence(_index - 1, expected, actual, null);
        }
        return !IsFinished;
    }

    /// <summary>Plays every frame left; returns the first frame where the run parted, or null when it matched to the end.</summary>
    public ReplayDivergence? PlayToEnd()
    {
        while (Step()) { }
        return Divergence;
    }

    /// <summary>Stops playing into the world.</summary>
    public void Detach()
    {
        if (ReferenceEquals(_world.Playback, this)) _world.Playback = null;
    }

    internal int ExpectedArrivals()
    {
        int n = 0;
        if (CurrentFrame is { } f)
            foreach (var i in f.Inputs) if (i.Kind == ReplayInputKind.Arrivals) n += i.Count;
        return n;
    }

    internal bool SceneReadyNow()
        => CurrentFrame is { } f && f.Inputs.Exists(i => i.Kind == ReplayInputKind.SceneReady);

    internal void ArrivalsMissing(int expected, int came)
    {
        Divergence ??= new ReplayDivergence(_index, null, null,
            $"the recording has {expected} result(s) of other threads arriving here, but only {came} came within {ArrivalTimeout.TotalSeconds:0} s");
    }

    private void Apply(ReplayInput input)
    {
        switch (input.Kind)
        {
            case ReplayInputKind.Pointer: _world.EnqueuePointer(input.Pointer); break;
            case ReplayInputKind.Back: _world.PressBack(); break;
            case ReplayInputKind.Paused: _world.SetApplicationPaused(input.Flag); break;
            case ReplayInputKind.Focus: _world.Application.IsFocused = input.Flag; break;
            case ReplayInputKind.Size: _world.Screen.SetSize(input.Width, input.Height); break;
        }
    }
}
