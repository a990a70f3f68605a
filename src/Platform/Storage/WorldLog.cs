namespace Pathcaster.Platform.Storage;

/// <summary>
/// The log of one world: every line to Player.log in the world's data folder, errors (and, when
/// <see cref="Verbose"/>, every line) to the console as well. The file opens at the first line, so a
/// world that logs nothing leaves no file behind. One copy of the game writes Player.log; a second one
/// running on the same folder meanwhile writes a log named after its process, so no two write one file.
/// </summary>
public sealed class WorldLog : IDisposable
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "Player.log";
    /// <summary>The lock file that says which copy of the game writes <see cref="FileName"/>.</summary>
    public const string LockFileName = "Player.log.lock";

    private IDisposable? _lock;
    private string? _filePath;

    private readonly object _gate = new();
    private readonly string _folder;
    private StreamWriter? _file;
    private bool _fileFailed;
    private bool _closed;

    /// <summary>A log writing into a data folder (made when the first line is written).</summary>
    public WorldLog(string folder) => _folder = folder;

    /// <summary>Raised for every line written (tests listen here).</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Whether lines go to the console at all (tests turn it off to keep their output readable).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>Whether normal lines go to the console too (the window's --verbose); errors always do.</summary>
    public bool Verbose { get; set; }

    /// <summary>
    /// The log file's full path: Player.log, or Player-&lt;process id&gt;.log once another copy of the game
    /// was found writing Player.log when this log opened its file.
    /// </summary>
    public string FilePath => _filePath ?? Path.Combine(_folder, FileName);

    /// <summary>Writes a normal line.</summary>
    public void Line(string text) => Write(new LogEntry(false, text));

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(new LogEntry(true, text));

    /// <summary>Writes a line to the console and the file, then tells the listeners.</summary>
    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (ToConsole && (entry.IsError || Verbose)) Log.WriteConsole(entry);
            WriteFile(entry);
        }
        Written?.Invoke(entry);
    }

    private void WriteFile(LogEntry entry)
    {
        if (_closed || _fileFailed) return;
        try
        {
            if (_file is null)
            {
                Directory.CreateDirectory(_folder);
                _filePath = ChooseFile();
                _file = new StreamWriter(new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            }
            _file.WriteLine(entry.IsError ? "[error] " + entry.Text : entry.Text);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A log that cannot be written (a full disk) must not stop the game; the console still
            // has the lines, and the file is closed so failing lines cannot pile up open descriptors.
            _fileFailed = true;
            CloseFile();
        }
    }

    // The holder of the lock writes Player.log; a copy that finds it held writes its own file.
    private string ChooseFile()
    {
        _lock ??= DiskFileLayer.Instance.TryLock(Path.Combine(_folder, LockFileName));
        return _lock is not null ? Path.Combine(_folder, FileName) : Path.Combine(_folder, $"Player-{Environment.ProcessId}.log");
    }

    /// <summary>Closes the file; later lines go to the console only.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            CloseFile();
            _lock?.Dispose();
            _lock = null;
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        if (file is null) return;
        // Disposing flushes what is buffered, which fails again on a full disk; the descriptor is
        // released all the same.
        try { file.Dispose(); }
        catch (IOException) { }
    }
}
