namespace Pathcaster.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash or a full disk at any point leaves either the old or the new
/// content in place: write a temporary file beside it, flush it to the device, then swap it in.
/// </summary>
public sealed class AtomicFileWriter
{
    /// <summary>Ending of the temporary file written beside the target.</summary>
    public const string TempSuffix = ".tmp";

    private readonly IFileLayer _files;

    /// <summary>A writer over a file layer (the disk, or a test double).</summary>
    public AtomicFileWriter(IFileLayer files) => _files = files ?? throw new ArgumentNullException(nameof(files));

    /// <summary>Writes the content to path; the previous file, if any, becomes backupPath (null keeps none).</summary>
    public void Write(string path, ReadOnlySpan<byte> content, string? backupPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temp = path + TempSuffix;
        // The temporary name is fixed: a leftover from an earlier crash is simply truncated here.
        using (var stream = _files.Create(temp))
        {
            stream.Write(content);
            _files.FlushToDisk(stream);
        }
        if (_files.Exists(path)) _files.Replace(temp, path, backupPath);
        else _files.Move(temp, path);
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) _files.FlushDirectory(folder);
    }
}
