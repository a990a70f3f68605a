using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Show and hide for screens, panels and buttons driven by the bool "isActive": the panel pops in
/// (scale overshoot, alpha up) and pops out, and the end of the closing calls "DeactiveEvent".
/// The animator sits on the panel's own object; scale is its node's, alpha goes through a setter.
/// </summary>
public static class PanelAnimations
{
    /// <summary>Bool: the panel is shown.</summary>
    public const string IsActive = "isActive";

    /// <summary>State name: hidden (scale 0).</summary>
    public const string Hidden = "Hidden";
    /// <summary>State name: popping in.</summary>
    public const string Show = "Show";
    /// <summary>State name: shown.</summary>
    public const string Shown = "Shown";
    /// <summary>State name: popping out.</summary>
    public const string Hide = "Hide";

    /// <summary>Event at the end of the pop-in.</summary>
    public const string ActiveEvent = "ActiveEvent";
    /// <summary>Event at the end of the pop-out: bind the panel's own hide here.</summary>
    public const string DeactiveEvent = "DeactiveEvent";

    /// <summary>Length of the pop-in, seconds.</summary>
    public const float ShowLength = 0.25f;
    /// <summary>Length of the pop-out, seconds.</summary>
    public const float HideLength = 0.18f;
    /// <summary>Largest scale of the pop-in's overshoot.</summary>
    public const float Overshoot = 1.08f;

    private static readonly Lazy<AnimatorController> Shared = new(() => CreateController());

    /// <summary>The controller without an alpha track, shared by every panel.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>A controller; with an alpha setter the panel also fades (the setter receives the panel's object).</summary>
    public static AnimatorController CreateController(Action<SceneObject, float>? alpha = null)
    {
        var b = new AnimatorControllerBuilder("Panel");
        b.AddBool(IsActive);
        b.AddState(Hidden, Pose("PanelHidden", 0f, alpha));
        b.AddState(Show, PopIn("PanelShow", alpha).AddEvent(ShowLength, ActiveEvent));
        b.AddState(Shown, Pose("PanelShown", 1f, alpha));
        b.AddState(Hide, PopOut("PanelHide", alpha).AddEvent(HideLength, DeactiveEvent));
        b.AddTransition(Hidden, Show).WhenBool(IsActive, true);
        b.AddTransition(Show, Shown).AtExitTime();
        b.AddTransition(Show, Hide).WhenBool(IsActive, false);
        b.AddTransition(Shown, Hide).WhenBool(IsActive, false);
        b.AddTransition(Hide, Hidden).AtExitTime();
        b.AddTransition(Hide, Show).WhenBool(IsActive, true);
        return b.Build();
    }

    /// <summary>Scale and alpha held at one value.</summary>
    public static AnimationClip Pose(string name, float value, Action<SceneObject, float>? alpha)
    {
        var clip = new AnimationClip(name, 0f);
        clip.Node("").Scale(0f, new Vector3(value));
        if (alpha is not null) clip.AddFloat("", "alpha", Curve.Constant(value), alpha);
        return clip;
    }

    /// <summary>Scale 0 to an overshoot and back to 1, alpha 0 to 1.</summary>
    public static AnimationClip PopIn(string name, Action<SceneObject, float>? alpha, float length = ShowLength)
    {
        var clip = new AnimationClip(name, length, KeyInterpolation.Smooth);
        clip.Node("").Scale(0f, Vector3.Zero).Scale(length * 0.65f, new Vector3(Overshoot)).Scale(length, Vector3.One);
        if (alpha is not null) clip.AddFloat("", "alpha", Curve.EaseInOut(0f, 0f, length * 0.6f, 1f), alpha);
        return clip;
    }

    /// <summary>A small swell, then scale and alpha down to 0.</summary>
    public static AnimationClip PopOut(string name, Action<SceneObject, float>? alpha, float length = HideLength)
    {
        var clip = new AnimationClip(name, length, KeyInterpolation.Smooth);
        clip.Node("").Scale(0f, Vector3.One).Scale(length * 0.3f, new Vector3(1f + (Overshoot - 1f) * 0.6f)).Scale(length, Vector3.Zero);
        if (alpha is not null) clip.AddFloat("", "alpha", Curve.EaseInOut(0f, 1f, length, 0f), alpha);
        return clip;
    }
}
