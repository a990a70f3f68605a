using Pathcaster.Platform.Math;

namespace Pathcaster.Platform.Tests.Math;

public sealed class CurveTests
{
    [Theory]
    // Linear 0→0 to 1→2: slope 2 at both keys reproduces the line.
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    // Outside the range the end values hold.
    [InlineData(-1f, 0f)]
    [InlineData(3f, 2f)]
    public void Linear_MatchesTheLine_AndClampsOutside(float t, float expected)
        => Assert.Equal(expected, Curve.Linear(0f, 0f, 1f, 2f).Evaluate(t), 5);

    [Theory]
    // Flat tangents from 0 to 1 over [0, 2]: s = t/2, value = 3s² − 2s³.
    [InlineData(0.5f, 0.15625f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1.5f, 0.84375f)]
    public void EaseInOut_IsTheHermiteSmoothstep(float t, float expected)
        => Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 2f, 1f).Evaluate(t), 5);

    [Fact]
    public void Hermite_UsesTangentsScaledBySegmentLength()
    {
        // Keys (0, 0, out 1) and (2, 0, in -1); at s = 0.5: h10·dt·m0 + h11·dt·m1 = 0.125·2·1 + (−0.125)·2·(−1) = 0.5.
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, -1f, 0f));
        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void ThreeKeys_PickTheRightSegment_AndKeysAreSorted()
    {
        var curve = new Curve(new Keyframe(2f, 4f), new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        Assert.Equal(2.5f, curve.Evaluate(1.5f), 5); // flat ends: midpoint of 1 and 4
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }
}
