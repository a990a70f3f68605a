namespace Pathcaster.Platform.Storage;

/// <summary>
/// Files kept in memory: what a store writes can be read back, and nothing reaches the disk (tests,
/// and benchmarks that measure serialising and encrypting only).
/// </summary>
public sealed class MemoryFileLayer : IFileLayer
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>The paths of the files held.</summary>
    public IReadOnlyCollection<string> Paths => _files.Keys;

    /// <inheritdoc />
    public bool Exists(string path) => _files.ContainsKey(path);

    /// <inheritdoc />
    public byte[] ReadAllBytes(string path) => _files.TryGetValue(path, out var b) ? b : throw new FileNotFoundException("No such file in memory.", path);

    /// <inheritdoc />
    public void CreateDirectory(string path) { }

    /// <inheritdoc />
    public Stream Create(string path) => new Pending(this, path);

    /// <inheritdoc />
    public void FlushToDisk(Stream stream) => stream.Flush();

    /// <inheritdoc />
    public void Replace(string source, string destination, string? backup)
    {
        var content = _files.TryGetValue(source, out var s) ? s : throw new FileNotFoundException("No such file in memory.", source);
        if (backup is not null && _files.TryGetValue(destination, out var old)) _files[backup] = old;
        _files[destination] = content;
        _files.Remove(source);
    }

    /// <inheritdoc />
    public void Move(string source, string destination)
    {
        if (_files.ContainsKey(destination)) throw new IOException($"'{destination}' exists already.");
        _files[destination] = _files.TryGetValue(source, out var s) ? s : throw new FileNotFoundException("No such file in memory.", source);
        _files.Remove(source);
    }

    /// <inheritdoc />
    public void FlushDirectory(string path) { }

    private sealed class Pending(MemoryFileLayer owner, string path) : MemoryStream
    {
        protected override void Dispose(bool disposing)
        {
            if (disposing) owner._files[path] = ToArray();
            base.Dispose(disposing);
        }
    }
}
