using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The money counter's moves: shown and hidden by "isActive" like a panel, and a pulse for each
/// "AddMoney" while shown (a pulse asked for while hidden plays when the counter shows).
/// </summary>
public static class CounterAnimations
{
    /// <summary>Bool: the counter is shown.</summary>
    public const string IsActive = PanelAnimations.IsActive;
    /// <summary>Trigger: money was added or refused; the counter pulses.</summary>
    public const string AddMoney = "AddMoney";

    /// <summary>State name.</summary>
    public const string Hidden = PanelAnimations.Hidden;
    /// <summary>State name.</summary>
    public const string Show = PanelAnimations.Show;
    /// <summary>State name.</summary>
    public const string Shown = PanelAnimations.Shown;
    /// <summary>State name.</summary>
    public const string Pulse = "Pulse";
    /// <summary>State name.</summary>
    public const string Hide = PanelAnimations.Hide;

    /// <summary>Length of one pulse, seconds.</summary>
    public const float PulseLength = 0.3f;
    /// <summary>Largest scale of a pulse.</summary>
    public const float PulseScale = 1.25f;

    private static readonly Lazy<AnimatorController> Shared = new(() => CreateController());

    /// <summary>The counter's controller without an alpha track, shared.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>A controller; with an alpha setter the counter also fades.</summary>
    public static AnimatorController CreateController(Action<SceneObject, float>? alpha = null)
    {
        var pulse = new AnimationClip("CounterPulse", PulseLength, KeyInterpolation.Smooth);
        pulse.Node("").Scale(0f, Vector3.One).Scale(PulseLength * 0.35f, new Vector3(PulseScale)).Scale(PulseLength, Vector3.One);

        var b = new AnimatorControllerBuilder("Counter");
        b.AddBool(IsActive).AddTrigger(AddMoney);
        b.AddState(Hidden, PanelAnimations.Pose("CounterHidden", 0f, alpha));
        b.AddState(Show, PanelAnimations.PopIn("CounterShow", alpha));
        b.AddState(Shown, PanelAnimations.Pose("CounterShown", 1f, alpha));
        b.AddState(Pulse, pulse);
        b.AddState(Hide, PanelAnimations.PopOut("CounterHide", alpha));
        b.AddTransition(Hidden, Show).WhenBool(IsActive, true);
        b.AddTransition(Show, Shown).AtExitTime();
        b.AddTransition(Show, Hide).WhenBool(IsActive, false);
        b.AddTransition(Shown, Hide).WhenBool(IsActive, false);
        b.AddTransition(Shown, Pulse).WhenTrigger(AddMoney);
        b.AddTransition(Pulse, Hide).WhenBool(IsActive, false);
        b.AddTransition(Pulse, Pulse).WhenTrigger(AddMoney);
        b.AddTransition(Pulse, Shown).AtExitTime();
        b.AddTransition(Hide, Hidden).AtExitTime();
        b.AddTransition(Hide, Show).WhenBool(IsActive, true);
        return b.Build();
    }
}
