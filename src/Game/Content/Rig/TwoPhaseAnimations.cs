using System.Numerics;
using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>
/// The two-phase show and hide of spell objects and wards: an opening that plays whenever the object
/// is shown (the animator restarts on activation), a held state, and a closing on the trigger
/// "Deactive" whose last event, "DeactiveEvent", is where the object hides itself.
/// </summary>
public static class TwoPhaseAnimations
{
    /// <summary>Trigger: start closing.</summary>
    public const string Deactive = "Deactive";

    /// <summary>State name.</summary>
    public const string Open = "Open";
    /// <summary>State name.</summary>
    public const string Opened = "Opened";
    /// <summary>State name.</summary>
    public const string Close = "Close";

    /// <summary>Event at the end of the opening.</summary>
    public const string ActiveEvent = "ActiveEvent";
    /// <summary>Event at the end of the closing.</summary>
    public const string DeactiveEvent = "DeactiveEvent";

    /// <summary>
    /// A controller from three clips; "ActiveEvent" is added at the end of the opening and
    /// "DeactiveEvent" at the end of the closing (the clips may carry more events of their own).
    /// </summary>
    public static AnimatorController CreateController(string name, AnimationClip open, AnimationClip opened, AnimationClip close)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(opened);
        ArgumentNullException.ThrowIfNull(close);
        open.AddEvent(open.Length, ActiveEvent);
        close.AddEvent(close.Length, DeactiveEvent);
        var b = new AnimatorControllerBuilder(name);
        b.AddTrigger(Deactive);
        b.AddState(Open, open);
        b.AddState(Opened, opened, loop: true);
        b.AddState(Close, close);
        b.AddTransition(Open, Opened).AtExitTime();
        // Closing may start before the opening ends (a shield lowered at once).
        b.AddTransition(Open, Close).WhenTrigger(Deactive);
        b.AddTransition(Opened, Close).WhenTrigger(Deactive);
        return b.Build();
    }

    /// <summary>A controller that grows the object from nothing and shrinks it away, over seconds each.</summary>
    public static AnimatorController CreatePopController(string name, float openSeconds, float closeSeconds)
    {
        var open = new AnimationClip(name + "Open", openSeconds, KeyInterpolation.Smooth);
        open.Node("").Scale(0f, Vector3.Zero).Scale(openSeconds, Vector3.One);
        var opened = new AnimationClip(name + "Opened", 0f);
        opened.Node("").Scale(0f, Vector3.One);
        var close = new AnimationClip(name + "Close", closeSeconds, KeyInterpolation.Smooth);
        close.Node("").Scale(0f, Vector3.One).Scale(closeSeconds, Vector3.Zero);
        return CreateController(name, open, opened, close);
    }
}
