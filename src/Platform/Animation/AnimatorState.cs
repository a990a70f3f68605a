namespace Pathcaster.Platform.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, whether it loops, and where it may go.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, int index, AnimationClip? clip, float speed, int speedParameter, bool loop)
    {
        Name = name;
        Index = index;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        Loop = loop;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }
    /// <summary>Index in the controller.</summary>
    public int Index { get; }
    /// <summary>The clip played, or null for a state that only routes.</summary>
    public AnimationClip? Clip { get; }
    /// <summary>Playback speed of the clip.</summary>
    public float Speed { get; }
    /// <summary>Index of a float parameter that multiplies the speed, or −1.</summary>
    public int SpeedParameter { get; }
    /// <summary>Whether the clip wraps around.</summary>
    public bool Loop { get; }
    /// <summary>Length of the clip in seconds (0 without one).</summary>
    public float Length => Clip?.Length ?? 0f;
    /// <summary>Transitions out of this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionArray;
    internal AnimatorTransition[] TransitionArray { get; set; } = Array.Empty<AnimatorTransition>();

    /// <inheritdoc />
    public override string ToString() => Name;
}
