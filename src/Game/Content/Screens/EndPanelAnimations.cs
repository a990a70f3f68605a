using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>An end panel pops in with a small overshoot every time it is shown (the animator restarts on activation), then holds.</summary>
public static class EndPanelAnimations
{
    /// <summary>State name.</summary>
    public const string Open = "Open";
    /// <summary>State name.</summary>
    public const string Opened = "Opened";

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>The controller, shared.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var b = new AnimatorControllerBuilder("EndPanel");
        b.AddState(Open, PanelAnimations.PopIn("EndPanelOpen", null));
        b.AddState(Opened, PanelAnimations.Pose("EndPanelOpened", 1f, null));
        b.AddTransition(Open, Opened).AtExitTime();
        return b.Build();
    }
}
