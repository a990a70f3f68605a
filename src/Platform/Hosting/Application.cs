using System.Reflection;

namespace Pathcaster.Platform.Hosting;

/// <summary>Facts about the running application.</summary>
public static class Application
{
    /// <summary>The frame rate the game asks for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The version string shown to players (the entry assembly's informational version).</summary>
    public static string Version { get; set; } = ReadVersion();

    /// <summary>True while the application is hidden or minimised.</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>True while the developer's debug view (F3) is on; debug captions show only then.</summary>
    public static bool IsDebugView { get; internal set; }

    /// <summary>True while the window has focus.</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>Raised when the window is hidden or shown again (true when hidden).</summary>
    public static event Action<bool>? VisibilityChanged;

    internal static void RaiseVisibility(bool hidden) => VisibilityChanged?.Invoke(hidden);

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
