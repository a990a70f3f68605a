namespace Pathcaster.Platform.Storage;

/// <summary>One log line: its text and whether it is an error.</summary>
public readonly record struct LogEntry(bool IsError, string Text);
