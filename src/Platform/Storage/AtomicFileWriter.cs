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

    /// <summary>Writes the content to path in one step.</summary>
    public void Write(string path, ReadOnlySpan<byte> content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string target = WriteTarget(path);
        string folder = Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".";
        // A name of its own for every write: two writers never share a temporary file, and a
        // leftover (or a link someone put there) is never written through.
        string temp = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)) + TempSuffix);
        try
        {
            using (var stream = _files.CreateNew(temp))
            {
                stream.Write(content);
                _files.FlushToDisk(stream);
            }
            _files.Rename(temp, target);
        }
        catch (IOException) { TryDelete(temp); throw; }
        catch (UnauthorizedAccessException) { TryDelete(temp); throw; }
        _files.FlushDirectory(folder);
    }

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
