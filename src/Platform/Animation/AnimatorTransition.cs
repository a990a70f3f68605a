namespace Pathcaster.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold, and with an exit
/// time the playhead must also reach that normalized time. Transitions are not interrupted: a trigger
/// set during a cross-fade waits for it to end.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(int destination, AnimatorCondition[] conditions, float duration, float? exitTime, bool canTransitionToSelf)
    {
        Destination = destination;
        ConditionArray = conditions;
        Duration = duration;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>Index of the destination state.</summary>
    public int Destination { get; }
    /// <summary>Conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;
    internal AnimatorCondition[] ConditionArray { get; }
    /// <summary>Cross-fade time in seconds (0 switches at once).</summary>
    public float Duration { get; }
    /// <summary>Normalized time of the source state at which the transition may fire, or null for at once.</summary>
    public float? ExitTime { get; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }
}
