namespace Pathcaster.Platform.Storage;

/// <summary>Plain log lines (normal or error) to the console and to Player.log in the data folder.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;

    /// <summary>Raised for every line written (tests listen here).</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Whether lines go to the console (tests turn it off to keep their output readable).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Writes a normal line.</summary>
    public static void Line(string text) => Write(new LogEntry(false, text));

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(new LogEntry(true, text));

    private static void Write(LogEntry entry)
    {
        lock (Gate)
        {
            if (ToConsole)
            {
                if (entry.IsError) Console.Error.WriteLine(entry.Text);
                else Console.WriteLine(entry.Text);
            }
            try
            {
                EnsureFile();
                _file?.WriteLine(entry.IsError ? "[error] " + entry.Text : entry.Text);
                _file?.Flush();
            }
            catch (IOException)
            {
                // A log that cannot be written must not stop the game.
                _file = null;
            }
            catch (UnauthorizedAccessException)
            {
                _file = null;
            }
        }
        Written?.Invoke(entry);
    }

    private static void EnsureFile()
    {
        string path = System.IO.Path.Combine(DataFolder.Path, "Player.log");
        if (_file is not null && _filePath == path) return;
        _file?.Dispose();
        Directory.CreateDirectory(DataFolder.Path);
        _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        _filePath = path;
    }

    /// <summary>Closes the log file (a host does this when it stops, or when the data folder moves).</summary>
    public static void Close()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
        }
    }
}
