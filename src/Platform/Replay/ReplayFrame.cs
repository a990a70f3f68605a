namespace Pathcaster.Platform.Replay;

/// <summary>One recorded frame: what reached the game before it, in order, and its real seconds.</summary>
public sealed class ReplayFrame
{
    /// <summary>A frame of the given real seconds.</summary>
    public ReplayFrame(float seconds) => Seconds = seconds;

    /// <summary>Real seconds the host gave the frame.</summary>
    public float Seconds { get; }
    /// <summary>The inputs, in the order they reached the game.</summary>
    public List<ReplayInput> Inputs { get; } = new();
    /// <summary>The state digest written after this frame, or null (one is written every second of the run).</summary>
    public string? Digest { get; set; }
}
