using System.Text.Json;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Services.Analytics;

/// <summary>
/// Appends one JSON object per line to a file; thread-safe. A file that cannot be written is reported
/// once and then skipped, so a full disk never stops the game.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly object _gate = new();
    private bool _failed;

    /// <summary>A file at a path (its folder is created on the first line).</summary>
    public JsonLinesFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>Appends a line: the JSON written by the callback.</summary>
    public void Append(Action<Utf8JsonWriter> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            write(json);
        }
        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                buffer.WriteTo(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                Log.Error($"{System.IO.Path.GetFileName(Path)} cannot be written, so its events stay in memory only: {ex.Message}");
            }
        }
    }
}
