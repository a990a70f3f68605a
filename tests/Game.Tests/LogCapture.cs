using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests;

/// <summary>Every log line a world writes once attached (thread-safe: some lines come from worker threads).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _lines = new();
    private World? _world;

    /// <summary>Listens to a world's log from now on, and keeps its lines off the console.</summary>
    public void Attach(World world)
    {
        _world = world;
        world.Log.ToConsole = false;
        world.Log.Written += OnWritten;
    }

    public IReadOnlyList<LogEntry> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IReadOnlyList<string> Texts => Lines.Select(l => l.Text).ToArray();

    public IReadOnlyList<string> Errors => Lines.Where(l => l.IsError).Select(l => l.Text).ToArray();

    private void OnWritten(LogEntry entry)
    {
        lock (_lines) _lines.Add(entry);
    }

    public void Dispose()
    {
        if (_world is not null) _world.Log.Written -= OnWritten;
    }
}
