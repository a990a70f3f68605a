namespace Pathcaster.Platform.Storage;

/// <summary>
/// The few file operations a crash-safe writer and its reader need; the disk implements them, and a
/// test double can stop between any two of them to play a crash.
/// </summary>
public interface IFileLayer
{
    /// <summary>True when a file exists at the path.</summary>
    bool Exists(string path);

    /// <summary>The whole content of a file.</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>Creates a folder with any missing parents (nothing happens when it exists).</summary>
    void CreateDirectory(string path);

    /// <summary>Opens a file for writing, creating it or truncating it to zero length.</summary>
    Stream Create(string path);

    /// <summary>Pushes a written stream through every cache down to the storage device.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Puts source in the place of destination, keeping the old destination as backup (null keeps none).</summary>
    void Replace(string source, string destination, string? backup);

    /// <summary>Renames a file; fails when the destination exists.</summary>
    void Move(string source, string destination);

    /// <summary>Makes the renames inside a folder durable where the platform allows it (best effort, never throws).</summary>
    void FlushDirectory(string path);
}
