using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Storage;

/// <summary>
/// Log lines of the running world (its <see cref="World.Log"/>): to the console and to Player.log in
/// its data folder. With no world running a line goes to the console only.
/// </summary>
public static class Log
{
    /// <summary>Writes a normal line.</summary>
    public static void Line(string text) => Write(new LogEntry(false, text));

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(new LogEntry(true, text));

    /// <summary>Every line the running world writes from now on (tests listen here).</summary>
    public static event Action<LogEntry>? Written
    {
        add => RunningWorld().Log.Written += value;
        remove { if (World.Current is { } world) world.Log.Written -= value; }
    }

    private static void Write(LogEntry entry)
    {
        if (World.Current is { } world) world.Log.Write(entry);
        else WriteConsole(entry);
    }

    internal static void WriteConsole(LogEntry entry)
    {
        if (entry.IsError) Console.Error.WriteLine(entry.Text);
        else Console.WriteLine(entry.Text);
    }

    private static World RunningWorld()
        => World.Current ?? throw new InvalidOperationException("No world is running: its log is the one to listen to.");
}
