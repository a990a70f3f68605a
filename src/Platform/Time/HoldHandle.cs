namespace Pathcaster.Platform.Time;

/// <summary>One hold of a world's clock; disposing it ends that hold once, however often it is called.</summary>
public sealed class HoldHandle : IDisposable
{
    private readonly TimeState _clock;

    internal HoldHandle(TimeState clock, string reason)
    {
        _clock = clock;
        Reason = reason;
    }

    /// <summary>Who holds the game (for the log and the debug view).</summary>
    public string Reason { get; }

    /// <summary>True once this hold has ended.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Ends this hold.</summary>
    public void Dispose()
    {
        if (IsReleased) return;
        IsReleased = true;
        if (_clock.HoldCount > 0) _clock.HoldCount--;
    }
}
