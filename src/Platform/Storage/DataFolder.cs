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

    /// <summary>
    /// The platform's folder: XDG on Linux, local application data elsewhere; always absolute. Throws
    /// <see cref="DataFolderException"/>, saying what to set, when the environment gives no usable home.
    /// </summary>
    public static string DefaultPath() => DefaultPath(Environment.GetEnvironmentVariable);

    /// <summary>The platform's folder as the given environment would make it (tests pass their own).</summary>
    public static string DefaultPath(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = environment("XDG_DATA_HOME");
            // An XDG path must be absolute; a relative one is ignored, as the XDG rules say.
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, AppFolderName);
            // HOME itself, not the runtime's lookup: that one answers "" for a home that does not
            // exist, and a relative path would put the player's save under the working directory.
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home) || !System.IO.Path.IsPathRooted(home))
                throw new DataFolderException($"No folder for the saves: HOME is {Describe(home)} and XDG_DATA_HOME is {Describe(xdg)}. Set HOME, or XDG_DATA_HOME, to an absolute folder.");
            if (!Directory.Exists(home))
                throw new DataFolderException($"No folder for the saves: HOME names '{home}', which does not exist. Set HOME, or XDG_DATA_HOME, to an existing absolute folder.");
            return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
        }
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local) || !System.IO.Path.IsPathRooted(local))
            throw new DataFolderException("No folder for the saves: the system names no local application data folder.");
        return System.IO.Path.Combine(local, AppFolderName);
    }

    private static string Describe(string? value) => value is null ? "not set" : value.Length == 0 ? "empty" : $"the relative path '{value}'";

    /// <summary>A fresh folder under the temporary folder, for a world given none.</summary>
    internal static string NewTemporary()
        => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pathcaster-worlds", Guid.NewGuid().ToString("N"));
}
