using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

// The save folder belongs to one copy of the game at a time; a second one plays without saving,
// and the player is told once when a run cannot save.
public sealed partial class SaveSystem
{
    /// <summary>Notice of a second copy of the game on one save folder.</summary>
    public const string SecondInstanceNotice = "Pathcaster is already running with this save: this window plays without saving.";
    /// <summary>Start of the notice of a run that cannot save.</summary>
    public const string CannotSaveNotice = "Your progress cannot be saved: ";

    private bool isCannotSaveShown;
    // Reasons the writer thread could not save, waiting for the main thread to show them.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> writeFailures = new();

    /// <summary>Takes the folder's lock, or marks the run as a second copy; clears temporary files a crash left.</summary>
    private void TakeFolder()
    {
        try
        {
            files.CreateDirectory(SaveFolderPath);
            folderLock = files.TryLock(Path.Combine(SaveFolderPath, LockFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock can be had (a read-only folder): saving will fail on its own and say so.
            Log.Line("The save folder cannot be locked: " + e.Message);
            return;
        }
        if (folderLock is null)
        {
            isSecondInstance = true;
            BlockWrites("another copy of the game is using this save");
            Log.Error("Another copy of the game holds the save folder; this one reads the save and plays without saving.");
            ShowNotice(SecondInstanceNotice);
            return;
        }
        ClearLeftovers();
    }

    /// <summary>Lets the folder go (when the store goes, or a test starts another store in its place), once every save made is on disk.</summary>
    internal void ReleaseFolder()
    {
        try { Flush(); }
        finally
        {
            saveWriter?.Close();
            folderLock?.Dispose();
            folderLock = null;
        }
    }

    private void ClearLeftovers()
    {
        // Only the holder of the lock may: another copy's write in progress would lose its file.
        var patterns = new[] { AtomicFileWriter.TempPattern(SaveFileName + "*"), SaveFileName + AtomicFileWriter.TempSuffix };
        foreach (var pattern in patterns)
        foreach (var path in files.Files(SaveFolderPath, pattern))
        {
            try { files.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Line("A leftover temporary save file could not be removed: " + e.Message); }
        }
    }

    private void BlockWrites(string reason)
    {
        if (isWriteBlocked) return;
        isWriteBlocked = true;
        writeBlockedReason = reason;
    }

    /// <summary>From the writer thread: the notice is shown on the main thread, at the next frame or flush.</summary>
    private void ReportCannotSave(string reason)
    {
        writeFailures.Enqueue(reason);
        world?.Post(ShowWriteNotices);
    }

    private void ShowWriteNotices()
    {
        while (writeFailures.TryDequeue(out var reason)) ShowCannotSave(reason);
    }

    /// <summary>Tells the player once that this run's progress is not being saved.</summary>
    private void ShowCannotSave(string reason)
    {
        if (isCannotSaveShown) return;
        isCannotSaveShown = true;
        if (!isSecondInstance) ShowNotice(CannotSaveNotice + reason + ".");
    }

    private static void ShowNotice(string text) => World.Current?.Notices.Show(text);
}
