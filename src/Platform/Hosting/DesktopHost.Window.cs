using Pathcaster.Platform.Scene;
using Raylib_cs;

namespace Pathcaster.Platform.Hosting;

public static partial class DesktopHost
{
    private static bool TryOpenWindow(DesktopHostOptions options, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // The native library would crash the process without a display; say so instead.
            problem = "no display (DISPLAY is not set). Run it on a desktop, or under xvfb-run.";
            return false;
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            InitWindowAntialiased(options);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            problem = $"the native raylib library could not be loaded ({ex.GetType().Name}: {ex.Message}).";
            return false;
        }
        if (!Raylib.IsWindowReady())
        {
            problem = "the window did not open (no OpenGL 3.3 context?).";
            return false;
        }
        // Esc belongs to the game (back, close a panel); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(240, 320);
        return true;
    }

    /// <summary>Window concerns of one frame: full screen, size, focus and minimising.</summary>
    private sealed class WindowState
    {
        private int _windowedW, _windowedH;
        private bool _fullScreen;
        private bool _hadFocus;

        internal bool IsMinimized { get; private set; }
        /// <summary>The F3 view: frame statistics and the physics colliders.</summary>
        internal bool ShowStats { get; set; }

        internal void HandleKeys(World world)
        {
            // The library queues every key press as it happens; its per-frame key state would miss a
            // key pressed and released between two frames.
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            {
                if (key == KeyboardKey.F11 || (alt && key == KeyboardKey.Enter)) ToggleFullScreen();
                else if (key == KeyboardKey.F3) ShowStats = !ShowStats;
                // Esc is the game's back key (pause, close a panel); only closing the window quits.
                else if (key == KeyboardKey.Escape) world.PressBack();
            }
        }

        private void ToggleFullScreen()
        {
            if (!_fullScreen)
            {
                _windowedW = Raylib.GetScreenWidth();
                _windowedH = Raylib.GetScreenHeight();
                Raylib.ToggleBorderlessWindowed();
                _fullScreen = true;
            }
            else
            {
                Raylib.ToggleBorderlessWindowed();
                if (_windowedW > 0 && _windowedH > 0) Raylib.SetWindowSize(_windowedW, _windowedH);
                _fullScreen = false;
            }
        }

        internal void SyncScreenSize()
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w > 0 && h > 0 && (w != Screen.Width || h != Screen.Height)) Screen.SetSize(w, h);
        }

        internal void ReportFocus(World world)
        {
            bool focused = Raylib.IsWindowFocused();
            IsMinimized = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            world.Application.IsFocused = focused;
            _hadFocus |= focused;
            // Focus loss counts only once the window had focus: a display without a window manager never gives it.
            bool paused = IsMinimized || (_hadFocus && !focused);
            if (paused != world.Application.IsPaused) world.SetApplicationPaused(paused);
        }
    }
}
