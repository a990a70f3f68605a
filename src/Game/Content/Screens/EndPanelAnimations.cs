using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>An end panel pops in with a small overshoot every time it is shown (the animator restarts on activation).</summary>
public static class EndPanelAnimations
{
    private static readonly Lazy<AnimatorController> Shared = new(() => TwoPhaseAnimations.CreateController(
        "EndPanel",
        PanelAnimations.PopIn("EndPanelOpen", null),
        PanelAnimations.Pose("EndPanelOpened", 1f, null),
        PanelAnimations.PopOut("EndPanelClose", null)));

    /// <summary>The controller, shared.</summary>
    public static AnimatorController Controller => Shared.Value;
}
