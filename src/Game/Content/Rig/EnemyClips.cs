using Pathcaster.Platform.Animation;
using B = Pathcaster.Game.HumanoidBone;

namespace Pathcaster.Game;

/// <summary>The enemies' moves for a body; lengths in seconds, the kick's blow marked.</summary>
public static class EnemyClips
{
    /// <summary>One bounce of the guard, seconds.</summary>
    public const float IdleLength = 1.2f;
    /// <summary>One running stride pair, seconds.</summary>
    public const float RunLength = 0.5f;
    /// <summary>The kick, seconds.</summary>
    public const float KickLength = 0.9f;
    /// <summary>When the foot lands on the hero, seconds into the kick.</summary>
    public const float KickBlow = 0.42f;
    /// <summary>Each impact, seconds.</summary>
    public const float ImpactLength = 0.6f;
    /// <summary>Raising the ward, seconds.</summary>
    public const float WardLength = 0.6f;
    /// <summary>When the ward appears, seconds into the raise.</summary>
    public const float WardRelease = 0.35f;

    /// <summary>Bouncing on the spot behind raised fists.</summary>
    public static AnimationClip Idle(HumanoidProportions body)
        => HumanoidClips.Cycle("EnemyIdle", body, IdleLength, 8, phase =>
        {
            float s = MathF.Sin(phase * MathF.Tau);
            var g = HumanoidPoses.Guard;
            return g.With(B.UpperArmR, g[B.UpperArmR].X + 6f * s, 0f, g[B.UpperArmR].Z)
                .With(B.UpperArmL, g[B.UpperArmL].X - 6f * s, 0f, g[B.UpperArmL].Z)
                .With(B.Head, g[B.Head].X + 3f * s)
                .WithHips(0f, g.HipsOffset.Y - 0.015f * (1f + s), 0f);
        });

    /// <summary>A charging run, fists pumping.</summary>
    public static AnimationClip Run(HumanoidProportions body)
        => HumanoidClips.Cycle("EnemyRun", body, RunLength, 12,
            phase => HumanoidPoses.Stride(HumanoidPoses.Guard, phase, stride: 45f, tuck: 80f, armSwing: 40f, elbow: 90f, lean: -15f, bob: 0.06f));

    /// <summary>A front kick with the right leg; the blow lands at <see cref="KickBlow"/>.</summary>
    public static AnimationClip Kick(HumanoidProportions body)
    {
        var g = HumanoidPoses.Guard;
        var windUp = g.With(B.Spine, 8f).With(B.Chest, 0f, 10f, 0f)
            .With(B.UpperLegR, -35f, 0f, 5f).With(B.LowerLegR, -70f)
            .With(B.UpperArmR, -20f, 0f, 25f).With(B.UpperArmL, 50f, 0f, -30f)
            .WithHips(0f, -0.05f, 0.03f);
        var strike = g.With(B.Spine, 14f).With(B.Chest, 5f, -15f, 0f).With(B.Head, -10f)
            .With(B.UpperLegR, 95f, 0f, 0f).With(B.LowerLegR, -5f)
            .With(B.UpperLegL, -5f, 0f, -6f).With(B.LowerLegL, -15f)
            .With(B.UpperArmR, -40f, 0f, 40f).With(B.LowerArmR, 60f)
            .With(B.UpperArmL, -30f, 0f, -40f).With(B.LowerArmL, 60f)
            .WithHips(0f, 0f, 0.06f);
        var hold = strike.With(B.UpperLegR, 85f, 0f, 0f).With(B.LowerLegR, -25f);
        return HumanoidClips.FromKeys("EnemyKick", body, KickLength,
                (0f, g), (0.3f, windUp), (KickBlow, strike), (0.55f, hold), (KickLength, g))
            .AddEvent(KickBlow, EnemyAnimations.PlayerDeadEvent);
    }

    /// <summary>Struck in the chest: thrown back, arms flung forward.</summary>
    public static AnimationClip ImpactChest(HumanoidProportions body)
    {
        var hit = HumanoidPoses.Guard.With(B.Spine, 25f).With(B.Chest, 15f).With(B.Head, 25f)
            .With(B.UpperArmR, 60f, 0f, 40f).With(B.LowerArmR, 30f)
            .With(B.UpperArmL, 60f, 0f, -40f).With(B.LowerArmL, 30f)
            .With(B.UpperLegR, 20f, 0f, 7f).With(B.LowerLegR, -30f)
            .WithHips(0f, -0.04f, 0.12f);
        return Impact("EnemyImpactChest", body, hit);
    }

    /// <summary>Struck on the head: it snaps back and aside, the body twists, an arm flails.</summary>
    public static AnimationClip ImpactHead(HumanoidProportions body)
    {
        var hit = HumanoidPoses.Guard.With(B.Head, 35f, 0f, -25f).With(B.Chest, 8f, 25f, 0f).With(B.Spine, 5f, 0f, 12f)
            .With(B.UpperArmR, -20f, 0f, 60f).With(B.LowerArmR, 20f)
            .With(B.UpperArmL, 30f, 0f, -50f).With(B.LowerArmL, 40f)
            .WithHips(0.05f, -0.02f, 0.05f);
        return Impact("EnemyImpactHead", body, hit);
    }

    /// <summary>Struck low: the legs buckle and the body folds forward.</summary>
    public static AnimationClip ImpactLegs(HumanoidProportions body)
    {
        var hit = HumanoidPoses.Guard.With(B.Spine, -30f).With(B.Head, 20f)
            .With(B.UpperLegR, 60f, 0f, 8f).With(B.LowerLegR, -100f)
            .With(B.UpperLegL, 40f, 0f, -8f).With(B.LowerLegL, -80f)
            .With(B.UpperArmR, 50f, 0f, 20f).With(B.LowerArmR, 20f)
            .With(B.UpperArmL, 50f, 0f, -20f).With(B.LowerArmL, 20f)
            .WithHips(0f, -0.2f, 0.05f);
        return Impact("EnemyImpactLegs", body, hit);
    }

    /// <summary>Both fists thrust up to raise the ward; it appears at <see cref="WardRelease"/>.</summary>
    public static AnimationClip RaiseWard(HumanoidProportions body)
    {
        var up = HumanoidPoses.Guard.With(B.Head, 12f).With(B.Spine, 5f)
            .With(B.UpperArmR, 165f, 0f, 35f).With(B.LowerArmR, 20f)
            .With(B.UpperArmL, 165f, 0f, -35f).With(B.LowerArmL, 20f)
            .WithHips(0f, 0.02f, 0f);
        return HumanoidClips.FromKeys("EnemyRaiseWard", body, WardLength, (0f, HumanoidPoses.Guard), (WardRelease, up), (WardLength, HumanoidPoses.Guard))
            .AddEvent(WardRelease, EnemyAnimations.ActiveArmorEvent);
    }

    // A quick snap into the hit pose, then a slower recovery to the guard.
    private static AnimationClip Impact(string name, HumanoidProportions body, HumanoidPose hit)
        => HumanoidClips.FromKeys(name, body, ImpactLength, (0f, HumanoidPoses.Guard), (0.08f, hit), (0.25f, hit), (ImpactLength, HumanoidPoses.Guard));
}
