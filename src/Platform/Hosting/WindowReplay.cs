using System.Diagnostics;
using System.Runtime.InteropServices;
using Pathcaster.Platform.Replay;
using Pathcaster.Platform.Scene;
using Raylib_cs;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// The window's replays: every run is recorded in memory from its first frame (streamed to its file with
/// --record as it is made, and written beside the log when a fault shows); --replay shows a recording at its recorded
/// pace, in a data folder of its own, while the player's input is ignored.
/// </summary>
internal sealed class WindowReplay : IDisposable
{
    // Frames a replay that fell behind its pace may run before it draws again.
    private const int MaxCatchUpFrames = 4;

    private readonly World _world;
    private readonly string? _recordPath;
    private readonly ReplayRecorder? _recorder;
    private readonly FaultReplays? _faults;
    private readonly ReplayPlayback? _playback;
    private readonly Stopwatch _pace = new();
    private readonly PosixSignalRegistration? _term;
    private double _recordedSeconds;
    private bool _reported;

    internal WindowReplay(World world, DesktopHostOptions options)
    {
        _world = world;
        // A stop asked from outside (a terminal, a test tool) closes the window as its close button would, so the recording is written.
        try { _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; StopRequested = true; }); }
        catch (PlatformNotSupportedException) { _term = null; }
        if (options.ReplayPath is { } replay)
        {
            try
            {
                var recording = Recording.Load(replay);
                ReplayPlayback.WriteStartFiles(recording, world.DataFolder);
                _playback = ReplayPlayback.Attach(world, recording);
                Raylib.SetWindowSize(recording.ScreenWidth, recording.ScreenHeight);
                world.Log.Line($"Replaying {replay}: {recording.Frames.Count} frames; the pointer and keys are ignored while it plays.");
                if (recording.CutOffNote is { } cut)
                {
                    world.Log.Line($"Note: {cut}.");
                    Console.WriteLine($"Note: {cut}.");
                }
            }
            catch (ReplayFormatException e)
            {
                world.ReportStartFault($"The replay cannot be played: {e.Message}");
            }
            return;
        }
        _recordPath = options.RecordPath;
        _recorder = ReplayRecorder.Attach(world, options.GameArguments);
        _faults = new FaultReplays(world, _recorder);
        if (_recordPath is null) return;
        // Written as it is made: a game killed with its window (or its X server) leaves the file up to its last second.
        try { _recorder.StreamTo(_recordPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The replay cannot be written to {_recordPath}: {e.Message}");
            world.Log.Line($"The replay cannot be written to {_recordPath}: {e.Message}");
        }
    }

    /// <summary>True while a recording drives the world.</summary>
    internal bool IsPlaying => _playback is not null;

    /// <summary>True once a stop was asked from outside the window.</summary>
    internal volatile bool StopRequested;

    /// <summary>Runs the frame: the window's own, or the recording's next ones when it is due.</summary>
    internal void Frame(float seconds)
    {
        if (_playback is null)
        {
            _world.Frame(seconds);
            _faults?.AfterFrame();
            return;
        }
        if (!_pace.IsRunning) _pace.Start();
        for (int n = 0; n < MaxCatchUpFrames && !_playback.IsFinished; n++)
        {
            _playback.Step();
            _recordedSeconds += _playback.Recording.Frames[_playback.FramesPlayed - 1].Seconds;
            if (_recordedSeconds > _pace.Elapsed.TotalSeconds) break;
        }
        if (Raylib.GetScreenWidth() != Screen.Width || Raylib.GetScreenHeight() != Screen.Height) Raylib.SetWindowSize(Screen.Width, Screen.Height);
        if (_playback.IsFinished && !_reported) Report(_playback);
        double ahead = _recordedSeconds - _pace.Elapsed.TotalSeconds;
        if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(System.Math.Min(ahead, 0.1)));
    }

    private void Report(ReplayPlayback p)
    {
        _reported = true;
        string text = p.Divergence is { } d
            ? d.ToString()
            : $"The replay reached its end: {p.FramesPlayed} frames, all {p.DigestsCompared} state digests agree.";
        _world.Log.Line(text);
        Console.WriteLine(text);
        _world.Notices.Show(p.Divergence is null ? "Replay finished" : "Replay parted from its recording");
    }

    public void Dispose()
    {
        _term?.Dispose();
        if (_recorder is null || _recordPath is null) return;
        try
        {
            if (_recorder.CloseStream() is null) _recorder.Finish().Save(_recordPath);
            Console.WriteLine($"Replay written to {_recordPath} ({_recorder.Recording.Frames.Count} frames).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The replay could not be written to {_recordPath}: {e.Message}");
        }
    }
}
