using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The hint hand's loops, one state per gesture: it travels across for a swipe, presses then slides
/// side to side for a hold and drag, and presses twice for the taps. Moves go through the rectangle
/// (a node's position moves no UI), presses through the node's scale.
/// </summary>
public static class TutorialHintAnimations
{
    /// <summary>State names, one per gesture.</summary>
    public const string Swipe = "Swipe", HoldAndDrag = "HoldAndDrag", Tap = "Tap";

    /// <summary>Seconds of one swipe loop (the travel, then a rest where it started).</summary>
    public const float SwipeSeconds = 1.6f;
    /// <summary>Seconds of one hold-and-drag loop.</summary>
    public const float HoldSeconds = 2.6f;
    /// <summary>Seconds of one tap loop (two taps and a rest).</summary>
    public const float TapSeconds = 1.4f;
    /// <summary>Reference units the swipe travels, up and to the right.</summary>
    public static readonly Vector2 SwipeTravel = new(420f, 360f);
    /// <summary>Reference units the drag goes to each side.</summary>
    public const float DragReach = 260f;
    /// <summary>Scale of the hand while its finger is down.</summary>
    public const float PressScale = 0.82f;

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>The controller, shared.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>The state that plays a gesture's hint.</summary>
    public static string StateOf(TutorialGesture gesture) => gesture switch
    {
        TutorialGesture.Swipe => Swipe,
        TutorialGesture.HoldAndDrag => HoldAndDrag,
        TutorialGesture.Tap => Tap,
        _ => throw new ArgumentOutOfRangeException(nameof(gesture), gesture, "no hint for this gesture"),
    };

    private static AnimatorController Create()
    {
        var b = new AnimatorControllerBuilder("TutorialHint");
        b.AddState(Swipe, SwipeClip(), loop: true);
        b.AddState(HoldAndDrag, HoldClip(), loop: true);
        b.AddState(Tap, TapClip(), loop: true);
        return b.Build();
    }

    private static AnimationClip SwipeClip()
    {
        var start = -SwipeTravel * 0.5f;
        var end = SwipeTravel * 0.5f;
        var clip = new AnimationClip("HintSwipe", SwipeSeconds, KeyInterpolation.Smooth);
        Move(clip, (0f, start), (0.25f, start), (0.75f, end), (1.05f, end), (1.1f, start), (SwipeSeconds, start));
        Press(clip, (0f, 1f), (0.2f, PressScale), (0.75f, PressScale), (0.95f, 1f), (SwipeSeconds, 1f));
        return clip;
    }

    private static AnimationClip HoldClip()
    {
        var mid = Vector2.Zero;
        var left = new Vector2(-DragReach, 0f);
        var right = new Vector2(DragReach, 0f);
        var clip = new AnimationClip("HintHold", HoldSeconds, KeyInterpolation.Smooth);
        Move(clip, (0f, mid), (0.8f, mid), (1.3f, left), (1.9f, right), (2.3f, mid), (HoldSeconds, mid));
        Press(clip, (0f, 1f), (0.25f, PressScale), (2.3f, PressScale), (2.45f, 1f), (HoldSeconds, 1f));
        return clip;
    }

    private static AnimationClip TapClip()
    {
        var clip = new AnimationClip("HintTap", TapSeconds, KeyInterpolation.Smooth);
        Move(clip, (0f, Vector2.Zero), (TapSeconds, Vector2.Zero));
        Press(clip, (0f, 1f), (0.12f, PressScale), (0.26f, 1f), (0.42f, PressScale), (0.56f, 1f), (TapSeconds, 1f));
        return clip;
    }

    private static void Move(AnimationClip clip, params (float Time, Vector2 At)[] keys)
    {
        var xs = new Curve(keys.Select(k => new Keyframe(k.Time, k.At.X)).ToArray());
        var ys = new Curve(keys.Select(k => new Keyframe(k.Time, k.At.Y)).ToArray());
        clip.AddFloat("", "x", xs, (o, x) => Set(o, x, null));
        clip.AddFloat("", "y", ys, (o, y) => Set(o, null, y));
    }

    private static void Press(AnimationClip clip, params (float Time, float Scale)[] keys)
    {
        var node = clip.Node("");
        foreach (var (t, s) in keys) node.Scale(t, new Vector3(s, s, 1f));
    }

    private static void Set(SceneObject obj, float? x, float? y)
    {
        if (obj.GetComponent<RectNode>() is not { } rect) return;
        rect.AnchoredPosition = new Vector2(x ?? rect.AnchoredPosition.X, y ?? rect.AnchoredPosition.Y);
    }
}
