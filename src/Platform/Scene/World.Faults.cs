using Pathcaster.Platform.Hosting;

namespace Pathcaster.Platform.Scene;

public sealed partial class World
{
    /// <summary>
    /// The fault that stopped this world's start (a level file refused, a save key that reads no
    /// save), or null. The window shows it and exits when closed; a headless host leaves it to its caller.
    /// </summary>
    public string? StartFault { get; private set; }

    /// <summary>Raised once, when the first start fault is reported.</summary>
    public event Action<string>? StartFaulted;

    /// <summary>Short notices the player should see (the window draws the newest for a while).</summary>
    public NoticeBoard Notices { get; } = new();

    /// <summary>
    /// Stops the start with a message a player can read: it is logged as an error, kept in
    /// <see cref="StartFault"/> and shown by the window. Only the first report counts.
    /// </summary>
    public void ReportStartFault(string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        Log.Error(message);
        if (StartFault is not null) return;
        StartFault = message;
        StartFaulted?.Invoke(message);
    }
}
