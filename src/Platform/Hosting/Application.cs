using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Hosting;

/// <summary>The running world's application facts (<see cref="World.Application"/>), by the names the game uses.</summary>
public static class Application
{
    private static ApplicationState Now => World.Current?.Application ?? ApplicationState.Detached;

    /// <summary>The frame rate the game asks for.</summary>
    public static int TargetFrameRate
    {
        get => Now.TargetFrameRate;
        set => World.Running.Application.TargetFrameRate = value;
    }

    /// <summary>The version string shown to players (the entry assembly's informational version).</summary>
    public static string Version
    {
        get => Now.Version;
        set => World.Running.Application.Version = value;
    }

    /// <summary>True while the application is hidden or minimised.</summary>
    public static bool IsPaused => Now.IsPaused;

    /// <summary>True while the developer's debug view (F3) is on; debug captions show only then.</summary>
    public static bool IsDebugView => Now.IsDebugView;

    /// <summary>True while the window has focus.</summary>
    public static bool IsFocused => Now.IsFocused;

    /// <summary>Raised when the running world's window is hidden or shown again (true when hidden).</summary>
    public static event Action<bool>? VisibilityChanged
    {
        add => World.Running.Application.VisibilityChanged += value;
        remove { if (World.Current is { } world) world.Application.VisibilityChanged -= value; }
    }

    /// <summary>Raised when the player asks to go back (Esc on the desktop); it never quits the game.</summary>
    public static event Action? BackPressed
    {
        add => World.Running.Application.BackPressed += value;
        remove { if (World.Current is { } world) world.Application.BackPressed -= value; }
    }
}
