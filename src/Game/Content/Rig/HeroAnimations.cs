using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>
/// The hero's state machine: names of its parameters, states and events, and its controller. The
/// hero's builder binds the events to its own components (<see cref="Animator.BindEvent"/>).
/// </summary>
public static class HeroAnimations
{
    // Parameters set by the game.
    /// <summary>Trigger: the walk into the last section began; point the finish portal open, then walk.</summary>
    public const string OpenFinishPortal = "OpenFinishPortal";
    /// <summary>Trigger: throw a fireball.</summary>
    public const string CreateBullet = "CreateBullet";
    /// <summary>Trigger: cast a portal.</summary>
    public const string OpenPortal = "OpenPortal";
    /// <summary>Bool: the shield is held up.</summary>
    public const string IsArmor = "isArmor";
    /// <summary>Bool: the hero walks between fights (optional; nothing in the game's rules sets it yet).</summary>
    public const string IsMove = "isMove";
    /// <summary>Float −1..1: the finger's horizontal place, smoothed by AnimationFloatFollow.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>Float −1..1: the finger's vertical place, smoothed by AnimationFloatFollow.</summary>
    public const string Vertical = "Vertical";

    // States.
    /// <summary>State name.</summary>
    public const string Idle = "Idle";
    /// <summary>State name.</summary>
    public const string Walk = "Walk";
    /// <summary>State name.</summary>
    public const string Throw = "Throw";
    /// <summary>State name.</summary>
    public const string ShieldRaise = "ShieldRaise";
    /// <summary>State name.</summary>
    public const string ShieldHold = "ShieldHold";
    /// <summary>State name.</summary>
    public const string ShieldLower = "ShieldLower";
    /// <summary>State name.</summary>
    public const string PortalCast = "PortalCast";
    /// <summary>State name.</summary>
    public const string FinishCast = "FinishCast";
    /// <summary>State name.</summary>
    public const string FinishWalk = "FinishWalk";

    // Events (bind these on the hero's animator).
    /// <summary>The fireball's release moment in the throw.</summary>
    public const string CreateBulletEvent = "CreateBulletEvent";
    /// <summary>The shield's release moment in the raise.</summary>
    public const string ActiveArmorEvent = "ActiveArmorEvent";
    /// <summary>The portal's release moment in the cast.</summary>
    public const string OpenPortalEvent = "OpenPortalEvent";
    /// <summary>The moment the finish portal opens in the finish gesture.</summary>
    public const string OpenFinishPortalEvent = "OpenFinishPortalEvent";

    // Cross-fade times, seconds.
    private const float IntoAction = 0.08f;
    private const float BackToIdle = 0.15f;
    private const float WalkFade = 0.2f;
    private const float ShieldFade = 0.05f;

    private static readonly Lazy<AnimatorController> Shared = new(() => CreateController(HumanoidProportions.Hero));

    /// <summary>The controller for the hero's own body, made once and shared.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>A controller whose clips fit a body.</summary>
    public static AnimatorController CreateController(HumanoidProportions body)
    {
        var b = new AnimatorControllerBuilder("Hero");
        b.AddTrigger(OpenFinishPortal).AddTrigger(CreateBullet).AddTrigger(OpenPortal)
            .AddBool(IsArmor).AddBool(IsMove).AddFloat(Horizontal).AddFloat(Vertical);

        b.AddState(Idle, HeroClips.Idle(body), loop: true);
        b.AddState(Walk, HeroClips.Walk(body), loop: true);
        b.AddState(Throw, HeroClips.Throw(body));
        b.AddState(ShieldRaise, HeroClips.ShieldRaise(body));
        b.AddState(ShieldHold, HeroClips.ShieldHold(body), loop: true);
        b.AddState(ShieldLower, HeroClips.ShieldLower(body));
        b.AddState(PortalCast, HeroClips.PortalCast(body));
        b.AddState(FinishCast, HeroClips.FinishCast(body));
        b.AddState(FinishWalk, HeroClips.Walk(body, "HeroFinishWalk"), loop: true);
        b.SetDefault(Idle);

        // The finish walk starts wherever the hero is; the body is hidden at its end and shown again
        // (back in Idle) when the hero is placed for the next level.
        b.AddAnyStateTransition(FinishCast).WhenTrigger(OpenFinishPortal).Duration(BackToIdle);
        b.AddTransition(FinishCast, FinishWalk).AtExitTime().Duration(WalkFade);

        b.AddTransition(Idle, Throw).WhenTrigger(CreateBullet).Duration(IntoAction);
        b.AddTransition(Idle, PortalCast).WhenTrigger(OpenPortal).Duration(IntoAction);
        b.AddTransition(Idle, ShieldRaise).WhenBool(IsArmor, true).Duration(IntoAction);
        b.AddTransition(Idle, Walk).WhenBool(IsMove, true).Duration(WalkFade);
        b.AddTransition(Walk, Idle).WhenBool(IsMove, false).Duration(WalkFade);
        b.AddTransition(Throw, Idle).AtExitTime().Duration(BackToIdle);
        b.AddTransition(PortalCast, Idle).AtExitTime().Duration(BackToIdle);

        b.AddTransition(ShieldRaise, ShieldHold).AtExitTime().WhenBool(IsArmor, true).Duration(ShieldFade);
        b.AddTransition(ShieldRaise, ShieldLower).AtExitTime().WhenBool(IsArmor, false).Duration(ShieldFade);
        b.AddTransition(ShieldHold, ShieldLower).WhenBool(IsArmor, false).Duration(ShieldFade);
        b.AddTransition(ShieldLower, Idle).AtExitTime().Duration(BackToIdle);
        return b.Build();
    }
}
