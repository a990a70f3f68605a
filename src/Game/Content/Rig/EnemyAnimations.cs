using Pathcaster.Platform.Animation;

namespace Pathcaster.Game;

/// <summary>
/// The enemies' state machine: names of its parameters, states and events, and its controller. Each
/// enemy's builder binds the events to its own components.
/// </summary>
public static class EnemyAnimations
{
    // Parameters set by the game.
    /// <summary>Trigger: raise the ward.</summary>
    public const string ActiveArmor = "ActiveArmor";
    /// <summary>Trigger: play the impact chosen by <see cref="TypeImpact"/>.</summary>
    public const string Impact = "Impact";
    /// <summary>Trigger: kick the hero.</summary>
    public const string Kick = "Kick";
    /// <summary>Float: the damage type of the last hit (0 chest, 1 head, 2 legs; others round to the nearest, below 0 as chest).</summary>
    public const string TypeImpact = "TypeImpact";
    /// <summary>Bool: running at the hero.</summary>
    public const string IsMove = "isMove";

    /// <summary>Impact type of a hit to the chest.</summary>
    public const int ImpactTypeChest = 0;
    /// <summary>Impact type of a hit to the head.</summary>
    public const int ImpactTypeHead = 1;
    /// <summary>Impact type of a hit to the legs.</summary>
    public const int ImpactTypeLegs = 2;

    // States.
    /// <summary>State name.</summary>
    public const string Idle = "Idle";
    /// <summary>State name.</summary>
    public const string Run = "Run";
    /// <summary>State name.</summary>
    public const string KickState = "Kick";
    /// <summary>State name.</summary>
    public const string ImpactChest = "ImpactChest";
    /// <summary>State name.</summary>
    public const string ImpactHead = "ImpactHead";
    /// <summary>State name.</summary>
    public const string ImpactLegs = "ImpactLegs";
    /// <summary>State name.</summary>
    public const string RaiseWard = "RaiseWard";

    // Events (bind these on each enemy's animator).
    /// <summary>The blow of the kick: the enemy's PlayerDead.</summary>
    public const string PlayerDeadEvent = "PlayerDead";
    /// <summary>The ward appears: the enemy's isActiveArmor = true.</summary>
    public const string ActiveArmorEvent = "ActiveArmorEvent";

    // Cross-fade times, seconds.
    private const float RunFade = 0.15f;
    private const float IntoKick = 0.08f;
    private const float IntoImpact = 0.04f;
    private const float BackToIdle = 0.2f;

    private static readonly Lazy<AnimatorController> Shared = new(() => CreateController(HumanoidProportions.Enemy));

    /// <summary>The controller for the enemies' stocky body, made once and shared by every enemy.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>A controller whose clips fit a body.</summary>
    public static AnimatorController CreateController(HumanoidProportions body)
    {
        var b = new AnimatorControllerBuilder("Enemy");
        b.AddTrigger(ActiveArmor).AddTrigger(Impact).AddTrigger(Kick).AddFloat(TypeImpact).AddBool(IsMove);

        b.AddState(Idle, EnemyClips.Idle(body), loop: true);
        b.AddState(Run, EnemyClips.Run(body), loop: true);
        b.AddState(KickState, EnemyClips.Kick(body));
        b.AddState(ImpactChest, EnemyClips.ImpactChest(body));
        b.AddState(ImpactHead, EnemyClips.ImpactHead(body));
        b.AddState(ImpactLegs, EnemyClips.ImpactLegs(body));
        b.AddState(RaiseWard, EnemyClips.RaiseWard(body));
        b.SetDefault(Idle);

        // A hit interrupts anything, a new hit restarts the impact; the damage type picks which.
        b.AddAnyStateTransition(ImpactChest).WhenTrigger(Impact).WhenLess(TypeImpact, ImpactTypeHead - 0.5f).Duration(IntoImpact).AllowSelf();
        b.AddAnyStateTransition(ImpactHead).WhenTrigger(Impact).WhenGreater(TypeImpact, ImpactTypeHead - 0.5f).WhenLess(TypeImpact, ImpactTypeHead + 0.5f).Duration(IntoImpact).AllowSelf();
        b.AddAnyStateTransition(ImpactLegs).WhenTrigger(Impact).WhenGreater(TypeImpact, ImpactTypeLegs - 0.5f).Duration(IntoImpact).AllowSelf();
        foreach (var impact in new[] { ImpactChest, ImpactHead, ImpactLegs })
            b.AddTransition(impact, Idle).AtExitTime().Duration(BackToIdle);

        // The kick is tried before the stop, since the enemy stops and kicks in the same frame.
        b.AddTransition(Idle, KickState).WhenTrigger(Kick).Duration(IntoKick);
        b.AddTransition(Run, KickState).WhenTrigger(Kick).Duration(IntoKick);
        b.AddTransition(Idle, Run).WhenBool(IsMove, true).Duration(RunFade);
        b.AddTransition(Run, Idle).WhenBool(IsMove, false).Duration(RunFade);
        b.AddTransition(KickState, Idle).AtExitTime().Duration(BackToIdle);

        b.AddTransition(Idle, RaiseWard).WhenTrigger(ActiveArmor).Duration(IntoKick);
        b.AddTransition(Run, RaiseWard).WhenTrigger(ActiveArmor).Duration(IntoKick);
        b.AddTransition(RaiseWard, Idle).AtExitTime().Duration(BackToIdle);
        return b.Build();
    }
}
