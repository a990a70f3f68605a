using System.Globalization;
using Pathcaster.Platform.Replay;

namespace Pathcaster.Game.Tests;

/// <summary>
/// Where the long tests keep the replay of a failure they find, so a developer can play it again with
/// --replay: the folder PATHCASTER_FAILURE_REPLAYS names, else failure-replays beside the test binaries.
/// </summary>
internal static class FailureReplays
{
    public const string FolderVariable = "PATHCASTER_FAILURE_REPLAYS";

    public static string Folder => Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } f
        ? Path.GetFullPath(f)
        : Path.Combine(AppContext.BaseDirectory, "failure-replays");

    /// <summary>A new file in the folder for a replay of the named test (the time keeps runs apart).</summary>
    public static string PathFor(string name)
        => Path.Combine(Folder, $"{name}-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.replay");

    /// <summary>The line a failure message carries to say where its replay is and how to play it.</summary>
    public static string Note(string path)
        => $"The replay of this run is kept at {path}; play it with: dotnet Pathcaster.dll --replay {path} --headless (or without --headless to watch it).";

    /// <summary>
    /// Runs a recorded test body; when it fails, the run recorded so far is written to the folder and the
    /// failure is thrown again with its message followed by where the replay is.
    /// </summary>
    public static void Keep(ReplayRecorder recorder, string name, Action body)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        try
        {
            body();
        }
        catch (Exception e) when (e is not ReplayKeptException)
        {
            string path = PathFor(name);
            recorder.Finish().Save(path);
            throw new ReplayKeptException($"{e.Message}\n{Note(path)}", path, e);
        }
    }
}

/// <summary>A test failure whose replay was kept: the message ends with where it is.</summary>
internal sealed class ReplayKeptException(string message, string path, Exception inner) : Exception(message, inner)
{
    public string ReplayPath { get; } = path;
}
