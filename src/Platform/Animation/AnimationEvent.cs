namespace Pathcaster.Platform.Animation;

/// <summary>
/// A moment of a clip. A named event calls what each animator bound to that name; a callback event
/// receives the animator that played it. Neither holds a component, so a clip shared by the copies
/// of a template calls each copy's own components.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string? name, Action<Animator>? callback)
    {
        Time = time;
        Name = name;
        Callback = callback;
    }

    /// <summary>Clip time in seconds.</summary>
    public float Time { get; }
    /// <summary>The name animators bind with <see cref="Animator.BindEvent"/>, or null for a callback event.</summary>
    public string? Name { get; }
    /// <summary>The callback of a callback event, or null.</summary>
    public Action<Animator>? Callback { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name ?? "callback"} at {Time:0.###} s";
}
