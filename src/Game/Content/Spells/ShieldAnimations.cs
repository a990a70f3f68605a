using System.Numerics;
using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>
/// The shield look's state machine: the lens swells open (making the hero busy at its first moment
/// and blasting at its last), shimmers while held, and shrinks away on the trigger "Deactive".
/// </summary>
public static class ShieldAnimations
{
    /// <summary>Event at the start of the raise: the hero is busy.</summary>
    public const string Event1 = "Event1";
    /// <summary>Event at the end of the raise: the blast.</summary>
    public const string Impact = "Impact";
    /// <summary>Event at the end of the lowering, before it hides: the hero is free.</summary>
    public const string Event2 = "Event2";

    /// <summary>Seconds of the raise, from a glint to the full lens.</summary>
    public const float RaiseSeconds = 0.22f;
    /// <summary>Seconds of one shimmer of the held lens.</summary>
    public const float HoldSeconds = 1.2f;
    /// <summary>Seconds of the lowering.</summary>
    public const float LowerSeconds = 0.2f;
    /// <summary>Size the lens swells from, and how far it overshoots as it opens, as shares of full size.</summary>
    public const float GlintScale = 0.15f, OvershootScale = 1.12f;
    /// <summary>How much the held lens breathes, as a share of full size.</summary>
    public const float ShimmerScale = 1.035f;
    /// <summary>Path of the drawn lens below the look's root (the collider keeps its size).</summary>
    public const string LensPath = "Lens";

    private static readonly Lazy<AnimatorController> Shared = new(CreateController);

    /// <summary>The controller every shield look shares.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController CreateController()
    {
        var raise = new AnimationClip("ShieldRaise", RaiseSeconds, KeyInterpolation.Smooth);
        raise.Node(LensPath).Scale(0f, new Vector3(GlintScale)).Scale(RaiseSeconds * 0.7f, new Vector3(OvershootScale)).Scale(RaiseSeconds, Vector3.One);
        raise.AddEvent(0f, Event1).AddEvent(RaiseSeconds, Impact);

        var hold = new AnimationClip("ShieldHold", HoldSeconds, KeyInterpolation.Smooth);
        hold.Node(LensPath).Scale(0f, Vector3.One).Scale(HoldSeconds * 0.5f, new Vector3(ShimmerScale, ShimmerScale, 1f)).Scale(HoldSeconds, Vector3.One);

        var lower = new AnimationClip("ShieldLower", LowerSeconds, KeyInterpolation.Smooth);
        lower.Node(LensPath).Scale(0f, Vector3.One).Scale(LowerSeconds, Vector3.Zero);
        // Before the hiding event, which the two-phase controller adds at the same moment.
        lower.AddEvent(LowerSeconds, Event2);
        return TwoPhaseAnimations.CreateController("Shield", raise, hold, lower);
    }
}
