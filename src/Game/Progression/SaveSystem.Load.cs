using System.Text;
using System.Text.Json;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

// Reading the file, and what happens when it cannot be read: nothing unreadable is ever written
// over. The backup is tried, then the copies kept aside, newest first; what cannot be read is kept
// aside under a name of its own, where a later start with the right key still finds it.
public sealed partial class SaveSystem
{
    /// <summary>Ending of an unreadable save kept aside (a number follows when one is kept already).</summary>
    public const string UnreadableSuffix = ".unreadable";
    /// <summary>Most unreadable files kept aside; beyond it the oldest goes, so saving never stops for them.</summary>
    public const int MaxUnreadableCopies = 20;
    /// <summary>Notice when the save could not be read and a new game began.</summary>
    public const string NewGameNotice = "Your saved progress could not be read. It is kept aside, and a new game was started.";
    /// <summary>Notice when a damaged save was replaced by the one before it.</summary>
    public const string BackupNotice = "Your save was damaged; the one before it was loaded.";

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    // The bytes and integrity record of the save file on disk when this run trusts it (read cleanly
    // or written here); null while there is none. Only a trusted file becomes the backup.
    private byte[]? mainBytes;
    private SaveIntegrity mainSum;
    private SaveReadKind backupKind = SaveReadKind.Missing;

    /// <summary>
    /// Reads the file into <see cref="save"/>, falls back to the backup or a kept copy, or creates
    /// the file; false when the start must stop (a key setting that opens no save).
    /// </summary>
    private bool LoadJson()
    {
        string main = SaveFilePath, backup = BackupFilePath;
        var fromMain = TryRead(main);
        var fromBackup = TryRead(backup);
        backupKind = fromBackup.Kind;
        if (fromMain.IsClean)
        {
            Accept(fromMain);
            Trust(fromMain);
            GiveSum(main, fromMain);
            GiveSum(backup, fromBackup);
            return true;
        }
        if (fromBackup.IsClean)
        {
            Accept(fromBackup);
            GiveSum(backup, fromBackup);
            if (fromMain.Kind == SaveReadKind.Missing)
            {
                // A crash came between keeping a bad file aside and the next write.
                Log.Error("The save file was missing; its backup " + Path.GetFileName(backup) + " was loaded.");
                return true;
            }
            string? keptAs = KeepAside(main);
            Log.Error(keptAs is not null
                ? $"The save file could not be read ({fromMain.Reason}); it was kept as {keptAs} and its backup {Path.GetFileName(backup)} was loaded."
                : $"The save file could not be read ({fromMain.Reason}) nor moved aside; its backup {Path.GetFileName(backup)} was loaded and saving is off until the next start.");
            ShowNotice(BackupNotice);
            return true;
        }
        if (fromMain.Kind == SaveReadKind.Missing && fromBackup.Kind == SaveReadKind.Missing)
        {
            CreateFileSave();
            return true;
        }
        if (isKeySettingInForce)
        {
            // Another build's key, or a mistyped one: a new record would bury the player's saves.
            BlockWrites("the save key setting opens no save");
            string why = fromMain.Kind == SaveReadKind.OtherKey || fromBackup.Kind == SaveReadKind.OtherKey
                ? "they were written with another key or vector"
                : "they cannot be read: " + (fromMain.Kind == SaveReadKind.Missing ? fromBackup.Reason : fromMain.Reason);
            World.Current?.ReportStartFault(
                $"The save key setting ({SaveKeySetting.KeyVariable}, {SaveKeySetting.IvVariable}) opens neither {SaveFileName} nor its backup: {why}. " +
                "Nothing was written. Unset the setting to use the game's own key, or set the key and vector these saves were written with.");
            return false;
        }
        var kept = NewestKeptCopy();
        string? mainKeptAs = fromMain.Kind == SaveReadKind.Missing ? null : KeepAside(main);
        string what = fromMain.Kind == SaveReadKind.Missing ? "was missing" : $"could not be read ({fromMain.Reason})";
        string where = mainKeptAs is null ? "" : $"; it was kept as {mainKeptAs}";
        if (kept is not null)
        {
            Accept(kept.Value.read);
            Log.Error($"The save file {what}, nor its backup{where}; the copy kept as {Path.GetFileName(kept.Value.path)} was loaded.");
            ShowNotice(BackupNotice);
        }
        else
        {
            Log.Error($"The save file {what}, nor its backup{where}, and a new record was started.");
            ShowNotice(NewGameNotice);
        }
        CreateFileSave();
        return true;
    }

    /// <summary>Creates the save folder and writes the record in use.</summary>
    private void CreateFileSave()
    {
        try { files.CreateDirectory(SaveFolderPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The save folder could not be created: " + e.Message);
        }
        SaveJson();
    }

    private void Accept(SaveRead read)
    {
        save = read.Record!;
        Log.Line(GameSeconds() + " Logic.LoadJson");
    }

    private void Trust(SaveRead read)
    {
        mainBytes = read.Bytes;
        mainSum = read.Sum;
    }

    /// <summary>A file read cleanly without an integrity record (every older save) gets one.</summary>
    private void GiveSum(string path, SaveRead read)
    {
        if (!read.IsClean || read.HadSum || isWriteBlocked) return;
        try
        {
            // An integrity record is ours alone: whatever stands at its name (a link someone put
            // there included) is removed, never written through.
            files.Delete(path + SaveIntegrity.Suffix);
            new AtomicFileWriter(files).Write(path + SaveIntegrity.Suffix, read.Sum.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line("The integrity record of " + Path.GetFileName(path) + " could not be written: " + e.Message);
        }
    }

    /// <summary>Reads and checks one file; never throws: whatever goes wrong makes it unreadable, with the reason (never the key).</summary>
    private SaveRead TryRead(string path)
    {
        try
        {
            if (!files.Exists(path) && files.LinkTarget(path) is null) return SaveRead.Missing;
            byte[] bytes = files.ReadAllBytes(path, MaxFileBytes);
            var sum = ReadSum(path);
            if (sum is { } recorded && !recorded.MatchesFile(bytes))
                return new SaveRead(SaveReadKind.Unreadable, "it is damaged: it does not match its integrity record");
            // Whole-file text reading drops a byte-order mark; an edited file may have gained one.
            var body = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsSpan(Utf8Bom.Length) : bytes.AsSpan();
            string json;
            try { json = decrypt(Encoding.UTF8.GetString(body)); }
            catch (SaveUnreadableException e) when (sum is not null)
            {
                return new SaveRead(SaveReadKind.OtherKey, "it is whole, but the save key in use does not open it (" + e.Message + ")");
            }
            var computed = SaveIntegrity.Of(bytes, json, secret, addSecret);
            if (sum is { } known && !string.Equals(known.TextHash, computed.TextHash, StringComparison.Ordinal))
                return new SaveRead(SaveReadKind.OtherKey, "it is whole, but the save key in use opens it to other text (another key or vector)");
            var record = Parse(json, Path.GetFileName(path));
            return new SaveRead(SaveReadKind.Clean, "", record, bytes, computed, sum is not null);
        }
        catch (SaveUnreadableException e) { return new SaveRead(SaveReadKind.Unreadable, e.Message); }
        catch (Exception e) { return new SaveRead(SaveReadKind.Unreadable, "it could not be read: " + e.Message); }
    }

    private SaveIntegrity? ReadSum(string path)
    {
        string sumPath = path + SaveIntegrity.Suffix;
        if (!files.Exists(sumPath)) return null;
        try
        {
            var sum = SaveIntegrity.Parse(files.ReadAllBytes(sumPath, SaveIntegrity.MaxBytes));
            if (sum is null) Log.Line($"The integrity record {Path.GetFileName(sumPath)} is not one; the save is read without it.");
            return sum;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"The integrity record {Path.GetFileName(sumPath)} cannot be read ({e.Message}); the save is read without it.");
            return null;
        }
    }

    /// <summary>The record of a JSON text; bad progress entries are dropped with a line each.</summary>
    private SaveData Parse(string json, string fileName)
    {
        SaveData? parsed;
        try { parsed = JsonSerializer.Deserialize(json, SaveJsonContext.Default.SaveData); }
        catch (JsonException) { throw new SaveUnreadableException("its text is not a save record"); }
        if (parsed is null) throw new SaveUnreadableException("its text is not a save record");
        if (parsed.parameters is null) throw new SaveUnreadableException("its progress list is not a list");
        // Keys this version does not know are kept only for the newer version that wrote them.
        if (!IsNewerVersion(parsed.nameSave)) parsed.newerKeys = null;
        var names = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<SaveParameter>(parsed.parameters.Count);
        for (int i = 0; i < parsed.parameters.Count; i++)
        {
            var entry = parsed.parameters[i];
            string? problem = entry.name is null ? $"progress entry {i} has no name"
                : !names.Add(entry.name) ? $"progress entry {i} repeats the name \"{entry.name}\""
                : null;
            if (problem is null) kept.Add(entry);
            else Log.Error($"{fileName}: {problem}; it was dropped and the rest loaded.");
        }
        parsed.parameters = kept;
        return parsed;
    }

    /// <summary>Why a record cannot be indexed by name, or null when it can.</summary>
    private static string? RecordFault(SaveData record)
    {
        if (record.parameters is null) return "its progress list is not a list";
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in record.parameters)
        {
            if (entry.name is null) return "a progress entry has no name";
            if (!names.Add(entry.name)) return $"two progress entries are named \"{entry.name}\"";
        }
        return null;
    }

    /// <summary>Strict at set-up: the initial record must be one the store can index.</summary>
    private static void CheckRecord(SaveData? record, string what)
    {
        if (record is null) throw new InvalidOperationException($"{what} is missing.");
        string? fault = RecordFault(record);
        if (fault is not null) throw new InvalidOperationException($"{what} cannot be used: {fault}.");
    }
}
