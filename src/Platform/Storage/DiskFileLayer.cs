namespace Pathcaster.Platform.Storage;

/// <summary>The file layer of the real disk.</summary>
public sealed class DiskFileLayer : IFileLayer
{
    /// <summary>The one instance (it holds no state).</summary>
    public static DiskFileLayer Instance { get; } = new();

    /// <inheritdoc />
    public bool Exists(string path) => File.Exists(path);

    /// <inheritdoc />
    public bool IsRegularFile(string path) => BoundedFile.IsRegularFile(path);

    /// <inheritdoc />
    public byte[] ReadAllBytes(string path, int maxBytes) => BoundedFile.ReadAllBytes(path, maxBytes);

    /// <inheritdoc />
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <inheritdoc />
    // CreateNew is O_CREAT|O_EXCL: it refuses a name that is taken, a dangling link included.
    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <inheritdoc />
    public void FlushToDisk(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    /// <inheritdoc />
    public void Rename(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <inheritdoc />
    public bool TryHardLink(string existing, string newPath) => UnixFiles.IsAvailable && UnixFiles.TryLink(existing, newPath);

    /// <inheritdoc />
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    /// <inheritdoc />
    public void Delete(string path) => File.Delete(path);

    /// <inheritdoc />
    public string? LinkTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not { } first) return null;
        try { return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? first; }
        catch (IOException) { return Path.GetFullPath(first, Path.GetDirectoryName(Path.GetFullPath(path))!); }
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Files(string folder, string pattern)
        => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : Array.Empty<string>();

    /// <inheritdoc />
    public DateTime LastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);

    /// <inheritdoc />
    public IDisposable? TryLock(string path)
    {
        // .NET locks a file opened without sharing for the whole process (flock on Unix): a second
        // process, or a second opening in this one, is refused until the first is closed.
        try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException) when (File.Exists(path)) { return null; }
    }

    /// <inheritdoc />
    public void FlushDirectory(string path)
    {
        // Windows has no portable way to flush a folder, and its renames are journalled by NTFS.
        if (OperatingSystem.IsWindows()) return;
        UnixDirectorySync.TrySync(path);
    }
}
