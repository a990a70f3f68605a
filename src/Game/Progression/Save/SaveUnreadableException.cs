namespace Pathcaster.Game;

/// <summary>A save file that cannot be read back; the message says why, never with the key.</summary>
internal sealed class SaveUnreadableException : Exception
{
    public SaveUnreadableException(string reason) : base(reason) { }

    public SaveUnreadableException(string reason, Exception inner) : base(reason, inner) { }
}
