using System.Security.Cryptography;

namespace Pathcaster.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash or a full disk at any point leaves either the old or the new
/// content in place: write a temporary file beside it, flush it to the device, then rename it over.
/// A link at the path is followed to the regular file it ends at (the link stays a link) and refused
/// when it ends anywhere else.
/// </summary>
public sealed class AtomicFileWriter
{
    /// <summary>Ending of the temporary files written beside a target.</summary>
    public const string TempSuffix = ".tmp";

    private readonly IFileLayer _files;

    /// <summary>A writer over a file layer (the disk, or a test double).</summary>
    public AtomicFileWriter(IFileLayer files) => _files = files ?? throw new ArgumentNullException(nameof(files));

    /// <summary>The pattern of the temporary files of a file name, for clearing leftovers of a crash.</summary>
    public static string TempPattern(string fileName) => "." + fileName + ".*" + TempSuffix;

    /// <summary>
    /// Writes the content to path in one step. flushData pushes the content to the device before
    /// the rename (skip it only for a file whose loss is harmless); flushFolder makes the rename
    /// durable (a writer of several files may flush once after the last).
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> content, bool flushData = true, bool flushFolder = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string target = WriteTarget(path);
        string folder = Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".";
        // A name of its own for every write: two writers never share a temporary file, and a
        // leftover (or a link someone put there) is never written through.
        string temp = TempName(target);
        try
        {
            using (var stream = _files.CreateNew(temp))
            {
                stream.Write(content);
                if (flushData) _files.FlushToDisk(stream);
            }
            _files.Rename(temp, target);
        }
        catch (IOException) { TryDelete(temp); throw; }
        catch (UnauthorizedAccessException) { TryDelete(temp); throw; }
        if (flushFolder) _files.FlushDirectory(folder);
    }

    /// <summary>
    /// Makes path a copy of the file at source in one step, sharing its data where the system can
    /// (a hard link: nothing is copied or flushed again), else writing it out.
    /// </summary>
    public void CopyFrom(string source, ReadOnlySpan<byte> sourceContent, string path, bool flushFolder = true)
    {
        string from = WriteTarget(source), target = WriteTarget(path);
        string folder = Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".";
        string temp = TempName(target);
        if (!_files.TryHardLink(from, temp))
        {
            Write(path, sourceContent, flushFolder: flushFolder);
            return;
        }
        try { _files.Rename(temp, target); }
        catch (IOException) { TryDelete(temp); throw; }
        catch (UnauthorizedAccessException) { TryDelete(temp); throw; }
        if (flushFolder) _files.FlushDirectory(folder);
    }

    private static string TempName(string target)
        => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".", "." + Path.GetFileName(target) + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)) + TempSuffix);

    /// <summary>Where a write to path lands: the path, or the regular file its link ends at; IOException for any other link.</summary>
    public string WriteTarget(string path)
    {
        if (_files.LinkTarget(path) is not { } target) return path;
        if (!_files.IsRegularFile(target))
            throw new IOException($"'{Path.GetFileName(path)}' is a link to '{target}', which is not a regular file; it is not written through.");
        return target;
    }

    private void TryDelete(string path)
    {
        try { _files.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
