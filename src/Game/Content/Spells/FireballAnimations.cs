using System.Numerics;
using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>
/// The fireball look's state machine: a flight that starts the motion at once and ends it after a few
/// seconds, and a fade-out on the trigger "Deactive" whose last event removes the copy.
/// </summary>
public static class FireballAnimations
{
    /// <summary>State name.</summary>
    public const string Fly = "Fly";
    /// <summary>State name.</summary>
    public const string Fade = "Fade";

    /// <summary>Event: the motion starts (first moment of the flight).</summary>
    public const string StartFlyEvent = "StartFly";
    /// <summary>Event: the flight is over; the fireball stops and fades.</summary>
    public const string StopFlyEvent = "StopFly";
    /// <summary>Event: the fade-out is over.</summary>
    public const string DeactiveEvent = "DeactiveEvent";

    /// <summary>Seconds a fireball flies before it fades by itself.</summary>
    public const float FlySeconds = 3f;
    /// <summary>Seconds the core takes to swell from a spark to full size as it leaves the hand.</summary>
    public const float SwellSeconds = 0.1f;
    /// <summary>Size of the spark the core swells from, as a share of full size.</summary>
    public const float SparkScale = 0.35f;
    /// <summary>Seconds of the fade-out: long enough for the impact burst to be seen.</summary>
    public const float FadeSeconds = 0.45f;
    /// <summary>Path of the glowing core below the look's root.</summary>
    public const string CorePath = "Core";

    private static readonly Lazy<AnimatorController> Shared = new(CreateController);

    /// <summary>The controller every fireball look shares.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController CreateController()
    {
        var fly = new AnimationClip("FireballFly", FlySeconds, KeyInterpolation.Smooth);
        fly.Node(CorePath).Scale(0f, new Vector3(SparkScale)).Scale(SwellSeconds, Vector3.One).Scale(FlySeconds, Vector3.One);
        fly.AddEvent(0f, StartFlyEvent).AddEvent(FlySeconds, StopFlyEvent);

        var fade = new AnimationClip("FireballFade", FadeSeconds, KeyInterpolation.Smooth);
        // The core collapses quickly; the trail and the burst keep glowing for the rest of the fade.
        fade.Node(CorePath).Scale(0f, Vector3.One).Scale(FadeSeconds * 0.4f, Vector3.Zero).Scale(FadeSeconds, Vector3.Zero);
        fade.AddEvent(FadeSeconds, DeactiveEvent);

        var b = new AnimatorControllerBuilder("Fireball");
        b.AddTrigger(Bullet.DeactiveTrigger);
        b.AddState(Fly, fly);
        b.AddState(Fade, fade);
        b.SetDefault(Fly);
        b.AddTransition(Fly, Fade).WhenTrigger(Bullet.DeactiveTrigger);
        return b.Build();
    }
}
