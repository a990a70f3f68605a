using Pathcaster.Platform.Time;

namespace Pathcaster.Game;

public sealed partial class UIManager
{
    /// <summary>Plays the full-screen transition; it rebuilds the level while it covers the screen.</summary>
    public void Transition1Play() => transitionAnim.SetTrigger(TransitionAnimations.Transition1);

    /// <summary>Plays the transition after <paramref name="delay"/> seconds of game time (a held clock holds it).</summary>
    public void Transition1Play(float delay) => StartRoutine(DelayedTransition(delay));

    private IEnumerator<Wait> DelayedTransition(float delay)
    {
        yield return Wait.Seconds(delay);
        Transition1Play();
    }
}
