using B = Pathcaster.Game.HumanoidBone;

namespace Pathcaster.Game;

/// <summary>The standing poses the moves start from and return to.</summary>
public static class HumanoidPoses
{
    /// <summary>Every bone at rest: arms straight down, legs straight.</summary>
    public static HumanoidPose Rest { get; } = new();

    /// <summary>The hero at ease: arms a little out and bent, feet apart.</summary>
    public static HumanoidPose Stand { get; } = Rest
        .With(B.Chest, -2f)
        .With(B.UpperArmR, 5f, 0f, 8f).With(B.LowerArmR, 15f)
        .With(B.UpperArmL, 5f, 0f, -8f).With(B.LowerArmL, 15f)
        .With(B.UpperLegR, 0f, 0f, 3f).With(B.UpperLegL, 0f, 0f, -3f);

    /// <summary>An enemy's guard: fists up, knees bent, leaning in.</summary>
    public static HumanoidPose Guard { get; } = Rest
        .With(B.Spine, -8f).With(B.Head, 6f)
        .With(B.UpperArmR, 40f, 0f, 20f).With(B.LowerArmR, 100f)
        .With(B.UpperArmL, 40f, 0f, -20f).With(B.LowerArmL, 100f)
        .With(B.UpperLegR, 12f, 0f, 7f).With(B.LowerLegR, -20f)
        .With(B.UpperLegL, 12f, 0f, -7f).With(B.LowerLegL, -20f)
        .WithHips(0f, -0.03f, 0f);

    /// <summary>
    /// One phase (0..1) of a walk or run: the thighs swing by stride degrees, a knee folds by tuck
    /// degrees while its leg swings forward, the arms swing against the legs, the hips dip at each
    /// footfall by bob metres.
    /// </summary>
    public static HumanoidPose Stride(HumanoidPose basePose, float phase, float stride, float tuck, float armSwing, float elbow, float lean, float bob)
    {
        float a = phase * MathF.Tau;
        float s = MathF.Sin(a), c = MathF.Cos(a);
        var b = basePose;
        return b
            .With(B.Spine, lean, 6f * s * armSwing / 30f, 0f)
            .With(B.Chest, b[B.Chest].X, 8f * s * armSwing / 30f, 0f)
            .With(B.UpperLegR, stride * s, 0f, 2f).With(B.LowerLegR, -(8f + tuck * MathF.Max(0f, c)))
            .With(B.UpperLegL, -stride * s, 0f, -2f).With(B.LowerLegL, -(8f + tuck * MathF.Max(0f, -c)))
            .With(B.UpperArmR, b[B.UpperArmR].X - armSwing * s, 0f, b[B.UpperArmR].Z).With(B.LowerArmR, elbow)
            .With(B.UpperArmL, b[B.UpperArmL].X + armSwing * s, 0f, b[B.UpperArmL].Z).With(B.LowerArmL, elbow)
            .WithHips(0f, b.HipsOffset.Y + bob * (0.5f - MathF.Abs(s)), 0f);
    }
}
