using System.Numerics;
using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>
/// The unlock panel's show and hide (the pop of every panel, with "isUnlock" beside "isActive"), and
/// the celebration of an unlocked spell: its banner bursts in and then breathes for as long as it shows.
/// </summary>
public static class UnlockPanelAnimations
{
    /// <summary>State name.</summary>
    public const string Burst = "Burst";
    /// <summary>State name.</summary>
    public const string Glow = "Glow";
    /// <summary>Game seconds of the banner's burst.</summary>
    public const float BurstSeconds = 0.45f;
    /// <summary>Game seconds of one breath of the shown banner.</summary>
    public const float GlowSeconds = 1.2f;

    private static readonly Lazy<AnimatorController> SharedPanel = new(CreatePanel);
    private static readonly Lazy<AnimatorController> SharedCelebration = new(CreateCelebration);

    /// <summary>The panel's controller, shared.</summary>
    public static AnimatorController Panel => SharedPanel.Value;
    /// <summary>The unlocked banner's controller, shared (replays on every show).</summary>
    public static AnimatorController Celebration => SharedCelebration.Value;

    private static AnimatorController CreatePanel()
    {
        var b = new AnimatorControllerBuilder("UnlockPanel");
        b.AddBool(UnlockManager.IsActive);
        b.AddBool(UnlockManager.IsUnlock);
        b.AddState(PanelAnimations.Hidden, PanelAnimations.Pose("UnlockHidden", 0f, null));
        b.AddState(PanelAnimations.Show, PanelAnimations.PopIn("UnlockShow", null).AddEvent(PanelAnimations.ShowLength, PanelAnimations.ActiveEvent));
        b.AddState(PanelAnimations.Shown, PanelAnimations.Pose("UnlockShown", 1f, null));
        b.AddState(PanelAnimations.Hide, PanelAnimations.PopOut("UnlockHide", null).AddEvent(PanelAnimations.HideLength, PanelAnimations.DeactiveEvent));
        b.AddTransition(PanelAnimations.Hidden, PanelAnimations.Show).WhenBool(UnlockManager.IsActive, true);
        b.AddTransition(PanelAnimations.Show, PanelAnimations.Shown).AtExitTime();
        b.AddTransition(PanelAnimations.Show, PanelAnimations.Hide).WhenBool(UnlockManager.IsActive, false);
        b.AddTransition(PanelAnimations.Shown, PanelAnimations.Hide).WhenBool(UnlockManager.IsActive, false);
        b.AddTransition(PanelAnimations.Hide, PanelAnimations.Hidden).AtExitTime();
        b.AddTransition(PanelAnimations.Hide, PanelAnimations.Show).WhenBool(UnlockManager.IsActive, true);
        return b.Build();
    }

    private static AnimatorController CreateCelebration()
    {
        var burst = new AnimationClip("UnlockBurst", BurstSeconds, KeyInterpolation.Smooth);
        burst.Node("").Scale(0f, Vector3.Zero).Scale(BurstSeconds * 0.55f, new Vector3(1.3f)).Scale(BurstSeconds, Vector3.One)
            .Rotation(0f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f)).Rotation(BurstSeconds, Quaternion.Identity);
        var glow = new AnimationClip("UnlockGlow", GlowSeconds, KeyInterpolation.Smooth);
        glow.Node("").Scale(0f, Vector3.One).Scale(GlowSeconds * 0.5f, new Vector3(1.06f)).Scale(GlowSeconds, Vector3.One);
        var b = new AnimatorControllerBuilder("UnlockCelebration");
        b.AddState(Burst, burst);
        b.AddState(Glow, glow, loop: true);
        b.AddTransition(Burst, Glow).AtExitTime();
        return b.Build();
    }
}
