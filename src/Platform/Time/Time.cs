using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Time;

/// <summary>
/// The clock of the running world (<see cref="World.Clock"/>), by the names the game uses. With no
/// world running it reads as a clock that has not begun.
/// </summary>
public static class Time
{
    /// <summary>Longest real frame the game simulates; a slower frame is cut so it cannot snowball.</summary>
    public const float MaxRealFrame = 1f / 3f;
    /// <summary>Shortest physics step accepted; guards against a loop of endless tiny steps.</summary>
    public const float MinFixedDeltaTime = 1e-4f;
    /// <summary>Default physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private static TimeState Now => World.Current?.Clock ?? TimeState.Detached;

    /// <summary>Game seconds of this frame (or of this physics step, inside one).</summary>
    public static float DeltaTime => Now.DeltaTime;
    /// <summary>Real seconds of this frame, capped.</summary>
    public static float UnscaledDeltaTime => Now.UnscaledDeltaTime;
    /// <summary>Game seconds since the world began.</summary>
    public static double TimeAsDouble => Now.TimeAsDouble;
    /// <summary>Game seconds since the world began.</summary>
    public static float GameTime => (float)Now.TimeAsDouble;
    /// <summary>Real seconds since the world began.</summary>
    public static double RealTime => Now.RealTime;
    /// <summary>Frames run since the world began.</summary>
    public static long FrameCount => Now.FrameCount;
    /// <summary>Physics steps run since the world began.</summary>
    public static long FixedStepCount => Now.FixedStepCount;
    /// <summary>True while a physics step runs.</summary>
    public static bool InFixedStep => Now.InFixedStep;

    /// <summary>Game seconds per real second; 0 holds the game.</summary>
    public static float TimeScale
    {
        get => Now.TimeScale;
        set => World.Running.Clock.TimeScale = value;
    }

    /// <summary>Game seconds per physics step.</summary>
    public static float FixedDeltaTime
    {
        get => Now.FixedDeltaTime;
        set => World.Running.Clock.FixedDeltaTime = value;
    }
}
