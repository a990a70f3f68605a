/*
 * Keeps file contents as byte arrays keyed by the exact, case-sensitive path. A stream from Create
 * publishes its bytes only when disposed, so a writer must close it before Replace or Move can
 * find the source. Directory calls do nothing, as paths are only keys.
 */
using Pathcaster.Platform.Storage;

namespace Pathcaster.Bench;

/// <summary>A file layer in memory, so a benchmark measures serialising and encrypting only.</summary>
internal sealed class SaveBenchMemoryFiles : IFileLayer
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public bool Exists(string path) => _files.ContainsKey(path);
    public byte[] ReadAllBytes(string path) => _files.TryGetValue(path, out var b) ? b : throw new FileNotFoundException(path);
    public void CreateDirectory(string path) { }
    public Stream Create(string path) => new Pending(this, path);
    public void FlushToDisk(Stream stream) => stream.Flush();

    public void Replace(string source, string destination, string? backup)
    {
        // The backup must be taken before the destination is overwritten; with a backup name
        // given, a missing destination throws.
        if (backup is not null) _files[backup] = _files[destination];
        _files[destination] = _files[source];
        _files.Remove(source);
    }

    public void Move(string source, string destination)
    {
        _files[destination] = _files[source];
        _files.Remove(source);
    }

    public void FlushDirectory(string path) { }

    private sealed class Pending(SaveBenchMemoryFiles owner, string path) : MemoryStream
    {
        protected override void Dispose(bool disposing)
        {
            // Stores a copy of the whole buffer, replacing any earlier content at that path.
            if (disposing) owner._files[path] = ToArray();
            base.Dispose(disposing);
        }
    }
}
