using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;

namespace Pathcaster.Game;

/// <summary>
/// A portal's state machine: the look grows open from a point, its swirl turns while open, and it
/// shrinks shut on "Deactive"; the ends of the opening and of the closing are the portal's events.
/// </summary>
public static class PortalAnimations
{
    /// <summary>Path of the part that grows and shrinks, below the portal's visible object.</summary>
    public const string LookPath = "Look";
    /// <summary>Path of the swirl that turns while the portal is open.</summary>
    public const string SwirlPath = "Look/Swirl";
    /// <summary>Seconds of the opening; the trigger volume takes mobs in only after it.</summary>
    public const float OpenSeconds = 0.35f;
    /// <summary>Seconds of the closing; the bars are lifted only after it.</summary>
    public const float CloseSeconds = 0.3f;
    /// <summary>Seconds of one turn of the swirl.</summary>
    public const float SwirlTurnSeconds = 1.6f;
    /// <summary>How far past full size the opening overshoots before it settles, as a share.</summary>
    public const float OpenOvershoot = 0.12f;

    private static readonly Lazy<AnimatorController> Shared = new(CreateController);

    /// <summary>The controller both portals of every pair share.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController CreateController()
    {
        var open = new AnimationClip("PortalOpen", OpenSeconds, KeyInterpolation.Smooth);
        open.Node(LookPath).Scale(0f, Vector3.Zero).Scale(OpenSeconds * 0.7f, new Vector3(1f + OpenOvershoot)).Scale(OpenSeconds, Vector3.One);
        Spin(open.Node(SwirlPath), OpenSeconds, 0.5f);

        var opened = new AnimationClip("PortalOpened", SwirlTurnSeconds);
        opened.Node(LookPath).Scale(0f, Vector3.One);
        Spin(opened.Node(SwirlPath), SwirlTurnSeconds, 1f);

        var close = new AnimationClip("PortalClose", CloseSeconds, KeyInterpolation.Smooth);
        close.Node(LookPath).Scale(0f, Vector3.One).Scale(CloseSeconds, Vector3.Zero);
        Spin(close.Node(SwirlPath), CloseSeconds, 0.5f);
        return TwoPhaseAnimations.CreateController("Portal", open, opened, close);
    }

    // Turns about the portal's facing (its Z axis) in quarter keys, so the interpolation never takes
    // the short way back round.
    private static void Spin(NodeTrack track, float seconds, float turns)
    {
        const int Keys = 8;
        for (int i = 0; i <= Keys; i++)
        {
            float t = (float)i / Keys;
            track.Rotation(seconds * t, Quaternions.AngleAxis(-360f * turns * t, Vector3.UnitZ));
        }
    }
}
