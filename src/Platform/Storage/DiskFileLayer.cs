namespace Pathcaster.Platform.Storage;

/// <summary>The file layer of the real disk.</summary>
public sealed class DiskFileLayer : IFileLayer
{
    /// <summary>The one instance (it holds no state).</summary>
    public static DiskFileLayer Instance { get; } = new();

    /// <inheritdoc />
    public bool Exists(string path) => File.Exists(path);

    /// <inheritdoc />
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <inheritdoc />
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <inheritdoc />
    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <inheritdoc />
    public void FlushToDisk(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    /// <inheritdoc />
    public void Replace(string source, string destination, string? backup)
    {
        // On Unix this hard-links the old file to the backup and then renames over it, so at every
        // instant the destination holds either the old or the new content.
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);
    }

    /// <inheritdoc />
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    /// <inheritdoc />
    public void FlushDirectory(string path)
    {
        // Windows has no portable way to flush a folder, and its replace is journalled by NTFS.
        if (OperatingSystem.IsWindows()) return;
        UnixDirectorySync.TrySync(path);
    }
}
