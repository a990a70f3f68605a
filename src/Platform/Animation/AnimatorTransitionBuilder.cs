namespace Pathcaster.Platform.Animation;

/// <summary>Describes one transition for <see cref="AnimatorControllerBuilder"/>; names are checked when the controller is built.</summary>
public sealed class AnimatorTransitionBuilder
{
    internal AnimatorTransitionBuilder(string? from, string to)
    {
        From = from;
        To = to;
    }

    internal string? From { get; }
    internal string To { get; }
    internal List<(string Parameter, AnimatorConditionMode Mode, float Threshold)> Conditions { get; } = new();
    internal float DurationSeconds { get; private set; }
    internal float? ExitTimeValue { get; private set; }
    internal bool ToSelf { get; private set; }

    /// <summary>Cross-fade time in seconds.</summary>
    public AnimatorTransitionBuilder Duration(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), $"Transition to '{To}': a cross-fade of {seconds} s is not a time.");
        DurationSeconds = seconds;
        return this;
    }

    /// <summary>Fires only when the source reaches a normalized time (1 = the end of its clip).</summary>
    public AnimatorTransitionBuilder AtExitTime(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"Transition to '{To}': exit time {normalizedTime} is not a normalized time.");
        ExitTimeValue = normalizedTime;
        return this;
    }

    /// <summary>Needs a trigger to be set; the transition consumes it.</summary>
    public AnimatorTransitionBuilder WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.If, 0f);

    /// <summary>Needs a bool to have a value.</summary>
    public AnimatorTransitionBuilder WhenBool(string parameter, bool value) => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f);

    /// <summary>Needs a number above a threshold.</summary>
    public AnimatorTransitionBuilder WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    /// <summary>Needs a number below a threshold.</summary>
    public AnimatorTransitionBuilder WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>Needs a whole number to equal a value.</summary>
    public AnimatorTransitionBuilder WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);

    /// <summary>Adds any condition.</summary>
    public AnimatorTransitionBuilder When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        Conditions.Add((parameter, mode, threshold));
        return this;
    }

    /// <summary>For a transition from any state: lets it restart the state it leads to.</summary>
    public AnimatorTransitionBuilder AllowSelf()
    {
        ToSelf = true;
        return this;
    }
}
