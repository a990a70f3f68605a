using Pathcaster.Game;
using Pathcaster.Platform.Replay;

namespace Pathcaster.App;

/// <summary>--replay FILE --headless: plays a recording without a window and says whether it matched to its end.</summary>
internal static class ReplayTool
{
    /// <summary>The switch that plays a replay without a window.</summary>
    public const string HeadlessSwitch = "--headless";
    /// <summary>Exit code when the replay parted from its recording.</summary>
    public const int ExitParted = 5;
    /// <summary>Exit code when the file cannot be read as a replay.</summary>
    public const int ExitUnreadable = 65;

    public static int RunHeadless(string path)
    {
        Recording recording;
        try { recording = Recording.Load(path); }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"The replay cannot be played: {e.Message}");
            return ExitUnreadable;
        }
        if (recording.CutOffNote is { } cut) Console.WriteLine($"Note: {cut}.");
        // A folder of its own, removed afterwards: the player's save, log and records are never touched.
        string folder = Path.Combine(Path.GetTempPath(), "pathcaster-replays", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = GameReplay.Playback(recording, folder, out var playback);
            var parted = playback.PlayToEnd();
            if (parted is not null)
            {
                Console.WriteLine(parted.ToString());
                return ExitParted;
            }
            Console.WriteLine($"The replay reached its end: {playback.FramesPlayed} frames, all {playback.DigestsCompared} state digests agree (end {StateDigest.Compute(host.World)}).");
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
