using Pathcaster.Platform.Animation;
using B = Pathcaster.Game.HumanoidBone;

namespace Pathcaster.Game;

/// <summary>The hero's moves for a body; lengths in seconds, event times where the move releases.</summary>
public static class HeroClips
{
    /// <summary>Length of the idle breath, seconds.</summary>
    public const float IdleLength = 2f;
    /// <summary>One walking stride pair, seconds.</summary>
    public const float WalkLength = 0.9f;
    /// <summary>The overhand throw, seconds.</summary>
    public const float ThrowLength = 0.7f;
    /// <summary>When the fireball leaves the hand, seconds into the throw.</summary>
    public const float ThrowRelease = 0.36f;
    /// <summary>Raising the shield, seconds.</summary>
    public const float ShieldRaiseLength = 0.3f;
    /// <summary>When the palms face forward and the shield appears, seconds into the raise.</summary>
    public const float ShieldRelease = 0.2f;
    /// <summary>Lowering the shield, seconds.</summary>
    public const float ShieldLowerLength = 0.35f;
    /// <summary>The two-handed portal cast, seconds.</summary>
    public const float PortalLength = 0.8f;
    /// <summary>When the portal opens, seconds into the cast.</summary>
    public const float PortalRelease = 0.42f;
    /// <summary>Pointing the finish portal open, seconds.</summary>
    public const float FinishCastLength = 0.7f;
    /// <summary>When the finish portal opens, seconds into the gesture.</summary>
    public const float FinishRelease = 0.3f;

    private static readonly HumanoidPose Shield = HumanoidPoses.Stand
        .With(B.Spine, -6f).With(B.Chest, -4f).With(B.Head, 6f)
        .With(B.UpperArmR, 80f, 0f, 12f).With(B.LowerArmR, 15f)
        .With(B.UpperArmL, 80f, 0f, -12f).With(B.LowerArmL, 15f)
        .With(B.UpperLegR, -12f, 0f, 6f).With(B.LowerLegR, -18f)
        .With(B.UpperLegL, 18f, 0f, -6f).With(B.LowerLegL, -12f)
        .WithHips(0f, -0.05f, 0f);

    /// <summary>Standing and breathing.</summary>
    public static AnimationClip Idle(HumanoidProportions body)
    {
        var inhale = HumanoidPoses.Stand.With(B.Chest, -4f).With(B.Head, 2f)
            .With(B.UpperArmR, 7f, 0f, 10f).With(B.LowerArmR, 20f)
            .With(B.UpperArmL, 7f, 0f, -10f).With(B.LowerArmL, 20f)
            .WithHips(0f, -0.01f, 0f);
        return HumanoidClips.FromKeys("HeroIdle", body, IdleLength, (0f, HumanoidPoses.Stand), (IdleLength / 2f, inhale), (IdleLength, HumanoidPoses.Stand));
    }

    /// <summary>A calm walk (between fights and into the finish portal).</summary>
    public static AnimationClip Walk(HumanoidProportions body, string name = "HeroWalk")
        => HumanoidClips.Cycle(name, body, WalkLength, 16,
            phase => HumanoidPoses.Stride(HumanoidPoses.Stand, phase, stride: 28f, tuck: 40f, armSwing: 22f, elbow: 25f, lean: -3f, bob: 0.04f));

    /// <summary>An overhand throw with the right (glowing) hand; the fireball leaves at <see cref="ThrowRelease"/>.</summary>
    public static AnimationClip Throw(HumanoidProportions body)
    {
        var windUp = HumanoidPoses.Stand
            .With(B.Spine, 8f).With(B.Chest, 0f, -30f, 0f).With(B.Head, 0f, 25f, 0f)
            .With(B.UpperArmR, -150f, 0f, 15f).With(B.LowerArmR, 80f)
            .With(B.UpperArmL, 60f, 0f, -15f).With(B.LowerArmL, 30f)
            .With(B.UpperLegL, 20f, 0f, -3f).With(B.LowerLegL, -10f)
            .With(B.UpperLegR, -10f, 0f, 3f).With(B.LowerLegR, -15f)
            .WithHips(0f, -0.02f, 0.03f);
        // Past the top of the swing: keys stay under half a turn apart, so the arm goes over the head, not back down.
        var overTop = windUp.With(B.UpperArmR, 170f, 0f, 10f).With(B.LowerArmR, 40f).With(B.Chest, -5f, -5f, 0f);
        var release = HumanoidPoses.Stand
            .With(B.Spine, -12f).With(B.Chest, -10f, 25f, 0f).With(B.Head, 5f, -20f, 0f)
            .With(B.UpperArmR, 110f, 0f, 5f).With(B.LowerArmR, 5f)
            .With(B.UpperArmL, -20f, 0f, -20f).With(B.LowerArmL, 30f)
            .With(B.UpperLegL, 30f, 0f, -3f).With(B.LowerLegL, -20f)
            .With(B.UpperLegR, -20f, 0f, 3f).With(B.LowerLegR, -10f)
            .WithHips(0f, -0.04f, -0.05f);
        var follow = release.With(B.UpperArmR, 40f, 0f, -10f).With(B.LowerArmR, 30f).With(B.Chest, -8f, 20f, 0f);
        return HumanoidClips.FromKeys("HeroThrow", body, ThrowLength,
                (0f, HumanoidPoses.Stand), (0.22f, windUp), (0.3f, overTop), (ThrowRelease, release), (0.5f, follow), (ThrowLength, HumanoidPoses.Stand))
            .AddEvent(ThrowRelease, HeroAnimations.CreateBulletEvent);
    }

    /// <summary>Both palms pushed forward; the shield appears at <see cref="ShieldRelease"/>.</summary>
    public static AnimationClip ShieldRaise(HumanoidProportions body)
        => HumanoidClips.FromKeys("HeroShieldRaise", body, ShieldRaiseLength, (0f, HumanoidPoses.Stand), (ShieldRaiseLength, Shield))
            .AddEvent(ShieldRelease, HeroAnimations.ActiveArmorEvent);

    /// <summary>Holding the shield up, pushing against it.</summary>
    public static AnimationClip ShieldHold(HumanoidProportions body)
    {
        var push = Shield.With(B.UpperArmR, 84f, 0f, 10f).With(B.UpperArmL, 84f, 0f, -10f).With(B.Spine, -9f);
        return HumanoidClips.FromKeys("HeroShieldHold", body, 1.2f, (0f, Shield), (0.6f, push), (1.2f, Shield));
    }

    /// <summary>Letting the shield go.</summary>
    public static AnimationClip ShieldLower(HumanoidProportions body)
        => HumanoidClips.FromKeys("HeroShieldLower", body, ShieldLowerLength, (0f, Shield), (ShieldLowerLength, HumanoidPoses.Stand));

    /// <summary>Gathering both hands low, then flinging them up and apart; the portal opens at <see cref="PortalRelease"/>.</summary>
    public static AnimationClip PortalCast(HumanoidProportions body)
    {
        var gather = HumanoidPoses.Stand
            .With(B.Spine, -10f)
            .With(B.UpperArmR, 35f, 0f, -25f).With(B.LowerArmR, 70f)
            .With(B.UpperArmL, 35f, 0f, 25f).With(B.LowerArmL, 70f)
            .With(B.UpperLegR, 8f, 0f, 5f).With(B.LowerLegR, -16f)
            .With(B.UpperLegL, 8f, 0f, -5f).With(B.LowerLegL, -16f)
            .WithHips(0f, -0.04f, 0f);
        var fling = HumanoidPoses.Stand
            .With(B.Spine, 5f).With(B.Chest, 8f).With(B.Head, -10f)
            .With(B.UpperArmR, 115f, 0f, 40f).With(B.LowerArmR, 0f)
            .With(B.UpperArmL, 115f, 0f, -40f).With(B.LowerArmL, 0f)
            .WithHips(0f, 0.01f, 0f);
        var hold = fling.With(B.UpperArmR, 100f, 0f, 35f).With(B.UpperArmL, 100f, 0f, -35f);
        return HumanoidClips.FromKeys("HeroPortalCast", body, PortalLength,
                (0f, HumanoidPoses.Stand), (0.25f, gather), (PortalRelease, fling), (0.6f, hold), (PortalLength, HumanoidPoses.Stand))
            .AddEvent(PortalRelease, HeroAnimations.OpenPortalEvent);
    }

    /// <summary>Pointing ahead to open the finish portal; it opens at <see cref="FinishRelease"/>.</summary>
    public static AnimationClip FinishCast(HumanoidProportions body)
    {
        var point = HumanoidPoses.Stand.With(B.Chest, -5f, 10f, 0f).With(B.UpperArmR, 95f, 0f, 0f).With(B.LowerArmR, 0f);
        return HumanoidClips.FromKeys("HeroFinishCast", body, FinishCastLength,
                (0f, HumanoidPoses.Stand), (FinishRelease, point), (0.5f, point), (FinishCastLength, HumanoidPoses.Stand))
            .AddEvent(FinishRelease, HeroAnimations.OpenFinishPortalEvent);
    }
}
