using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The reward wheel's needle: it sweeps the bar from side to side and, crossing into a zone, calls
/// that zone's multiplier event; and the won multiplier's label, which pops up and after a short
/// pause calls the payout.
/// </summary>
public static class RewardWheelAnimations
{
    /// <summary>The zones' multipliers, left to right.</summary>
    public static readonly int[] Zones = { 2, 3, 5, 3, 2 };
    /// <summary>Width of the wheel's bar, reference units.</summary>
    public const float BarWidth = 760f;
    /// <summary>Game seconds the needle takes across the bar one way.</summary>
    public const float SweepSeconds = 0.9f;
    /// <summary>Game seconds the won multiplier shows before the coins fly.</summary>
    public const float GetXPause = 0.8f;
    /// <summary>Event of the won multiplier's label: pay now.</summary>
    public const string PayEvent = "GetCurencyAction";

    /// <summary>State name.</summary>
    public const string Sweep = "Sweep";
    /// <summary>State name.</summary>
    public const string Pop = "Pop";
    /// <summary>State name.</summary>
    public const string Held = "Held";

    /// <summary>Name of the event that sets the multiplier of zone i.</summary>
    public static string ZoneEvent(int zone) => "Zone" + zone;

    /// <summary>The needle's controller: one looping sweep out and back, the zone events at its crossings.</summary>
    public static AnimatorController CreateNeedle()
    {
        float half = BarWidth * 0.5f, zone = BarWidth / Zones.Length;
        var clip = new AnimationClip("NeedleSweep", SweepSeconds * 2f);
        var x = new Curve(new Keyframe(0f, -half), new Keyframe(SweepSeconds, half), new Keyframe(SweepSeconds * 2f, -half));
        clip.AddFloat("", "x", x, (o, v) =>
        {
            var rt = o.GetComponent<RectNode>()!;
            rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y);
        });
        clip.AddEvent(0f, ZoneEvent(0));
        for (int i = 1; i < Zones.Length; i++)
        {
            // Going right the needle enters zone i at its left edge; coming back it enters zone i − 1 there.
            float t = i * zone / BarWidth * SweepSeconds;
            clip.AddEvent(t, ZoneEvent(i));
            clip.AddEvent(SweepSeconds * 2f - t, ZoneEvent(i - 1));
        }
        var b = new AnimatorControllerBuilder("RewardNeedle");
        b.AddState(Sweep, clip, loop: true);
        return b.Build();
    }

    /// <summary>The won multiplier's label: pops up, holds, then calls the payout (replays on every show).</summary>
    public static AnimatorController CreateGetX()
    {
        var clip = new AnimationClip("GetXPop", GetXPause, KeyInterpolation.Smooth);
        clip.Node("").Scale(0f, Vector3.Zero).Scale(0.16f, new Vector3(1.25f)).Scale(0.28f, Vector3.One).Scale(GetXPause, Vector3.One);
        clip.AddEvent(GetXPause, PayEvent);
        var b = new AnimatorControllerBuilder("RewardGetX");
        b.AddState(Pop, clip);
        b.AddState(Held, PanelAnimations.Pose("GetXHeld", 1f, null));
        b.AddTransition(Pop, Held).AtExitTime();
        return b.Build();
    }
}
