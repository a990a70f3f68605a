using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The full-screen transition: on "Transition1" a cover fades in over everything, calls
/// "NextGame" while the screen is fully covered (the level is rebuilt unseen), then fades out.
/// The animator sits on the transition's root; the cover is its child "Cover".
/// </summary>
public static class TransitionAnimations
{
    /// <summary>Trigger: play the transition.</summary>
    public const string Transition1 = "Transition1";
    /// <summary>Event fired while the cover hides the screen: bind the controller's NextGame here.</summary>
    public const string NextGameEvent = "NextGame";
    /// <summary>Name of the cover child.</summary>
    public const string CoverPath = "Cover";

    /// <summary>State name.</summary>
    public const string Idle = "Idle";
    /// <summary>State name.</summary>
    public const string Play = "Transition1";

    /// <summary>Seconds the cover takes to fade in.</summary>
    public const float FadeInSeconds = 0.3f;
    /// <summary>Seconds the screen stays covered.</summary>
    public const float HoldSeconds = 0.25f;
    /// <summary>Seconds the cover takes to fade out.</summary>
    public const float FadeOutSeconds = 0.35f;
    /// <summary>Time into the clip of the rebuild: just after the cover is whole.</summary>
    public const float NextGameTime = FadeInSeconds + 0.05f;
    /// <summary>Length of the whole clip.</summary>
    public const float Length = FadeInSeconds + HoldSeconds + FadeOutSeconds;

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>The controller, shared.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var idle = new AnimationClip("TransitionIdle", 0f);
        idle.AddActive(CoverPath).Key(0f, false);

        var play = new AnimationClip(Play, Length);
        play.AddActive(CoverPath).Key(0f, true).Key(Length, false);
        var alpha = new Curve(
            new Keyframe(0f, 0f), new Keyframe(FadeInSeconds, 1f),
            new Keyframe(FadeInSeconds + HoldSeconds, 1f), new Keyframe(Length, 0f));
        play.AddFloat(CoverPath, "alpha", alpha, SetAlpha);
        play.AddEvent(NextGameTime, NextGameEvent);

        var b = new AnimatorControllerBuilder("Transition");
        b.AddTrigger(Transition1);
        b.AddState(Idle, idle);
        b.AddState(Play, play);
        b.AddTransition(Idle, Play).WhenTrigger(Transition1);
        b.AddTransition(Play, Idle).AtExitTime();
        return b.Build();
    }

    // The cover and everything drawn on it fade together.
    private static void SetAlpha(SceneObject cover, float alpha)
    {
        float a = Mathx.Clamp01(alpha);
        foreach (var image in cover.GetComponentsInChildren<Image>(includeInactive: true)) image.Color = image.Color.WithAlpha(a);
    }
}
