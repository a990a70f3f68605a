using System.Text;
using System.Text.Json;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

// Reading the file, and what happens when it cannot be read: the progress in an unreadable file is
// never overwritten; the backup is tried, and failing that the file is kept aside.
public sealed partial class SaveSystem
{
    /// <summary>Ending of an unreadable save kept aside (a number follows when one is kept already).</summary>
    public const string UnreadableSuffix = ".unreadable";
    /// <summary>Most unreadable files kept aside before the store stops trying new names.</summary>
    public const int MaxUnreadableCopies = 100;

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>Reads the file into <see cref="save"/>, falls back to the backup, or creates the file.</summary>
    private void LoadJson()
    {
        string main = SaveFilePath, backup = BackupFilePath;
        if (!files.Exists(main))
        {
            // No file but a backup: a crash came between keeping a bad file aside and the next write.
            if (files.Exists(backup) && TryRead(backup, out var fromBackup, out _))
            {
                Accept(fromBackup);
                Log.Error("The save file was missing; its backup " + Path.GetFileName(backup) + " was loaded.");
                return;
            }
            CreateFileSave();
            return;
        }
        if (TryRead(main, out var record, out string reason))
        {
            Accept(record);
            return;
        }
        if (files.Exists(backup) && TryRead(backup, out var older, out _))
        {
            string? keptAs = KeepAside(main);
            Accept(older);
            Log.Error(keptAs is not null
                ? $"The save file could not be read ({reason}); it was kept as {keptAs} and its backup {Path.GetFileName(backup)} was loaded."
                : $"The save file could not be read ({reason}) nor moved aside; its backup {Path.GetFileName(backup)} was loaded and saving is off until the next start.");
            return;
        }
        string? kept = KeepAside(main);
        if (kept is null)
        {
            Log.Error($"The save file could not be read ({reason}), nor its backup, nor could it be moved aside; the game goes on with a new record and saving is off until the next start.");
            return;
        }
        Log.Error($"The save file could not be read ({reason}), nor its backup; it was kept as {kept} and a new record was started.");
        CreateFileSave();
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

    private void Accept(SaveData record)
    {
        save = record;
        Log.Line(GameSeconds() + " Logic.LoadJson");
    }

    /// <summary>Reads and checks one file; false with the reason (never the key) when it is not a save.</summary>
    private bool TryRead(string path, out SaveData record, out string reason)
    {
        record = null!;
        try
        {
            byte[] bytes = files.ReadAllBytes(path);
            // Whole-file text reading drops a byte-order mark; an edited file may have gained one.
            var body = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsSpan(Utf8Bom.Length) : bytes.AsSpan();
            string json = decrypt(Encoding.UTF8.GetString(body));
            SaveData? parsed;
            try { parsed = JsonSerializer.Deserialize(json, SaveJsonContext.Default.SaveData); }
            catch (JsonException) { throw new SaveUnreadableException("its text is not a save record"); }
            if (parsed is null) throw new SaveUnreadableException("its text is not a save record");
            string? fault = RecordFault(parsed);
            if (fault is not null) throw new SaveUnreadableException(fault);
            record = parsed;
            reason = "";
            return true;
        }
        catch (SaveUnreadableException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = "it could not be opened: " + e.Message; }
        return false;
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

    /// <summary>Moves an unreadable file to a name of its own; the new name, or null when it could not be moved.</summary>
    private string? KeepAside(string path)
    {
        for (int i = 1; i <= MaxUnreadableCopies; i++)
        {
            string target = path + UnreadableSuffix + (i == 1 ? "" : "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (files.Exists(target)) continue;
            try
            {
                files.Move(path, target);
                files.FlushDirectory(SaveFolderPath);
                return Path.GetFileName(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another copy took the name in between: try the next; anything else ends the attempt.
                if (files.Exists(target) && files.Exists(path)) continue;
                Log.Error("The unreadable save file could not be moved aside: " + e.Message);
                break;
            }
        }
        isWriteBlocked = true;
        return null;
    }
}
