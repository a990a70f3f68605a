namespace Pathcaster.Platform.Animation;

/// <summary>Where a playing state stands: its name, normalized time (1 = one full clip; grows past 1), length and looping.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>True when the state has the name.</summary>
    public bool IsName(string name) => Name == name;
}
