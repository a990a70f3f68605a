using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;

namespace Pathcaster.Platform.Replay;

/// <summary>
/// Records a world's run from its start, in memory: it restarts the world's and the adverts' random
/// draws from seeds it keeps, copies the data folder's start files, and then takes every frame's real
/// seconds and what reached the game before it, with a state digest after every second of the run.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>Folders and files of the data folder that the game reads at start (its save and kept configuration).</summary>
    public static readonly string[] StartFiles = ["Save", "remote-config.json", "remote-config-active.json"];

    private readonly World _world;
    private readonly List<ReplayInput> _pending = new();
    private ReplayFrame? _current;
    private int _nextDigestSecond = 1;
    private int _lastWidth, _lastHeight;
    private bool _lastFocus;
    private StreamWriter? _stream;
    private bool _flushAfterFrame, _inFrame, _streamedDigest = true;

    private ReplayRecorder(World world, Recording recording)
    {
        _world = world;
        Recording = recording;
        _lastWidth = world.Screen.Width;
        _lastHeight = world.Screen.Height;
        _lastFocus = world.Application.IsFocused;
    }

    /// <summary>What has been recorded so far.</summary>
    public Recording Recording { get; }

    /// <summary>
    /// Starts recording a world that has not run a frame yet, with the run's switches; the world's
    /// random source (and the stand-in adverts', when the host made them) restart from their seeds.
    /// </summary>
    public static ReplayRecorder Attach(World world, IEnumerable<string>? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Clock.FrameCount > 0) throw new InvalidOperationException("A recording starts with the world's first frame; this one has run already.");
        if (world.Recorder is not null) throw new InvalidOperationException("This world is being recorded already.");
        var rec = new Recording
        {
            WorldSeed = world.Random.Seed,
            ScreenWidth = world.Screen.Width,
            ScreenHeight = world.Screen.Height,
        };
        world.Random.Reseed(rec.WorldSeed);
        if (world.Services is LocalServices local)
        {
            rec.AdvertSeed = local.AdMediation.Seed;
            local.AdMediation.Reseed(rec.AdvertSeed);
            rec.AdvertFillRate = local.AdMediation.FillRate;
            rec.Offline = local.IsOffline;
        }
        if (options is not null) rec.Options.AddRange(options);
        CopyStartFiles(world.DataFolder, rec);
        var recorder = new ReplayRecorder(world, rec);
        world.Recorder = recorder;
        return recorder;
    }

    /// <summary>Stops recording; what was recorded stays readable (a file it streams to is closed).</summary>
    public void Detach()
    {
        if (ReferenceEquals(_world.Recorder, this)) _world.Recorder = null;
        CloseStream();
    }

    /// <summary>The file the recording is streamed to, or null.</summary>
    public string? StreamPath { get; private set; }

    /// <summary>
    /// Writes the recording to a file as it is made, so a game that is killed leaves a readable file:
    /// what was recorded so far now, then every frame as it ends, handed to the system at least every
    /// second of the run and after a frame that asked for it (<see cref="FlushAfterFrame"/>). The file
    /// gets its end line when <see cref="CloseStream"/> is called; without one it reads as cut off.
    /// </summary>
    public void StreamTo(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (_stream is not null) throw new InvalidOperationException($"This recording streams to {StreamPath} already.");
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        var stream = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read), new System.Text.UTF8Encoding(false));
        try
        {
            Recording.WriteHead(stream);
            foreach (var f in Recording.Frames) Recording.WriteFrame(stream, f);
            stream.Flush();
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        _stream = stream;
        _streamedDigest = Recording.Frames.Count == 0 || Recording.Frames[^1].Digest is not null;
        StreamPath = full;
    }

    /// <summary>Hands what was streamed to the system once the frame under way has ended (a level's end asks for it).</summary>
    public void FlushAfterFrame()
    {
        if (_inFrame) _flushAfterFrame = true;
        else _stream?.Flush();
    }

    /// <summary>Closes the streamed file with a digest of the state now and its end line; returns its path, or null.</summary>
    public string? CloseStream()
    {
        if (_stream is not { } stream) return null;
        _stream = null;
        try
        {
            // The end a playback must reach: the state now, after the last frame written.
            if (_current is { } last && !_streamedDigest)
            {
                last.Digest ??= StateDigest.Compute(_world);
                Recording.WriteDigest(stream, last.Digest);
            }
            Recording.WriteEnd(stream, Recording.Frames.Count);
        }
        finally
        {
            stream.Dispose();
        }
        return StreamPath;
    }

    /// <summary>The recording so far, closed with a digest of the state now (the end a playback must reach).</summary>
    public Recording Finish()
    {
        if (_current is not null) _current.Digest = StateDigest.Compute(_world);
        return Recording;
    }

    internal void OnPointer(PointerEvent e) => _pending.Add(new ReplayInput(ReplayInputKind.Pointer, e));
    internal void OnBack() => _pending.Add(new ReplayInput(ReplayInputKind.Back));
    internal void OnPaused(bool paused) => _pending.Add(new ReplayInput(ReplayInputKind.Paused, Flag: paused));

    internal void OnFrameBegin(float seconds)
    {
        // Size and focus are read as they stand when the frame begins: the window sets them between frames.
        if (_world.Screen.Width != _lastWidth || _world.Screen.Height != _lastHeight)
        {
            _lastWidth = _world.Screen.Width;
            _lastHeight = _world.Screen.Height;
            _pending.Insert(0, new ReplayInput(ReplayInputKind.Size, Width: _lastWidth, Height: _lastHeight));
        }
        if (_world.Application.IsFocused != _lastFocus)
        {
            _lastFocus = _world.Application.IsFocused;
            _pending.Insert(0, new ReplayInput(ReplayInputKind.Focus, Flag: _lastFocus));
        }
        _inFrame = true;
        _current = new ReplayFrame(seconds);
        _current.Inputs.AddRange(_pending);
        _pending.Clear();
        Recording.Frames.Add(_current);
    }

    internal void OnArrivals(int count) => _current?.Inputs.Add(new ReplayInput(ReplayInputKind.Arrivals, Count: count));

    internal void OnSceneReady() => _current?.Inputs.Add(new ReplayInput(ReplayInputKind.SceneReady));

    internal void OnFrameEnd()
    {
        _inFrame = false;
        if (_current is null) return;
        bool second = _world.Clock.RealTime >= _nextDigestSecond;
        if (second)
        {
            while (_world.Clock.RealTime >= _nextDigestSecond) _nextDigestSecond++;
            _current.Digest = StateDigest.Compute(_world);
        }
        if (_stream is null) return;
        try
        {
            Recording.WriteFrame(_stream, _current);
            _streamedDigest = _current.Digest is not null;
            // Every second of the run: a game killed now loses at most the last second.
            if (second || _flushAfterFrame) _stream.Flush();
            _flushAfterFrame = false;
        }
        catch (IOException e)
        {
            // A full disk or a vanished folder stops the file, never the game; the recording in memory goes on.
            _world.Log.Line($"The replay file {StreamPath} stopped at frame {Recording.Frames.Count}: {e.Message}");
            try { _stream.Dispose(); }
            catch (IOException) { /* the file ends where the disk did */ }
            _stream = null;
        }
    }

    private static void CopyStartFiles(string folder, Recording rec)
    {
        foreach (var name in StartFiles)
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path)) Add(folder, path, rec);
            else if (Directory.Exists(path))
                foreach (var f in Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)) Add(folder, f, rec);
        }
    }

    private static void Add(string folder, string path, Recording rec)
    {
        var info = new FileInfo(path);
        if (info.Length > Recording.MaxFileBytes) return;
        rec.Files[Path.GetRelativePath(folder, path).Replace('\\', '/')] = File.ReadAllBytes(path);
    }
}
