using Pathcaster.Platform.Math;

namespace Pathcaster.Game;

/// <summary>The exponential follow of the shield and the hero's shield pose.</summary>
public static class Smoothing
{
    /// <summary>
    /// The share of the remaining gap one frame closes: frame time × slow-motion compensation × rate,
    /// capped at the whole gap, so a long frame lands on the target instead of overshooting it.
    /// </summary>
    public static float Share(float deltaTime, float slowMoCompensation, float rate)
        => Mathx.Clamp01(deltaTime * slowMoCompensation * rate);
}
