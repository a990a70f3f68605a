namespace Pathcaster.Platform.Storage;

/// <summary>The persistent data folder: XDG on Linux, local application data elsewhere; hosts may point it elsewhere.</summary>
public static class DataFolder
{
    private const string AppFolderName = "Pathcaster";
    private static string? _override;

    /// <summary>The folder's full path (not created until something writes there).</summary>
    public static string Path => _override ?? DefaultPath();

    /// <summary>Points the data folder elsewhere (tests use a temporary folder); null restores the default.</summary>
    public static void Override(string? path) => _override = path is null ? null : System.IO.Path.GetFullPath(path);

    /// <summary>The platform's default folder.</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // An XDG path must be absolute; a relative one is ignored, as the XDG rules say.
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, AppFolderName);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
