namespace Pathcaster.Platform.Time;

/// <summary>
/// The clock of one world. Frame time is real time (capped) × time scale; inside a physics step
/// <see cref="DeltaTime"/> reads the fixed step, so code that runs in both paces needs no switch.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = Time.DefaultFixedDeltaTime;

    internal static readonly TimeState Detached = new();

    /// <summary>Game seconds of this frame (or of this physics step, inside one).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;
    /// <summary>Real seconds of this frame, capped.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Game seconds since the world began.</summary>
    public double TimeAsDouble { get; internal set; }
    /// <summary>Real seconds since the world began.</summary>
    public double RealTime { get; internal set; }
    /// <summary>Frames run since the world began.</summary>
    public long FrameCount { get; internal set; }
    /// <summary>Physics steps run since the world began.</summary>
    public long FixedStepCount { get; internal set; }
    /// <summary>True while a physics step runs.</summary>
    public bool InFixedStep { get; internal set; }
    internal float FrameDeltaTime { get; set; }
    /// <summary>Holds now in force (see <see cref="Hold"/>); the world's game time stands while above 0.</summary>
    public int HoldCount { get; internal set; }
    /// <summary>True while at least one hold is in force.</summary>
    public bool IsHeld => HoldCount > 0;

    /// <summary>Game seconds per real second; 0 holds the game.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Game seconds per physics step.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? MathF.Max(value, Time.MinFixedDeltaTime) : Time.DefaultFixedDeltaTime;
    }
}
