using System.Reflection;

namespace Pathcaster.Platform.Hosting;

/// <summary>Facts about the application as one world sees it.</summary>
public sealed class ApplicationState
{
    private static readonly string EntryVersion = ReadVersion();
    internal static readonly ApplicationState Detached = new();

    /// <summary>The frame rate the game asks for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The version string shown to players (the entry assembly's informational version).</summary>
    public string Version { get; set; } = EntryVersion;

    /// <summary>True while the application is hidden or minimised.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>True while the developer's debug view (F3) is on; debug captions show only then.</summary>
    public bool IsDebugView { get; internal set; }

    /// <summary>True while the window has focus.</summary>
    public bool IsFocused { get; internal set; } = true;

    /// <summary>Raised when the window is hidden or shown again (true when hidden).</summary>
    public event Action<bool>? VisibilityChanged;

    internal void RaiseVisibility(bool hidden) => VisibilityChanged?.Invoke(hidden);

    /// <summary>Raised when the player asks to go back (Esc on the desktop, the back button of a phone).</summary>
    public event Action? BackPressed;

    internal void RaiseBack() => BackPressed?.Invoke();

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(ApplicationState).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
