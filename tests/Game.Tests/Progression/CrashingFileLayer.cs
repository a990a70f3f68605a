using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Progression;

/// <summary>Where <see cref="CrashingFileLayer"/> stops the program, as a power cut would.</summary>
public enum CrashPoint
{
    None,
    AfterTruncation,
    MidWrite,
    AfterWrite,
    AfterFlush,
    AfterBackup,
    AfterReplace,
}

/// <summary>Thrown by <see cref="CrashingFileLayer"/> at its crash point; nothing after it runs.</summary>
public sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException(CrashPoint point) : base("simulated crash " + point) { }
}

/// <summary>
/// An in-memory disk that can stop at a named point of a write, or after any number of steps.
/// Before a flush, only part of what was written may have reached the device: half of it, the
/// worst a page cache would leave.
/// </summary>
internal sealed class CrashingFileLayer : IFileLayer
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    public CrashPoint CrashAt { get; set; }
    /// <summary>Crash once this many steps have been taken in all (0: never).</summary>
    public int CrashAfterStep { get; set; }
    /// <summary>Steps that change the disk, taken so far.</summary>
    public int Steps { get; private set; }
    /// <summary>Makes every Create fail, as a full disk would.</summary>
    public bool IsFull { get; set; }
    public int DirectoryFlushes { get; private set; }

    public IReadOnlyCollection<string> Paths => _files.Keys;

    public byte[]? this[string path]
    {
        get => _files.TryGetValue(path, out var b) ? b : null;
        set
        {
            if (value is null) _files.Remove(path);
            else _files[path] = value;
        }
    }

    public bool Exists(string path) => _files.ContainsKey(path);

    public byte[] ReadAllBytes(string path)
        => _files.TryGetValue(path, out var b) ? (byte[])b.Clone() : throw new FileNotFoundException("no such file", path);

    public void CreateDirectory(string path) => _folders.Add(path);

    public Stream Create(string path)
    {
        if (IsFull) throw new IOException("No space left on device");
        _files[path] = Array.Empty<byte>();
        Crash(CrashPoint.AfterTruncation);
        return new PendingFile(this, path);
    }

    public void FlushToDisk(Stream stream)
    {
        var file = (PendingFile)stream;
        _files[file.Path] = file.ToArray();
        Crash(CrashPoint.AfterFlush);
    }

    public void Replace(string source, string destination, string? backup)
    {
        if (!_files.ContainsKey(source) || !_files.ContainsKey(destination)) throw new FileNotFoundException("replace needs both files");
        if (backup is not null) _files[backup] = _files[destination];
        Crash(CrashPoint.AfterBackup);
        _files[destination] = _files[source];
        _files.Remove(source);
        Crash(CrashPoint.AfterReplace);
    }

    public void Move(string source, string destination)
    {
        if (_files.ContainsKey(destination)) throw new IOException("destination exists");
        if (!_files.Remove(source, out var bytes)) throw new FileNotFoundException("no such file", source);
        _files[destination] = bytes;
        Crash(CrashPoint.AfterReplace);
    }

    public void FlushDirectory(string path) => DirectoryFlushes++;

    private void Crash(CrashPoint point)
    {
        Steps++;
        if (CrashAt != point && CrashAfterStep != Steps) return;
        CrashAt = CrashPoint.None;
        CrashAfterStep = 0;
        throw new SimulatedCrashException(point);
    }

    /// <summary>A file being written: its bytes reach the disk only when flushed.</summary>
    private sealed class PendingFile(CrashingFileLayer disk, string path) : MemoryStream
    {
        public string Path { get; } = path;

        // MemoryStream routes span writes of a derived class through this overload.
        public override void Write(byte[] buffer, int offset, int count)
        {
            int half = count / 2;
            base.Write(buffer, offset, half);
            disk._files[Path] = ToArray();
            disk.Crash(CrashPoint.MidWrite);
            base.Write(buffer, offset + half, count - half);
            disk.Crash(CrashPoint.AfterWrite);
        }
    }
}
