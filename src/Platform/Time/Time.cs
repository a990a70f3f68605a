namespace Pathcaster.Platform.Time;

/// <summary>
/// The clock of the running world. Frame time is real time (capped) × time scale; inside a physics
/// step <see cref="DeltaTime"/> reads the fixed step, so code that runs in both paces needs no switch.
/// </summary>
public static class Time
{
    /// <summary>Longest real frame the game simulates; a slower frame is cut so it cannot snowball.</summary>
    public const float MaxRealFrame = 1f / 3f;
    /// <summary>Shortest physics step accepted; guards against a loop of endless tiny steps.</summary>
    public const float MinFixedDeltaTime = 1e-4f;
    /// <summary>Default physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Game seconds of this frame (or of this physics step, inside one).</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;
    /// <summary>Real seconds of this frame, capped.</summary>
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Game seconds since the world began.</summary>
    public static double TimeAsDouble { get; internal set; }
    /// <summary>Game seconds since the world began.</summary>
    public static float GameTime => (float)TimeAsDouble;
    /// <summary>Real seconds since the world began.</summary>
    public static double RealTime { get; internal set; }
    /// <summary>Frames run since the world began.</summary>
    public static long FrameCount { get; internal set; }
    /// <summary>Physics steps run since the world began.</summary>
    public static long FixedStepCount { get; internal set; }
    /// <summary>True while a physics step runs.</summary>
    public static bool InFixedStep { get; internal set; }
    internal static float FrameDeltaTime { get; set; }

    /// <summary>Game seconds per real second; 0 holds the game.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Game seconds per physics step.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? MathF.Max(value, MinFixedDeltaTime) : DefaultFixedDeltaTime;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        UnscaledDeltaTime = 0f;
        FrameDeltaTime = 0f;
        TimeAsDouble = 0;
        RealTime = 0;
        FrameCount = 0;
        FixedStepCount = 0;
        InFixedStep = false;
    }
}
