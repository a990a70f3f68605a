using System.Text.RegularExpressions;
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
    private readonly HashSet<string> _locks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> _times = new(StringComparer.Ordinal);
    private long _clock;
    // From a crash until the program restarts nothing more reaches the device; otherwise a closed
    // file holds all it was given.
    private bool _crashed;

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

    public bool IsRegularFile(string path) => _files.ContainsKey(path);

    public byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (!_files.TryGetValue(path, out var b)) throw new FileNotFoundException("no such file", path);
        if (b.Length > maxBytes) throw new IOException("too large");
        return (byte[])b.Clone();
    }

    public void CreateDirectory(string path) => _folders.Add(path);

    public Stream CreateNew(string path)
    {
        if (IsFull) throw new IOException("No space left on device");
        if (_files.ContainsKey(path)) throw new IOException("the name is taken");
        // A new file after a crash is written by the restarted program.
        _crashed = false;
        _files[path] = Array.Empty<byte>();
        Touch(path);
        Crash(CrashPoint.AfterTruncation);
        return new PendingFile(this, path);
    }

    public void FlushToDisk(Stream stream)
    {
        var file = (PendingFile)stream;
        _files[file.Path] = file.ToArray();
        Crash(CrashPoint.AfterFlush);
    }

    public void Rename(string source, string destination)
    {
        if (!_files.Remove(source, out var bytes)) throw new FileNotFoundException("no such file", source);
        _files[destination] = bytes;
        _times[destination] = _times.GetValueOrDefault(source);
        // The named points of a save: the backup written, then the save file itself.
        if (destination.EndsWith(SaveSystem.SaveFileName, StringComparison.Ordinal)) Crash(CrashPoint.AfterReplace);
        else if (destination.EndsWith(SaveSystem.BackupSuffix, StringComparison.Ordinal)) Crash(CrashPoint.AfterBackup);
        else Crash(CrashPoint.None);
    }

    public bool TryHardLink(string existing, string newPath)
    {
        if (_files.ContainsKey(newPath) || !_files.TryGetValue(existing, out var bytes)) return false;
        _files[newPath] = bytes;
        _times[newPath] = _times.GetValueOrDefault(existing);
        Crash(CrashPoint.None);
        return true;
    }

    public void Move(string source, string destination)
    {
        if (_files.ContainsKey(destination)) throw new IOException("destination exists");
        if (!_files.Remove(source, out var bytes)) throw new FileNotFoundException("no such file", source);
        _files[destination] = bytes;
        _times[destination] = _times.GetValueOrDefault(source);
        Crash(CrashPoint.None);
    }

    public void Delete(string path)
    {
        if (!_files.Remove(path)) return;
        Crash(CrashPoint.None);
    }

    public string? LinkTarget(string path) => null;

    public IReadOnlyList<string> Files(string folder, string pattern)
    {
        var test = new Regex("^" + Regex.Escape(pattern).Replace("\\*", ".*").Replace("\\?", ".") + "$");
        return _files.Keys.Where(p => Path.GetDirectoryName(p) == folder && test.IsMatch(Path.GetFileName(p))).ToList();
    }

    public DateTime LastWriteTimeUtc(string path) => _times.GetValueOrDefault(path);

    public IDisposable? TryLock(string path)
    {
        if (!_locks.Add(path)) return null;
        return new Held(() => _locks.Remove(path));
    }

    public void FlushDirectory(string path) => DirectoryFlushes++;

    private void Touch(string path) => _times[path] = DateTime.UnixEpoch.AddSeconds(++_clock);

    private sealed class Held(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    private void Crash(CrashPoint point)
    {
        Steps++;
        if ((point == CrashPoint.None || CrashAt != point) && CrashAfterStep != Steps) return;
        CrashAt = CrashPoint.None;
        CrashAfterStep = 0;
        _crashed = true;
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

        // Closed without a flush and without a crash: the system has the whole content (a power
        // cut is what loses unflushed data, and a crash stands for one).
        protected override void Dispose(bool disposing)
        {
            if (disposing && !disk._crashed && disk._files.ContainsKey(Path)) disk._files[Path] = ToArray();
            base.Dispose(disposing);
        }
    }
}
