using System.Globalization;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

// Files that cannot be read are moved aside, never written over; the oldest go beyond a bound,
// so keeping them can never turn saving off.
public sealed partial class SaveSystem
{
    /// <summary>Moves an unreadable file (and its integrity record) to a name of its own; the new name, or null when it could not be moved.</summary>
    private string? KeepAside(string path)
    {
        try
        {
            var copies = KeptCopies();
            // Beyond the bound the oldest copy goes: a copy of that age is very unlikely to be the
            // only one of the player's progress, and a full set must never stop saving.
            while (copies.Count >= MaxUnreadableCopies)
            {
                string oldest = copies[^1];
                files.Delete(oldest + SaveIntegrity.Suffix);
                files.Delete(oldest);
                Log.Line("The oldest unreadable save kept aside, " + Path.GetFileName(oldest) + ", was removed.");
                copies.RemoveAt(copies.Count - 1);
            }
            for (int i = 1; i <= MaxUnreadableCopies + 1; i++)
            {
                string target = path + UnreadableSuffix + (i == 1 ? "" : "-" + i.ToString(CultureInfo.InvariantCulture));
                if (files.Exists(target) || files.LinkTarget(target) is not null) continue;
                files.Move(path, target);
                if (files.Exists(path + SaveIntegrity.Suffix))
                {
                    files.Delete(target + SaveIntegrity.Suffix);
                    files.Move(path + SaveIntegrity.Suffix, target + SaveIntegrity.Suffix);
                }
                files.FlushDirectory(SaveFolderPath);
                return Path.GetFileName(target);
            }
            Log.Error("No free name was left to keep the unreadable save " + Path.GetFileName(path) + " aside.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The unreadable save " + Path.GetFileName(path) + " could not be moved aside: " + e.Message);
        }
        // Writing now would destroy the only copy of whatever that file holds.
        BlockWrites("an unreadable save could not be moved aside");
        return null;
    }

    /// <summary>The copies kept aside, newest first.</summary>
    private List<string> KeptCopies()
        => files.Files(SaveFolderPath, SaveFileName + "*" + UnreadableSuffix + "*")
            .Where(p => !p.EndsWith(SaveIntegrity.Suffix, StringComparison.Ordinal))
            .OrderByDescending(files.LastWriteTimeUtc)
            .ThenByDescending(p => p, StringComparer.Ordinal)
            .ToList();

    /// <summary>The newest copy kept aside that the key in use reads cleanly, or null.</summary>
    private (string path, SaveRead read)? NewestKeptCopy()
    {
        List<string> copies;
        try { copies = KeptCopies(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var path in copies)
        {
            var read = TryRead(path);
            if (read.IsClean) return (path, read);
        }
        return null;
    }
}
