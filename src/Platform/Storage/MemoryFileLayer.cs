/*
 * Keeps each file as a byte array in a dictionary keyed by the exact path string, so no folders or
 * links exist and case matters. A write starts in CreateNew, which reserves the name and returns a
 * stream whose flush or disposal stores its bytes in that dictionary. Close the stream before
 * renaming its file, as AtomicFileWriter does, because it stores under the path it was created
 * with.
 */
namespace Pathcaster.Platform.Storage;

/// <summary>
/// Files kept in memory: what a store writes can be read back, and nothing reaches the disk (tests,
/// and benchmarks that measure serialising and encrypting only).
/// </summary>
public sealed class MemoryFileLayer : IFileLayer
{
    /// <summary>
    /// Content is replaced as a whole array here, not edited in place, so two names linked to one
    /// array part ways when either is rewritten. ReadAllBytes hands out the held array itself, so a
    /// caller that changes it changes the file.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _locks = new(StringComparer.Ordinal);

    /// <summary>The paths of the files held.</summary>
    public IReadOnlyCollection<string> Paths => _files.Keys;

    /// <inheritdoc />
    public bool Exists(string path) => _files.ContainsKey(path);

    /// <inheritdoc />
    public bool IsRegularFile(string path) => _files.ContainsKey(path);

    /// <inheritdoc />
    public byte[] ReadAllBytes(string path, int maxBytes)
    {
        var b = _files.TryGetValue(path, out var held) ? held : throw new FileNotFoundException("No such file in memory.", path);
        return b.Length <= maxBytes ? b : throw new IOException($"'{path}' is larger than {maxBytes} bytes.");
    }

    /// <inheritdoc />
    public void CreateDirectory(string path) { }

    /// <inheritdoc />
    public Stream CreateNew(string path)
    {
        if (_files.ContainsKey(path)) throw new IOException($"'{path}' exists already.");
        // The empty entry takes the name at once: a second CreateNew fails, and a read before the
        // first flush gives zero bytes.
        _files[path] = Array.Empty<byte>();
        return new Pending(this, path);
    }

    /// <inheritdoc />
    public void FlushToDisk(Stream stream) => stream.Flush();

    /// <inheritdoc />
    public void Rename(string source, string destination)
    {
        // The source is looked up before the assignment happens, so a missing one throws with the
        // destination unchanged.
        _files[destination] = _files.TryGetValue(source, out var s) ? s : throw new FileNotFoundException("No such file in memory.", source);
        _files.Remove(source);
    }

    /// <inheritdoc />
    public bool TryHardLink(string existing, string newPath)
    {
        // On false, AtomicFileWriter.CopyFrom writes the content out instead.
        if (_files.ContainsKey(newPath) || !_files.TryGetValue(existing, out var b)) return false;
        _files[newPath] = b;
        return true;
    }

    /// <inheritdoc />
    public void Move(string source, string destination)
    {
        if (_files.ContainsKey(destination)) throw new IOException($"'{destination}' exists already.");
        Rename(source, destination);
    }

    /// <inheritdoc />
    public void Delete(string path) => _files.Remove(path);

    /// <inheritdoc />
    public string? LinkTarget(string path) => null;

    /// <inheritdoc />
    public IReadOnlyList<string> Files(string folder, string pattern) => Array.Empty<string>();

    /// <inheritdoc />
    public DateTime LastWriteTimeUtc(string path) => DateTime.UnixEpoch;

    /// <inheritdoc />
    public IDisposable? TryLock(string path) => _locks.Add(path) ? new Held(() => _locks.Remove(path)) : null;

    /// <inheritdoc />
    public void FlushDirectory(string path) { }

    private sealed class Held(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    private sealed class Pending(MemoryFileLayer owner, string path) : MemoryStream
    {
        public override void Flush() => owner._files[path] = ToArray();

        protected override void Dispose(bool disposing)
        {
            // Stores content that was never flushed, as when Write gets flushData false.
            if (disposing) owner._files[path] = ToArray();
            base.Dispose(disposing);
        }
    }
}
