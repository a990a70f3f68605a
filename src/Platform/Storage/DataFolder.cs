using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Storage;

/// <summary>
/// The persistent data folder of the running world (<see cref="World.DataFolder"/>). The desktop host
/// gives its world the platform's folder (<see cref="DefaultPath"/>); other worlds get their own.
/// </summary>
public static class DataFolder
{
    private const string AppFolderName = "Pathcaster";

    /// <summary>The running world's data folder (not created until something writes there).</summary>
    public static string Path
        => World.Current?.DataFolder ?? throw new InvalidOperationException("No world is running: the data folder belongs to a world.");

    /// <summary>The platform's folder: XDG on Linux, local application data elsewhere.</summary>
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

    /// <summary>A fresh folder under the temporary folder, for a world given none.</summary>
    internal static string NewTemporary()
        => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pathcaster-worlds", Guid.NewGuid().ToString("N"));
}
