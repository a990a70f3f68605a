namespace Pathcaster.Platform.Replay;

/// <summary>A replay file that cannot be read: another format version, or a damaged line.</summary>
public sealed class ReplayFormatException : Exception
{
    /// <summary>A fault with a message a developer can act on.</summary>
    public ReplayFormatException(string message) : base(message) { }
}
