namespace Pathcaster.Platform.Replay;

/// <summary>Where a playback parted from its recording: the frame (from 0) and the digests that differ, or why.</summary>
public sealed record ReplayDivergence(int Frame, string? Expected, string? Actual, string? Reason)
{
    /// <inheritdoc />
    public override string ToString() => Reason is not null
        ? $"The replay parted from its recording at frame {Frame}: {Reason}."
        : $"The replay parted from its recording at frame {Frame}: state digest {Actual} where the recording has {Expected}.";
}
