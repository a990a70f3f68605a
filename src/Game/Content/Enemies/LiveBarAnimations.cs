using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>The health bar's little state machine: "isActive" shows and hides the bar's look, "Live" is read by the fill.</summary>
public static class LiveBarAnimations
{
    /// <summary>State name.</summary>
    public const string Hidden = "Hidden";
    /// <summary>State name.</summary>
    public const string Shown = "Shown";
    /// <summary>Path of the bar's look below the animator.</summary>
    public const string VisualPath = "Visual";
    // Seconds the bar takes to pop in.
    private const float PopTime = 0.12f;

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>The controller shared by every bar.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var hidden = new AnimationClip(Hidden, 0.1f);
        hidden.AddActive(VisualPath).Key(0f, false);
        var shown = new AnimationClip(Shown, PopTime);
        shown.AddActive(VisualPath).Key(0f, true);
        shown.Node(VisualPath).Scale(0f, new System.Numerics.Vector3(0.6f)).Scale(PopTime, System.Numerics.Vector3.One);
        var b = new AnimatorControllerBuilder("LiveBar");
        b.AddFloat(LiveParameterUI.LiveParameter, 1f).AddBool(LiveParameterUI.IsActiveParameter);
        b.AddState(Hidden, hidden, loop: true);
        b.AddState(Shown, shown);
        b.SetDefault(Hidden);
        b.AddTransition(Hidden, Shown).WhenBool(LiveParameterUI.IsActiveParameter, true);
        b.AddTransition(Shown, Hidden).WhenBool(LiveParameterUI.IsActiveParameter, false);
        return b.Build();
    }
}
