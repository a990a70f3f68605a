namespace Pathcaster.Platform.Time;

/// <summary>What a timed routine waits for before it goes on.</summary>
public sealed class Wait
{
    internal enum WaitKind { NextFrame, NextPhysicsStep, Seconds, Until }

    internal WaitKind Kind { get; }
    internal float SecondsToWait { get; }
    internal Func<bool>? Condition { get; }

    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Condition = condition;
    }

    /// <summary>Goes on in the next frame, after Update.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame);
    /// <summary>Goes on in the next physics step, before the physics world steps.</summary>
    public static Wait NextPhysicsStep { get; } = new(WaitKind.NextPhysicsStep);
    /// <summary>Goes on once this many game seconds have passed (time scale 0 holds it).</summary>
    public static Wait Seconds(float gameSeconds) => new(WaitKind.Seconds, float.IsFinite(gameSeconds) ? gameSeconds : 0f);
    /// <summary>Goes on in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));
}
