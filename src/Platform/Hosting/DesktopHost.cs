using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Gpu;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;
using Raylib_cs;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// Runs a world in a native window: frames at the target rate, the 3D scene drawn straight into the
/// multisampled window at its full size (or, at a lower quality choice, into a smaller target scaled up),
/// the UI and host overlays drawn at full size on top, pointer and audio wired in.
/// </summary>
public static partial class DesktopHost
{
    /// <summary>A scene share at or above this is drawn at the window's full size.</summary>
    private const float FullSizeShare = 0.999f;
    /// <summary>Milliseconds of a frame without a scene spent on the renderer's warm-up (one compile overruns it).</summary>
    private const double WarmUpBudgetMs = 4.0;
    /// <summary>Exit code when the window or the native library cannot be opened.</summary>
    public const int ExitNoWindow = 2;
    /// <summary>Exit code when a screenshot came out blank (one colour).</summary>
    public const int ExitBlankPicture = 3;
    /// <summary>Exit code when the start stopped on a fault (shown in the window until it was closed).</summary>
    public const int ExitStartFault = 4;

    /// <summary>Opens the window, lets start build the world's scenes, and runs until the window closes; returns the exit code.</summary>
    public static int Run(DesktopHostOptions options, Action<World> start)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(start);
        if (!TryOpenWindow(options, out string? problem))
        {
            Console.Error.WriteLine($"Pathcaster cannot open its window: {problem}");
            return ExitNoWindow;
        }

        WindowSession? session = null;
        // A window is played: no full blocking collection in the middle of a fight (the young
        // generations are small and quick; the old one is collected in the background).
        var latency = System.Runtime.GCSettings.LatencyMode;
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        try
        {
            string? dataFolder = null, folderFault = null;
            // A replay plays in a folder of its own: the player's save, log and records are never touched.
            try { dataFolder = options.ReplayPath is null ? DataFolder.DefaultPath() : null; }
            catch (DataFolderException e) { folderFault = e.Message; }
            session = new WindowSession(options, dataFolder, keepsLog: folderFault is null);
            if (folderFault is not null) session.World.ReportStartFault(folderFault);
            else
            {
                try { start(session.World); }
                catch (Exception e) { session.World.ReportStartFault(e.Message); }
            }
            return session.Loop();
        }
        finally
        {
            session?.Dispose();
            Raylib.CloseWindow();
            System.Runtime.GCSettings.LatencyMode = latency;
        }
    }

    /// <summary>The pieces that live as long as the window: world, GPU caches, font, audio, pointer.</summary>
    private sealed class WindowSession : IDisposable
    {
        private readonly DesktopHostOptions _options;
        private readonly GpuCache _cache = new();
        private readonly FontLibrary _fonts = new();
        private readonly SceneRenderer _renderer;
        private readonly RaylibPainter _painter;
        private readonly RaylibAudioOutput? _audio;
        private readonly DesktopPointerInput _pointer = new();
        private readonly WindowState _window = new();
        private readonly FrameStats _stats = new();
        private readonly FramePacer _pacer = new();
        private readonly FxaaPass? _fxaa;
        private RenderTexture2D _target;
        private int _targetW, _targetH;
        private long _beforeSwap, _afterSwap;
        private bool _presented;
        private long _uploadsNoted;
        private readonly List<string> _uploadNames = new();
        private bool _disposed;

        internal WindowSession(DesktopHostOptions options, string? dataFolder, bool keepsLog)
        {
            _options = options;
            _renderer = new SceneRenderer(_cache);
            _painter = new RaylibPainter(_cache, _fonts);
            // A window without multisampling (asked for FXAA, or the display had none) antialiases this way.
            if (!options.NoAntialiasing && WindowSamples <= 1) _fxaa = new FxaaPass();
            _audio = RaylibAudioOutput.TryOpen();
            _window.ShowStats = options.Debug;
            // Without a usable folder the world keeps a temporary one, only long enough to show why.
            World = new World(ComponentErrorMode.Log, dataFolder);
            World.Log.Verbose = options.Verbose;
            World.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (options.SceneScale is float share) World.Screen.SetSceneScale(share);
            World.Audio.Output = _audio;
            UiPointerDispatcher.Install(World);
            if (!_pointer.IsEventDriven) Log.Line("Pointer input is sampled once a frame: a click shorter than a frame may be lost.");
            // The local stand-ins of the outside services, drawn in the window through their overlays.
            Services = new Services.LocalServices(World);
            HostOverlays.Add(new NoticeOverlay());
            World.StartFaulted += message => HostOverlays.Add(new StartFaultOverlay(message, keepsLog ? World.Log.FilePath : null));
            // A measurement covers the last scene: the game, after its loading screen.
            World.Scenes.SceneLoaded += _ => _stats.Reset();
            // A late frame in the report says what the game logged in it (a cut, a save, a level start).
            if (options.Measure)
            {
                World.Log.Written += entry => _stats.Note(entry.Text);
                _cache.Uploaded = _uploadNames.Add;
            }
            Replay = new WindowReplay(World, options);
        }

        private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

        internal World World { get; }

        internal Services.LocalServices Services { get; }

        internal WindowReplay Replay { get; }

        internal int Loop()
        {
            int frames = 0;
            int exit = 0;
            // The library's own cap is off: it waits a relative time after each swap, so every late
            // frame pushes the rest back; the pacer keeps an absolute schedule instead.
            Raylib.SetTargetFPS(0);
            while (!Raylib.WindowShouldClose() && !Replay.StopRequested)
            {
                if (Replay.IsPlaying) _pointer.Discard();
                else
                {
                    _window.HandleKeys(World);
                    _window.SyncScreenSize();
                    _window.ReportFocus(World);
                    _pointer.Poll(World, Screen.Height);
                }
                // A start that stopped on a fault shows it and runs nothing more.
                long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                if (World.StartFault is null) Replay.Frame(Raylib.GetFrameTime());
                _audio?.Update(World.Audio.Effective);
                long drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
                _beforeSwap = _afterSwap = drawStart;
                _presented = false;
                frames++;
                bool capture = _options.ScreenshotPath is not null && frames == _options.Frames;
                _pacer.FrameRate = _options.Uncapped || Replay.IsPlaying ? 0 : System.Math.Max(0, Application.TargetFrameRate);
                exit = Render(capture);
                // A frame that drew nothing still keeps to the schedule.
                if (!_presented) _pacer.Wait();
                if (_options.Measure && _cache.Uploads != _uploadsNoted)
                {
                    _stats.Note($"{_cache.Uploads - _uploadsNoted} upload(s): {string.Join(", ", _uploadNames.Take(6))}");
                    _uploadsNoted = _cache.Uploads;
                    _uploadNames.Clear();
                }
                _stats.Record(Milliseconds(frameStart, drawStart), Milliseconds(drawStart, _beforeSwap), Milliseconds(_beforeSwap, _afterSwap), _pacer.LastWaitMs, _pacer.LastWakeLateMs);
                if (_options.Frames is int n && frames >= n) break;
            }
            if (_options.Measure) Console.WriteLine(_stats.Report(Screen.Width, Screen.Height, !_options.Uncapped) + $", {SceneDescription()}" + _stats.LateReport());
            if (World.ErrorCount > 0) Console.WriteLine($"{World.ErrorCount} component error(s) were logged during the run.");
            if (exit == 0 && World.StartFault is not null) return ExitStartFault;
            return exit;
        }

        private int Render(bool capture)
        {
            int w = Screen.Width, h = Screen.Height;
            if (World.Scenes.IsSceneUnstarted && !capture)
            {
                // A scene built at the end of this frame has not started: its screens are all still as
                // built and nothing is chosen yet. Nothing is drawn or swapped, so the last picture stays.
                return 0;
            }
            if (_window.IsMinimized && !capture)
            {
                // Nothing to see; keep the swap so the frame pacing still holds.
                Raylib.BeginDrawing();
                Present();
                return 0;
            }
            _cache.BeginFrame();
            var cam = Camera.Main;
            _renderer.ShowColliders = _window.ShowStats;
            World.Application.IsDebugView = _window.ShowStats;
            // At full size the scene goes straight into the window when it is multisampled (render textures
            // never are); without that, it goes through a full-size texture and the FXAA pass. A lower
            // quality choice draws into a smaller target and scales it up.
            bool full = Screen.SceneScale >= FullSizeShare;
            bool fxaa = full && _fxaa is not null;
            bool direct = full && !fxaa;
            if (!direct)
            {
                EnsureTarget(w, h, full ? 1f : Screen.SceneScale);
                Raylib.BeginTextureMode(_target);
                DrawScene(cam);
                Raylib.EndTextureMode();
            }
            else ReleaseTarget();

            Raylib.BeginDrawing();
            if (direct) DrawScene(cam);
            else if (fxaa) _fxaa!.Draw(_target, _targetW, _targetH);
            else
            {
                SurfaceClear.Clear(Raylib_cs.Color.Black);
                // Render textures are stored upside down: a negative source height flips them.
                Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _targetW, -_targetH), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
            _painter.Begin(w, h);
            UiPainter.Paint(World, _painter);
            World.Overlays.DrawAll(_painter);
            if (_window.ShowStats) DrawStats(w, h);
            int exit = 0;
            if (capture)
            {
                Rlgl.DrawRenderBatchActive();
                exit = Capture(_options.ScreenshotPath!);
            }
            Present();
            return exit;
        }

        /// <summary>
        /// Ends the frame: the swap (where a software renderer rasterises it), then the wait for the
        /// frame's deadline, so the interval between frames holds whatever the swap took as long as the
        /// frame fits; then the window's events are taken in, fresh for the next frame.
        /// </summary>
        private void Present()
        {
            _beforeSwap = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            _afterSwap = System.Diagnostics.Stopwatch.GetTimestamp();
            _pacer.Wait();
            if (_pacer.FrameRate > 0) Input.GlfwPointerEvents.PumpWindowEvents();
            _presented = true;
        }

        private void DrawScene(Camera? cam)
        {
            if (cam is null)
            {
                SurfaceClear.Clear(new Raylib_cs.Color(16, 24, 56, 255));
                // The loading screen has no scene: its frames compile the renderer's variants a few at a time.
                _renderer.WarmUp(WarmUpBudgetMs);
                return;
            }
            // A scene that came before the variants were all made has them made now, before its first picture.
            if (!_renderer.IsWarm) _renderer.WarmUp(-1);
            try { _renderer.Render(World, cam); }
            catch (Exception ex) { Log.Error($"Scene drawing failed: {ex.Message}"); }
        }

        private string SceneDescription() => Screen.SceneScale < FullSizeShare ? $"scene {_targetW}x{_targetH} scaled up"
            : $"scene {Screen.Width}x{Screen.Height} " + (_fxaa is not null ? "FXAA" : WindowSamples > 1 ? $"{WindowSamples}x AA" : "no AA");

        private void DrawStats(int w, int h)
        {
            string text = $"{Raylib.GetFPS()} fps  {_renderer.DrawCalls} draws  {_renderer.TrianglesDrawn} tris  {SceneDescription()}";
            _painter.DrawText(text, new ScreenRect(8, h - 40, w - 16, 32), 22f, TextAnchor.UpperLeft, Rendering.Color.White, Rendering.Color.Black, 2f);
        }

        private void ReleaseTarget()
        {
            if (_target.Id == 0) return;
            Raylib.UnloadRenderTexture(_target);
            _target = default;
            _targetW = _targetH = 0;
        }

        private void EnsureTarget(int w, int h, float share)
        {
            // The share applies to the window as it is now, so a resized window keeps a sharp picture.
            int tw = System.Math.Max(1, (int)MathF.Round(w * share));
            int th = System.Math.Max(1, (int)MathF.Round(h * share));
            if (tw == _targetW && th == _targetH && _target.Id != 0) return;
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _targetW = tw;
            _targetH = th;
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Replay.Dispose();
            Services.Dispose();
            World.Dispose();
            _audio?.Dispose();
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _fxaa?.Dispose();
            _renderer.Dispose();
            _fonts.Dispose();
            _cache.Dispose();
        }
    }
}
