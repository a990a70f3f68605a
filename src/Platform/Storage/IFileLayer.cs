namespace Pathcaster.Platform.Storage;

/// <summary>
/// The few file operations a crash-safe writer and its reader need; the disk implements them, and a
/// test double can stop between any two of them to play a crash.
/// </summary>
public interface IFileLayer
{
    /// <summary>True when a file exists at the path (a link counts when it ends at a file).</summary>
    bool Exists(string path);

    /// <summary>True when the path is a regular file or a link that ends at one (not a FIFO, device or folder).</summary>
    bool IsRegularFile(string path);

    /// <summary>The whole content of a regular file of at most maxBytes; IOException otherwise.</summary>
    byte[] ReadAllBytes(string path, int maxBytes);

    /// <summary>Creates a folder with any missing parents (nothing happens when it exists).</summary>
    void CreateDirectory(string path);

    /// <summary>Creates a new file for writing; fails when anything, a link too, has the name (never follows one).</summary>
    Stream CreateNew(string path);

    /// <summary>Pushes a written stream through every cache down to the storage device.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Renames source over destination in one step, replacing what was there.</summary>
    void Rename(string source, string destination);

    /// <summary>Gives an existing file a second name that must be free (its data is shared, not copied); false when the system cannot.</summary>
    bool TryHardLink(string existing, string newPath);

    /// <summary>Renames a file; fails when the destination exists.</summary>
    void Move(string source, string destination);

    /// <summary>Removes a file (a link itself, never its target); nothing happens when it is missing.</summary>
    void Delete(string path);

    /// <summary>The final target of a link at the path, or null when the path is no link.</summary>
    string? LinkTarget(string path);

    /// <summary>The files of a folder whose names match a pattern (* and ?).</summary>
    IReadOnlyList<string> Files(string folder, string pattern);

    /// <summary>When a file was last written (UTC).</summary>
    DateTime LastWriteTimeUtc(string path);

    /// <summary>An exclusive lock on a lock file, held until disposed; null when another holder has it.</summary>
    IDisposable? TryLock(string path);

    /// <summary>Makes the renames inside a folder durable where the platform allows it (best effort, never throws).</summary>
    void FlushDirectory(string path);
}
