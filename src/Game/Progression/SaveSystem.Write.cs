using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

// The one save operation. The record is made and encrypted on the caller's thread, in buffers kept
// between saves, then handed to the store's writer thread, which makes its integrity record and
// puts each save on disk whole and in order, so a frame never waits for the disk. Each file is
// replaced in one step (a temporary file, flushed, renamed over), so a crash at any point leaves
// the old or the new record; the integrity record of a file is removed before the file changes and
// written after, so a crash between them leaves a file without one, which is read as before.
// Integrity records are not flushed on their own (one lost to a power cut only leaves its file
// without one), and the folder is flushed once, at the end.
public sealed partial class SaveSystem
{
    /// <summary>Writes the whole record; the one save operation every writer calls.</summary>
    public void SaveJson()
    {
        saveWriter?.ThrowIfFaulted();
        if (string.IsNullOrEmpty(savePatch))
        {
            // Writing before the load would replace the player's file with the initial record.
            Log.Error("SaveJson was called before the save store loaded; nothing was written.");
            return;
        }
        WriteSave();
        var encoded = Encoder.Encode(save);
        if (isWriteBlocked)
        {
            encoded.Return();
            ShowCannotSave(writeBlockedReason);
            return;
        }
        Writer.Enqueue(() => WriteFiles(encoded));
        // Logged here, in the order of the game's other lines; a write that then fails says so itself.
        Log.Line(GameSeconds() + " Logic.SaveJson");
    }

    /// <summary>
    /// Waits until every save made so far is on disk, and shows what the writes had to tell; throws
    /// what a write threw that was not the disk refusing it. Quitting calls it (the store's OnDestroy).
    /// </summary>
    public void Flush()
    {
        saveWriter?.Flush();
        ShowWriteNotices();
    }

    /// <summary>True while the writer thread runs: from the load on, so no frame pays for starting it.</summary>
    internal bool IsWriterRunning => saveWriter?.IsRunning == true;

    private SaveWriter Writer => saveWriter ??= new SaveWriter();

    /// <summary>The caller's part of a save without the hand-off (for the benchmarks).</summary>
    internal EncodedSave EncodeForBench()
    {
        WriteSave();
        return Encoder.Encode(save);
    }

    private SaveEncoder Encoder => encoder ??= new SaveEncoder(Cipher);

    // On the writer thread: the integrity record and the disk part of one save.
    private void WriteFiles(EncodedSave encoded)
    {
        byte[] bytes;
        SaveIntegrity sum;
        try
        {
            // An array of its own: the store keeps it as the file on disk, for the next backup.
            bytes = encoded.FileSpan.ToArray();
            sum = SaveIntegrity.Of(bytes, encoded.TextSpan, secret, addSecret);
        }
        finally { encoded.Return(); }
        // A write before this one may have found the folder unsafe to write.
        if (isWriteBlocked)
        {
            ReportCannotSave(writeBlockedReason);
            return;
        }
        try
        {
            // The folder is made again if it vanished while the game ran.
            files.CreateDirectory(SaveFolderPath);
            var writer = new AtomicFileWriter(files);
            if (!KeepBackup(writer))
            {
                ReportCannotSave(writeBlockedReason);
                return;
            }
            files.Delete(SaveFilePath + SaveIntegrity.Suffix);
            writer.Write(SaveFilePath, bytes, flushFolder: false);
            mainBytes = bytes;
            mainSum = sum;
            writer.Write(SaveFilePath + SaveIntegrity.Suffix, sum.ToBytes(), flushData: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The files on disk still hold the last good save; the next save tries again.
            Log.Error("The save could not be written: " + e.Message);
            ReportCannotSave("the disk refused the write");
        }
    }

    /// <summary>
    /// Makes the file on disk the backup, when this run trusts it; a backup that was not read
    /// cleanly is kept aside first, and a save file this run did not read is never written over.
    /// False when the save file must not be written (something could not be kept aside).
    /// </summary>
    private bool KeepBackup(AtomicFileWriter writer)
    {
        if (mainBytes is null)
        {
            if (files.Exists(SaveFilePath) || files.LinkTarget(SaveFilePath) is not null) return KeepAside(SaveFilePath) is not null;
            return true;
        }
        if (!files.Exists(SaveFilePath)) return true;
        if (backupKind is SaveReadKind.Unreadable or SaveReadKind.OtherKey && files.Exists(BackupFilePath) && KeepAside(BackupFilePath) is null)
            return false;
        files.Delete(BackupFilePath + SaveIntegrity.Suffix);
        // The file on disk is the one this run trusts; it becomes the backup without a copy where it can.
        writer.CopyFrom(SaveFilePath, mainBytes, BackupFilePath, flushFolder: false);
        backupKind = SaveReadKind.Clean;
        writer.Write(BackupFilePath + SaveIntegrity.Suffix, mainSum.ToBytes(), flushData: false, flushFolder: false);
        return true;
    }
}
