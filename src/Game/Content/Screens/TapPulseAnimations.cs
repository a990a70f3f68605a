using System.Numerics;
using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>A slow breathing of scale that loops for as long as its object shows ("TAP TO PLAY").</summary>
public static class TapPulseAnimations
{
    /// <summary>State name.</summary>
    public const string Pulse = "Pulse";
    /// <summary>Seconds of one breath.</summary>
    public const float PeriodSeconds = 1.1f;
    /// <summary>Largest scale of a breath.</summary>
    public const float PeakScale = 1.1f;

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>The controller, shared.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var clip = new AnimationClip("TapPulse", PeriodSeconds, KeyInterpolation.Smooth);
        clip.Node("").Scale(0f, Vector3.One).Scale(PeriodSeconds * 0.5f, new Vector3(PeakScale, PeakScale, 1f)).Scale(PeriodSeconds, Vector3.One);
        var b = new AnimatorControllerBuilder("TapPulse");
        b.AddState(Pulse, clip, loop: true);
        return b.Build();
    }
}
